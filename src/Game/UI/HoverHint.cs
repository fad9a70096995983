namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;

/// <summary>
/// A small tip over the button under the mouse naming its shortcut key, shown after a short rest of
/// the pointer and hidden as soon as it moves off. Writes the tip only when the button changes.
/// </summary>
public sealed class HoverHint : Component
{
    /// <summary>Where the shortcuts are listed.</summary>
    public Hotkeys? hotkeys;

    /// <summary>The tip, a child of a stretched element with its pivot at the bottom middle.</summary>
    public RectTransform? tip;

    /// <summary>The tip's text.</summary>
    public Text? tipText;

    /// <summary>Seconds the pointer rests on a button before the tip shows.</summary>
    public float delay = 0.35f;

    /// <summary>Canvas units between the button's top and the tip.</summary>
    public float gap = 12f;

    [NonSerialized] private Selectable? _over;
    [NonSerialized] private float _rested;
    [NonSerialized] private bool _shown;
    [NonSerialized] private readonly Dictionary<string, float> _widths = new();

    /// <summary>True while the tip is on show.</summary>
    public bool IsShown => _shown;

    /// <inheritdoc/>
    protected override void OnStart() => Hide();

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        var over = EventSystem.Hovered;
        if (!ReferenceEquals(over, _over))
        {
            _over = over;
            _rested = 0f;
            Hide();
            return;
        }
        if (_shown || over is not Button button || tip is null || tipText is null) return;
        _rested += Time.UnscaledDeltaTime;
        if (_rested < delay || hotkeys?.For(button) is not { label.Length: > 0 } key) return;
        tipText.Content = key.label;
        var r = button.RectTransform.ScreenRect;
        var parent = tip.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (parent is null) return;
        var local = parent.ScreenToLocal(new Vector2(r.Center.X, r.Y));
        if (!_widths.TryGetValue(key.label, out var width))
        {
            // Measured once per key name: a rest on a button allocates nothing after the first.
            width = tipText.PreferredWidth;
            _widths[key.label] = width;
        }
        var size = new Vector2(MathF.Max(width + 40f, 90f), tip.SizeDelta.Y);
        tip.SizeDelta = size;
        // Kept inside its parent, so a tip over a button at the edge stays readable.
        var half = parent.Rect.Width / 2f - size.X / 2f - 8f;
        tip.AnchoredPosition = new Vector2(Math.Clamp(local.X, -half, half), MathF.Min(local.Y + gap, parent.Rect.Height / 2f - size.Y - 8f));
        tip.SceneObject.SetActive(true);
        _shown = true;
    }

    private void Hide()
    {
        _shown = false;
        if (tip is not null && tip.SceneObject.ActiveSelf) tip.SceneObject.SetActive(false);
    }
}
