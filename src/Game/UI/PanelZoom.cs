namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.UI;

/// <summary>
/// Sizes a panel by the player's interface scale, but never past what fits its parent (the window's
/// canvas) with a margin on every side, so every panel stays whole inside the window at any scale
/// and window size. Plain arithmetic each frame; nothing is allocated.
/// </summary>
public sealed class PanelZoom : Component
{
    /// <summary>Canvas units kept free between the panel and the parent's edges.</summary>
    public float margin = 24f;

    [NonSerialized] private RectTransform? _self;
    [NonSerialized] private RectTransform? _parent;

    /// <summary>The scale the panel is drawn at now.</summary>
    public float Zoom => _self?.ZoomScale ?? 1f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _self = GetComponent<RectTransform>();
        _parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        Apply();
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate() => Apply();

    /// <summary>Sets the zoom for the scale and the parent's size now.</summary>
    public void Apply()
    {
        if (_self is null || _parent is null) return;
        var own = _self.Rect;
        var room = _parent.Rect;
        if (own.Width <= 0 || own.Height <= 0) return;
        // Room on each side of the panel's centre, which may sit off the parent's middle.
        var offset = _self.AnchoredPosition;
        var halfW = room.Width / 2f - MathF.Abs(offset.X) - margin;
        var halfH = room.Height / 2f - MathF.Abs(offset.Y) - margin;
        var fit = MathF.Min(halfW * 2f / own.Width, halfH * 2f / own.Height);
        var zoom = MathF.Max(0.1f, MathF.Min(InterfaceScale.Factor, fit));
        if (_self.ZoomScale != zoom) _self.ZoomScale = zoom;
    }
}
