namespace Plankworks.Engine.UI.Widgets;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.UI.Layout;

/// <summary>
/// Makes the scroll view on this object endless: the content's items are laid out once, then every
/// item that drifts more than half the list's length away from the viewport's centre moves to the
/// other end, so the list wraps around in both directions.
/// </summary>
public sealed class EndlessScroll : Component
{
    [NonSerialized] private List<RectTransform> _items = new();
    [NonSerialized] private float _span;

    /// <summary>Initialise on the first frame (otherwise the owner calls <see cref="Init"/>).</summary>
    public bool InitOnStart { get; set; }

    /// <summary>True once <see cref="Init"/> has run with at least two items.</summary>
    public bool IsInitialized => _items.Count > 1;

    /// <summary>The items taking part, in their order at initialisation.</summary>
    public IReadOnlyList<RectTransform> Items => _items;

    /// <summary>Takes the content's active items as they are laid out now and starts wrapping them.</summary>
    public void Init()
    {
        var scroll = GetComponent<ScrollRect>();
        var content = scroll?.Content;
        _items = new List<RectTransform>();
        if (scroll is null || content is null)
        {
            Log.Warning($"{SceneObject.Name}: an endless scroll needs a scroll view with content");
            return;
        }
        LayoutPass.Run(content.Transform);
        foreach (var fitter in content.SceneObject.GetComponents<ContentSizeFitter>()) fitter.Enabled = false;
        foreach (var group in content.SceneObject.GetComponents<LayoutGroup>()) group.Enabled = false;
        foreach (var rt in content.ChildRects)
        {
            if (rt.SceneObject.ActiveSelf) _items.Add(rt);
        }
        scroll.MovementType = ScrollMovement.Unrestricted;
        if (_items.Count < 2) return;
        var axis = scroll.Vertical ? 1 : 0;
        var a = _items[0].CanvasRect.Center;
        var b = _items[1].CanvasRect.Center;
        var step = MathF.Abs(axis == 0 ? b.X - a.X : b.Y - a.Y);
        _span = step * _items.Count;
    }

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        if (InitOnStart) Init();
    }

    /// <inheritdoc/>
    protected internal override void OnLateUpdate() => Wrap();

    /// <summary>Moves items that drifted too far to the other end (also run every frame).</summary>
    public void Wrap()
    {
        var scroll = GetComponent<ScrollRect>();
        if (scroll is null || _items.Count < 2 || _span <= 0) return;
        var vertical = scroll.Vertical;
        var center = scroll.ViewRect.CanvasRect.Center;
        foreach (var item in _items)
        {
            if (item.IsDestroyed) continue;
            var c = item.CanvasRect.Center;
            var offset = vertical ? c.Y - center.Y : c.X - center.X;
            if (MathF.Abs(offset) <= _span * 0.5f) continue;
            var scale = item.ParentRect?.CanvasScale ?? Vector2.One;
            var shift = -MathF.Sign(offset) * _span * MathF.Ceiling((MathF.Abs(offset) - _span * 0.5f) / _span);
            item.AnchoredPosition += vertical ? new Vector2(0, shift / scale.Y) : new Vector2(shift / scale.X, 0);
        }
    }
}
