namespace Plankworks.Engine.Rendering;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;

/// <summary>
/// A text drawn in the 3D world at its object's position, facing the camera (floating price tags
/// and the like). Its size is in world units, so it shrinks with distance like the meshes around it.
/// </summary>
public sealed class TextLabel : Component
{
    private string _content = "";

    /// <summary>The characters shown ("\n" starts a new line).</summary>
    public string Content { get => _content; set => _content = value ?? ""; }

    /// <summary>Height of one line in world units at the object's scale 1.</summary>
    public float FontSize { get; set; } = 1f;

    /// <summary>The colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits around the object's position.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The font; null is the default font.</summary>
    public UIFont? Font { get; set; }
}
