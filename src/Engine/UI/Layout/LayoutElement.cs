namespace Plankworks.Engine.UI.Layout;

using Plankworks.Engine.Core;

/// <summary>Overrides the sizes a layout group uses for this element; a negative value keeps the element's own.</summary>
public sealed class LayoutElement : Component, ILayoutSource
{
    /// <summary>Leave this element out of its parent's layout.</summary>
    public bool IgnoreLayout { get; set; }
    /// <summary>Minimum width.</summary>
    public float MinWidth { get; set; } = -1;
    /// <summary>Minimum height.</summary>
    public float MinHeight { get; set; } = -1;
    /// <summary>Preferred width.</summary>
    public float PreferredWidth { get; set; } = -1;
    /// <summary>Preferred height.</summary>
    public float PreferredHeight { get; set; } = -1;
    /// <summary>Flexible width share.</summary>
    public float FlexibleWidth { get; set; } = -1;
    /// <summary>Flexible height share.</summary>
    public float FlexibleHeight { get; set; } = -1;

    float ILayoutSource.MinSize(int axis) => axis == 0 ? MinWidth : MinHeight;
    float ILayoutSource.PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    float ILayoutSource.FlexibleSize(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
