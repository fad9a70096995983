namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Tweens;

/// <summary>
/// The popup's opening and closing animations. The popup only switches its canvas group; this watches
/// the group, scales the panel in with an overshoot and then reports the opening as ended, and when the
/// popup stops taking input it shrinks and fades the panel, hides the popup and reports it closed.
/// Both run in real time, so a paused game still gets its dialogs.
/// </summary>
public sealed class PopupAnimator : Component
{
    /// <summary>The popup (or any animated window, such as a notice) animated.</summary>
    public WindowBaseAnimated? popup;

    /// <summary>The popup's canvas group.</summary>
    public CanvasGroup? group;

    /// <summary>The panel that scales.</summary>
    public Transform? panel;

    /// <summary>Seconds of the opening.</summary>
    public float openSeconds = 0.3f;

    /// <summary>Seconds of the closing.</summary>
    public float closeSeconds = 0.18f;

    private enum Phase { Hidden, Opening, Shown, Closing }

    private Phase _phase;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (popup is null || group is null || panel is null) return;
        switch (_phase)
        {
            case Phase.Hidden when group.Alpha > 0f && group.Interactable:
                BeginOpening();
                break;
            case Phase.Opening or Phase.Shown when !group.Interactable:
                BeginClosing();
                break;
        }
    }

    private void BeginOpening()
    {
        _phase = Phase.Opening;
        var panel = this.panel!;
        panel.DoKill();
        panel.LocalScale = new Vector3(0.8f);
        panel.DoScale(1f, openSeconds).SetEase(Ease.OutBack).SetUpdate(ignoreTimeScale: true).SetTarget(panel)
            .OnComplete(() =>
            {
                // A close that came during the opening wins; it is already under way.
                if (_phase != Phase.Opening) return;
                _phase = Phase.Shown;
                popup!.OpenEnded();
            });
    }

    private void BeginClosing()
    {
        _phase = Phase.Closing;
        var panel = this.panel!;
        panel.DoKill();
        var fade = group!;
        panel.DoScale(0.85f, closeSeconds).SetEase(Ease.InBack).SetUpdate(ignoreTimeScale: true).SetTarget(panel)
            .OnComplete(() =>
            {
                fade.Set(0f, false, false);
                _phase = Phase.Hidden;
                popup!.Closed();
            });
    }
}
