namespace Plankworks.Engine.UI.Widgets;

using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.UI.Events;

/// <summary>How a scroll view treats its content at the edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content moves freely (endless lists wrap their items instead).</summary>
    Unrestricted,
    /// <summary>The content can be pulled past the edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: a content rectangle dragged inside a viewport that clips it, vertically or
/// horizontally, with inertia after release. Runs on real time, so it scrolls while the game is paused.
/// </summary>
public sealed partial class ScrollRect : Component, IDragHandler
{
    [NonSerialized] private Vector2 _dragStartContent;
    [NonSerialized] private Vector2 _dragStartPointer;
    [NonSerialized] private Vector2 _lastPosition;
    [NonSerialized] private bool _dragging;

    /// <summary>The moving rectangle; its children are the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scrolls along x.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls along y.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Edge behaviour.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring-back takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep moving after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public CallbackList<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The viewport in use.</summary>
    public RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>
    /// Where the content is: 0..1 per axis (x: 0 at the left end, y: 0 at the bottom end, 1 at the top).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Vertical part of <see cref="NormalizedPosition"/>.</summary>
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    /// <summary>Stops any movement.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData data) => Velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != 0 || Content is null) return;
        _dragging = true;
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = PointerInParent(data.PressPosition); // the content stays under the finger from the press on
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || Content is null) return;
        var delta = PointerInParent(data.Position) - _dragStartPointer;
        var target = _dragStartContent + Mask(delta);
        Content.AnchoredPosition = target;
        if (MovementType != ScrollMovement.Unrestricted)
        {
            var over = Overshoot();
            if (MovementType == ScrollMovement.Clamped) Content.AnchoredPosition = target - over;
            else if (over != Vector2.Zero) Content.AnchoredPosition = target - over + RubberBand(over);
        }
        Moved();
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData data) => _dragging = false;

    private Vector2 PointerInParent(Vector2 screen)
    {
        var parent = Content?.ParentRect ?? ViewRect;
        return parent.ScreenToLocal(screen);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private Vector2 RubberBand(Vector2 over)
    {
        var size = ViewRect.Rect.Size;
        static float Band(float o, float s) => s <= 0 ? 0 : (1 - 1 / (MathF.Abs(o) * 0.55f / s + 1)) * s * MathF.Sign(o);
        return new Vector2(Band(over.X, size.X), Band(over.Y, size.Y));
    }
}
