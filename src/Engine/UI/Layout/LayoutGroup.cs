namespace Plankworks.Engine.UI.Layout;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>Inner margins of a layout group.</summary>
[Serializable]
public sealed record Padding(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0);

/// <summary>
/// Arranges the active child elements in a row or a column: padding, spacing between children,
/// alignment of the children as a block, and whether it sets the children's sizes.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutSource
{
    private readonly bool _vertical;
    // The layout pass measures and arranges every group every frame; these lists are reused so it allocates nothing.
    [NonSerialized] private List<RectTransform>? _measureChildren;
    [NonSerialized] private List<RectTransform>? _arrangeChildren;
    [NonSerialized] private float[]? _sizes;

    private protected LayoutGroup(bool vertical) => _vertical = vertical;

    /// <summary>Inner margins.</summary>
    public Padding Padding { get; set; } = new();

    /// <summary>Space between neighbours along the layout axis.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the block of children sits inside the padded rectangle (vertical part: Top, Middle, Bottom).</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Set children's widths from their layout sizes.</summary>
    public bool ChildControlWidth { get; set; } = true;
    /// <summary>Set children's heights from their layout sizes.</summary>
    public bool ChildControlHeight { get; set; } = true;
    /// <summary>Children share extra width as if each were flexible.</summary>
    public bool ChildForceExpandWidth { get; set; }
    /// <summary>Children share extra height as if each were flexible.</summary>
    public bool ChildForceExpandHeight { get; set; }
    /// <summary>Lay the children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>The element rectangle of the group.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private void FillLayoutChildren(List<RectTransform> into)
    {
        into.Clear();
        foreach (var rt in RectTransform.ChildRects)
        {
            if (rt.SceneObject.ActiveSelf && !LayoutUtility.Ignores(rt)) into.Add(rt);
        }
        if (ReverseArrangement) into.Reverse();
    }

    private float PaddingAlong(int axis) => axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom;
    private int MainAxis => _vertical ? 1 : 0;
    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(RectTransform child, int axis, int kind)
    {
        if (!Controls(axis)) return axis == 0 ? child.Rect.Width : child.Rect.Height;
        return kind switch
        {
            0 => LayoutUtility.Min(child, axis),
            1 => LayoutUtility.Preferred(child, axis),
            _ => MathF.Max(LayoutUtility.Flexible(child, axis), Expands(axis) ? 1f : 0f),
        };
    }

    private float Total(int axis, int kind)
    {
        var children = _measureChildren ??= new List<RectTransform>();
        FillLayoutChildren(children);
        var sum = 0f;
        foreach (var c in children)
        {
            var s = ChildSize(c, axis, kind);
            sum = axis == MainAxis ? sum + s : MathF.Max(sum, s);
        }
        if (axis == MainAxis && children.Count > 1) sum += Spacing * (children.Count - 1);
        return sum + PaddingAlong(axis);
    }

    float ILayoutSource.MinSize(int axis) => Total(axis, 0);
    float ILayoutSource.PreferredSize(int axis) => Total(axis, 1);
    float ILayoutSource.FlexibleSize(int axis) => -1f;

    /// <summary>Places and sizes the children now.</summary>
    public void Arrange()
    {
        var children = _arrangeChildren ??= new List<RectTransform>();
        FillLayoutChildren(children);
        if (children.Count == 0) return;
        var size = RectTransform.Rect.Size;
        ArrangeCross(children, 1 - MainAxis, size);
        ArrangeMain(children, MainAxis, size);
    }

    private void ArrangeCross(List<RectTransform> children, int axis, Vector2 size)
    {
        var inner = (axis == 0 ? size.X : size.Y) - PaddingAlong(axis);
        var factor = axis == 0 ? ChildAlignment.HorizontalFactor() : ChildAlignment.VerticalFactor();
        var start = axis == 0 ? Padding.Left : Padding.Top;
        foreach (var child in children)
        {
            var s = axis == 0 ? child.Rect.Width : child.Rect.Height;
            if (Controls(axis))
            {
                var flexible = ChildSize(child, axis, 2) > 0;
                s = Math.Clamp(inner, LayoutUtility.Min(child, axis), flexible ? MathF.Max(inner, LayoutUtility.Min(child, axis)) : LayoutUtility.Preferred(child, axis));
            }
            Place(child, axis, start + (inner - ScaledSize(child, axis, s)) * factor, s);
        }
    }

    private void ArrangeMain(List<RectTransform> children, int axis, Vector2 size)
    {
        var inner = (axis == 0 ? size.X : size.Y) - PaddingAlong(axis);
        if (_sizes is null || _sizes.Length < children.Count) _sizes = new float[children.Count];
        var sizes = _sizes;
        var flexSum = 0f;
        var used = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            sizes[i] = ChildSize(children[i], axis, 1);
            flexSum += Controls(axis) ? ChildSize(children[i], axis, 2) : 0f;
            used += ScaledSize(children[i], axis, sizes[i]);
        }
        var extra = inner - used;
        if (extra > 0 && flexSum > 0)
        {
            for (var i = 0; i < children.Count; i++) sizes[i] += extra * ChildSize(children[i], axis, 2) / flexSum;
            extra = 0;
        }
        var factor = axis == 0 ? ChildAlignment.HorizontalFactor() : ChildAlignment.VerticalFactor();
        var pos = (axis == 0 ? Padding.Left : Padding.Top) + MathF.Max(0, extra) * factor;
        for (var i = 0; i < children.Count; i++)
        {
            Place(children[i], axis, pos, sizes[i]);
            pos += ScaledSize(children[i], axis, sizes[i]) + Spacing;
        }
    }

    private static float ScaledSize(RectTransform child, int axis, float size) =>
        size * (axis == 0 ? child.Transform.LocalScale.X : child.Transform.LocalScale.Y);

    // Inset is measured from the parent's left edge (x) or top edge (y).
    private static void Place(RectTransform child, int axis, float inset, float size)
    {
        var scale = axis == 0 ? child.Transform.LocalScale.X : child.Transform.LocalScale.Y;
        if (axis == 0)
        {
            child.AnchorMin = child.AnchorMin with { X = 0 };
            child.AnchorMax = child.AnchorMax with { X = 0 };
            child.SizeDelta = child.SizeDelta with { X = size };
            child.AnchoredPosition = child.AnchoredPosition with { X = inset + size * child.Pivot.X * scale };
        }
        else
        {
            child.AnchorMin = child.AnchorMin with { Y = 1 };
            child.AnchorMax = child.AnchorMax with { Y = 1 };
            child.SizeDelta = child.SizeDelta with { Y = size };
            child.AnchoredPosition = child.AnchoredPosition with { Y = -inset - size * (1 - child.Pivot.Y) * scale };
        }
    }
}

/// <summary>Stacks children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Creates the group.</summary>
    public VerticalLayoutGroup() : base(vertical: true)
    {
    }
}

/// <summary>Lines children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Creates the group.</summary>
    public HorizontalLayoutGroup() : base(vertical: false)
    {
    }
}
