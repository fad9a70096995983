namespace Plankworks.Render.Text;

using Raylib_cs;

/// <summary>
/// A hidden window whose only use is measuring text with the real fonts (atlases need a graphics
/// context), for tools and tests that check layouts the way the game draws them.
/// </summary>
public sealed class TextMeasuringWindow : IDisposable
{
    private readonly FontCache _fonts;

    /// <summary>Opens the hidden window and loads the default font lazily.</summary>
    public TextMeasuringWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Plankworks text");
        _fonts = new FontCache(FontLocator.FindDefault());
        Text = new TextDrawing(_fonts);
    }

    /// <summary>The measurer, with the game's fonts.</summary>
    public TextDrawing Text { get; }

    /// <summary>Releases the fonts and closes the window.</summary>
    public void Dispose()
    {
        Text.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
