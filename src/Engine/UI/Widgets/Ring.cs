namespace Plankworks.Engine.UI.Widgets;

using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// A ring for circular progress: the track drawn in <see cref="Graphic.Color"/> and the arc of
/// <see cref="Progress"/> in <see cref="ProgressColor"/>, starting at <see cref="StartAngle"/>
/// (degrees, 90 = top) and running clockwise unless told otherwise. A sprite, when set, textures both.
/// </summary>
public sealed class Ring : Graphic
{
    private float _progress;

    /// <summary>The shown fraction, 0..1.</summary>
    public float Progress { get => _progress; set => _progress = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }

    /// <summary>The arc's colour.</summary>
    public Color ProgressColor { get; set; } = Color.White;

    /// <summary>The ring's thickness in canvas units.</summary>
    public float Thickness { get; set; } = 12f;

    /// <summary>Where the arc starts, in degrees counter-clockwise from the right (90 = top).</summary>
    public float StartAngle { get; set; } = 90f;

    /// <summary>The arc grows clockwise.</summary>
    public bool Clockwise { get; set; } = true;

    /// <summary>An optional texture for the ring.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Creates the ring with a faint track.</summary>
    public Ring() => Color = new Color(1, 1, 1, 0.25f);

    /// <inheritdoc/>
    public override bool DrawsWithoutAlpha => _progress > 0 && ProgressColor.A > 0;

    /// <summary>The arc's colour with the canvas-group opacity applied.</summary>
    public Color DrawProgressColor => ProgressColor with { A = ProgressColor.A * GroupAlpha };

    /// <summary>The thickness in screen pixels.</summary>
    public float ScreenThickness => Thickness * (Canvas?.ScaleFactor ?? 1f) * MathF.Abs(RectTransform.CanvasScale.X);
}
