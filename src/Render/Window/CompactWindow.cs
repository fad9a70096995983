namespace Plankworks.Render.Window;

using Raylib_cs;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>
/// The desk-side strip: turns the window into a small undecorated always-on-top strip when the game
/// asks for it, at the place and size it had last time (kept in the settings store), moves it when
/// the game reports a drag, and gives the full window back at its old place and size.
/// </summary>
internal sealed class CompactWindow
{
    public const int DefaultWidth = 420, DefaultHeight = 120, MinWidth = 300, MinHeight = 84;
    public const string XKey = "DeskStripX", YKey = "DeskStripY", WidthKey = "DeskStripWidth", HeightKey = "DeskStripHeight";

    private const ConfigFlags StripFlags = ConfigFlags.UndecoratedWindow | ConfigFlags.TopmostWindow;

    private bool _applied;
    private int _fullX, _fullY, _fullWidth, _fullHeight;
    private (int X, int Y, int W, int H) _remembered;

    /// <summary>True while the window is the strip.</summary>
    public bool IsStrip => _applied;

    /// <summary>Follows the game's wish and its drags; once a frame, before the window's size is read.</summary>
    public void Update()
    {
        var wanted = DesktopWindow.Compact;
        if (wanted != _applied)
        {
            if (wanted) Enter();
            else Leave();
            _applied = wanted;
        }
        var move = DesktopWindow.TakeMove();
        if (!_applied) return;
        if (move != System.Numerics.Vector2.Zero)
        {
            var at = Raylib.GetWindowPosition();
            Raylib.SetWindowPosition((int)MathF.Round(at.X + move.X), (int)MathF.Round(at.Y + move.Y));
        }
        Remember();
    }

    /// <summary>Keeps the strip's place when the game ends in it.</summary>
    public void Closing()
    {
        if (_applied) Remember();
    }

    private void Enter()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        var at = Raylib.GetWindowPosition();
        (_fullX, _fullY, _fullWidth, _fullHeight) = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.SetWindowState(StripFlags);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        var monitor = Raylib.GetCurrentMonitor();
        var w = Math.Max(MinWidth, SettingsStore.GetInt(WidthKey, DefaultWidth));
        var h = Math.Max(MinHeight, SettingsStore.GetInt(HeightKey, DefaultHeight));
        // First time: the top right corner of the screen, clear of the edge.
        var x = SettingsStore.GetInt(XKey, Math.Max(0, Raylib.GetMonitorWidth(monitor) - w - 24));
        var y = SettingsStore.GetInt(YKey, 48);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
        _remembered = (x, y, w, h);
    }

    private void Leave()
    {
        Remember();
        Raylib.ClearWindowState(StripFlags);
        Raylib.SetWindowMinSize(90, 160);
        Raylib.SetWindowSize(_fullWidth, _fullHeight);
        Raylib.SetWindowPosition(_fullX, _fullY);
    }

    private void Remember()
    {
        var at = Raylib.GetWindowPosition();
        var place = ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (place == _remembered) return;
        _remembered = place;
        SettingsStore.SetInt(XKey, place.Item1);
        SettingsStore.SetInt(YKey, place.Item2);
        SettingsStore.SetInt(WidthKey, place.Item3);
        SettingsStore.SetInt(HeightKey, place.Item4);
    }
}
