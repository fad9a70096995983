namespace Plankworks.Engine.UI.Layout;

using Plankworks.Engine.Core;

/// <summary>How a content size fitter sizes one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,
    /// <summary>The minimum layout size.</summary>
    MinSize,
    /// <summary>The preferred layout size.</summary>
    PreferredSize,
}

/// <summary>Sizes its own element from its layout sizes (a scroll view's content grows with its children).</summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>Width mode.</summary>
    public FitMode HorizontalFit { get; set; }
    /// <summary>Height mode.</summary>
    public FitMode VerticalFit { get; set; }

    /// <summary>Applies the sizes now.</summary>
    public void Fit()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        Apply(rt, 0, HorizontalFit);
        Apply(rt, 1, VerticalFit);
    }

    private static void Apply(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.Min(rt, axis) : LayoutUtility.Preferred(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
