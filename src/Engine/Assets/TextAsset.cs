namespace Plankworks.Engine.Assets;
/// <summary>A text file of content (a JSON export, a table), loaded like any other asset.</summary>
public sealed class TextAsset : Asset
{
    /// <summary>Creates a text asset.</summary>
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text ?? "";
    }

    /// <summary>The whole text.</summary>
    public string Text { get; }
}
