namespace Plankworks.Engine.UI;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>
/// The rectangle of an interface element: anchors in the parent's rectangle (0..1), a pivot in its own
/// rectangle (0..1), the pivot's offset from the anchors and the size beyond the anchors' span.
/// Canvas space is in reference units with the origin at the canvas's bottom-left and y up; screen
/// space is in pixels from the top-left corner with y down. The object's transform scale applies.
/// </summary>
public sealed partial class RectTransform : Component
{
    /// <summary>Lower-left anchor in the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor in the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that sits at the anchored position, 0..1.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the point between the anchors.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>A scale used only for show (a button's press); multiplies the transform scale.</summary>
    public float VisualScale { get; internal set; } = 1f;

    /// <summary>A scale the game sets on an element and its children (the player's interface size); multiplies the others.</summary>
    public float ZoomScale { get; set; } = 1f;

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent: anchors at the corners, no extra size, no offset.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Places a fixed-size rectangle at anchors that meet in one point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        if (pivot is { } p) Pivot = p;
        return this;
    }

    /// <summary>Changes the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        if (TryGetRootCanvas(out _)) return;
        var span = (AnchorMax - AnchorMin) * parentSize;
        SizeDelta = axis == 0 ? SizeDelta with { X = size - span.X } : SizeDelta with { Y = size - span.Y };
    }

    // Lookups through the tree, kept until the tree or a list of components changes: every rectangle's
    // frame asks them on the way up, and the interface asks for frames many times a frame.
    [NonSerialized] private RectTransform? _parentRect;
    [NonSerialized] private Canvas? _canvas;
    [NonSerialized] private Canvas? _rootCanvas;
    [NonSerialized] private int _linksStamp;

    /// <summary>The nearest ancestor that has a rectangle.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            RefreshLinks();
            return _parentRect;
        }
    }

    /// <summary>The root canvas this element lives in, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            RefreshLinks();
            return _canvas;
        }
    }

    /// <summary>Direct child rectangles in sibling order (inactive ones included).</summary>
    public ChildRectList ChildRects => new(Transform.Children);

    private bool TryGetRootCanvas(out Canvas canvas)
    {
        RefreshLinks();
        canvas = _rootCanvas!;
        return canvas is not null;
    }

    private void RefreshLinks()
    {
        // The stamp is the version plus one, so a fresh (or copied) element starts with none.
        var stamp = World.StructureVersion + 1;
        if (_linksStamp == stamp) return;
        _parentRect = null;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            _parentRect = rt;
            break;
        }
        _canvas = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null) _canvas = c;
        }
        var own = GetComponent<Canvas>();
        _rootCanvas = own is not null && own.IsRoot ? own : null;
        _linksStamp = stamp;
    }
}
