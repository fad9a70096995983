namespace Plankworks.Engine.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;

/// <summary>
/// The root of an interface tree, drawn over the 3D view. Its units are those of a portrait reference
/// resolution; the scale factor maps them onto the screen, matching width, height or a blend of both.
/// A canvas under another canvas is an ordinary element of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The enabled canvases: their part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly List<Canvas> Live = new();
        internal int Order;
    }

    private static List<Canvas> Live => EngineState.Current.Canvases.Live;

    [NonSerialized] private int _enableOrder;

    /// <summary>The resolution the interface is authored at.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales by width, 1 by height; between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order are drawn over, and take touches before, lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRoot
    {
        get
        {
            // Kept until the tree or a list of components changes (the stamp is the version plus one).
            var stamp = World.StructureVersion + 1;
            if (_rootStamp != stamp)
            {
                _parentCanvas = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
                _rootStamp = stamp;
            }
            return _parentCanvas is null;
        }
    }

    [NonSerialized] private Canvas? _parentCanvas;

    /// <summary>The layout pass's list of this canvas's fitters and groups.</summary>
    [NonSerialized] internal Layout.LayoutPlan? LayoutPlan;
    [NonSerialized] private int _rootStamp;

    /// <summary>The element rectangle of the canvas.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRoot) return _parentCanvas!.ScaleFactor;
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || Screen.Width <= 0 || Screen.Height <= 0) return 1f;
            var logW = MathF.Log2(Screen.Width / ReferenceResolution.X);
            var logH = MathF.Log2(Screen.Height / ReferenceResolution.Y);
            var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2, logW + (logH - logW) * match);
        }
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var f = ScaleFactor;
            return new Vector2(Screen.Width / f, Screen.Height / f);
        }
    }

    internal static List<Canvas> LiveCanvases => Live;

    /// <summary>True for a canvas made for the compact desktop strip: shown (and touched) only there, while every other canvas is shown only in the full window.</summary>
    public bool ForCompactWindow { get; set; }

    /// <summary>Enabled root canvases of the window's mode, back to front: by sort order, then by the order they were enabled.</summary>
    public static List<Canvas> RootCanvasesInDrawOrder()
    {
        var list = new List<Canvas>(Live.Count);
        RootCanvasesInDrawOrder(list);
        return list;
    }

    /// <summary>Fills a caller's list (cleared first) with the enabled root canvases, back to front, so per-frame callers allocate nothing.</summary>
    public static void RootCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Live)
        {
            if (c.IsActiveAndEnabled && c.IsRoot && c.ForCompactWindow == Hosting.DesktopWindow.Compact) into.Add(c);
        }
        into.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a._enableOrder.CompareTo(b._enableOrder));
    }

    /// <summary>
    /// The graphics of this canvas that are to be drawn, back to front (tree order, depth first):
    /// active, enabled and not fully transparent through their canvas groups.
    /// </summary>
    public void CollectGraphics(List<Graphic> into, bool includeInvisible = false)
    {
        Collect(Transform, into, includeInvisible);
    }

    private static void Collect(Transform t, List<Graphic> into, bool includeInvisible)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        foreach (var c in obj.Components)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed && (includeInvisible || g.DrawColor.A > 0f || g.DrawsWithoutAlpha)) into.Add(g);
        }
        foreach (var child in t.Children) Collect(child, into, includeInvisible);
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        _ = RectTransform;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _enableOrder = ++EngineState.Current.Canvases.Order;
        if (!Live.Contains(this)) Live.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Live.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Live.Remove(this);
}
