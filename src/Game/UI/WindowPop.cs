namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI;

/// <summary>Pops a window's panel in (a scale with an overshoot, in real time) each time its canvas group becomes visible.</summary>
public sealed class WindowPop : Component
{
    /// <summary>The window's group.</summary>
    public CanvasGroup? group;

    /// <summary>What scales.</summary>
    public Transform? panel;

    /// <summary>Seconds of the pop.</summary>
    public float seconds = 0.35f;

    [NonSerialized] private bool _visible;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (group is null || panel is null) return;
        var visible = group.Alpha > 0f;
        if (visible && !_visible)
        {
            panel.DoKill();
            panel.LocalScale = new Vector3(0.5f);
            panel.DoScale(1f, seconds).SetEase(Ease.OutBack).SetUpdate(ignoreTimeScale: true).SetTarget(panel);
        }
        _visible = visible;
    }
}
