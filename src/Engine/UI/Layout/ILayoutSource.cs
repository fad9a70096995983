namespace Plankworks.Engine.UI.Layout;
/// <summary>
/// Something that has an opinion about its element's size along an axis (0 = width, 1 = height):
/// texts, images, layout groups, layout elements. A negative answer means "no opinion".
/// </summary>
public interface ILayoutSource
{
    /// <summary>The smallest size.</summary>
    float MinSize(int axis);
    /// <summary>The size wanted.</summary>
    float PreferredSize(int axis);
    /// <summary>Share of the extra room, relative to siblings.</summary>
    float FlexibleSize(int axis);
}

/// <summary>Reads the layout sizes of an element.</summary>
public static class LayoutUtility
{
    /// <summary>The minimum size: a layout element's value wins, otherwise the largest opinion.</summary>
    public static float Min(RectTransform rt, int axis) => Read(rt, axis, 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float Preferred(RectTransform rt, int axis) => MathF.Max(Read(rt, axis, 0), Read(rt, axis, 1));

    /// <summary>The flexible share (0 when nobody asks for one).</summary>
    public static float Flexible(RectTransform rt, int axis) => Read(rt, axis, 2);

    /// <summary>True when a layout element asks the groups to leave this element alone.</summary>
    public static bool Ignores(RectTransform rt) => rt.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    private static float Read(RectTransform rt, int axis, int kind)
    {
        var element = rt.GetComponent<LayoutElement>();
        if (element is { Enabled: true })
        {
            var own = Ask(element, axis, kind);
            if (own >= 0) return own;
        }
        var best = 0f;
        foreach (var c in rt.SceneObject.Components)
        {
            if (c is not ILayoutSource source || c is LayoutElement || !c.Enabled || c.IsDestroyed) continue;
            best = MathF.Max(best, Ask(source, axis, kind));
        }
        return best;
    }

    private static float Ask(ILayoutSource s, int axis, int kind) => kind switch
    {
        0 => s.MinSize(axis),
        1 => s.PreferredSize(axis),
        _ => s.FlexibleSize(axis),
    };
}
