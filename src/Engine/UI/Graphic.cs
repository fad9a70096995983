namespace Plankworks.Engine.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;

/// <summary>
/// Something drawn on a canvas: a rectangle with a colour. What the window back end reads is
/// <see cref="ScreenRect"/>, <see cref="DrawColor"/> (colour, tint and canvas-group opacity applied) and
/// <see cref="ScreenClip"/> (the scroll-view clipping), plus what each kind adds.
/// </summary>
public abstract class Graphic : Component
{
    [NonSerialized] private RectTransform? _rect;

    /// <summary>The authored colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier set by a control's colour tint (white when none).</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>The element rectangle of this graphic.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed || !ReferenceEquals(_rect.SceneObject, SceneObject))
                _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The colour to draw with: colour × tint, alpha × the canvas groups' opacity.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * TintColor;
            return c with { A = c.A * CanvasGroup.Combined(SceneObject).Alpha };
        }
    }

    /// <summary>The canvas-group opacity over this graphic.</summary>
    public float GroupAlpha => CanvasGroup.Combined(SceneObject).Alpha;

    /// <summary>True for graphics that draw something of their own even when their own colour is clear.</summary>
    public virtual bool DrawsWithoutAlpha => false;

    /// <summary>The rectangle in screen pixels.</summary>
    public Rect ScreenRect => RectTransform.ScreenRect;

    /// <summary>The root canvas, if any.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The clipping rectangle of the masks above, in screen pixels; null when nothing clips.</summary>
    public Rect? ScreenClip
    {
        get
        {
            Rect? clip = null;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var mask = t.SceneObject.GetComponent<RectMask>();
                if (mask is null || !mask.Enabled) continue;
                var r = mask.RectTransform.ScreenRect;
                clip = clip is { } c ? c.Intersect(r) : r;
            }
            return clip;
        }
    }

    /// <summary>True when a screen pixel hits this graphic (inside its rectangle and its clipping).</summary>
    public virtual bool Raycast(Vector2 screen)
    {
        if (!ScreenRect.Contains(screen)) return false;
        return ScreenClip is not { } clip || clip.Contains(screen);
    }

    /// <inheritdoc/>
    protected internal override void OnCreate() => _ = RectTransform;
}
