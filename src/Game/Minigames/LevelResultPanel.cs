namespace Plankworks.Game.Minigames;

using Plankworks.Game.UI;
using System.Collections;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Tweens;

/// <summary>
/// The end-of-level window: after a short pause (so the last hit or the explosion can be seen) it
/// shows the won or the lost contents and pops in. Nothing is shown twice.
/// </summary>
public sealed class LevelResultPanel : Component
{
    /// <summary>The dimmed screen with the panel; hidden until the level ends.</summary>
    public SceneObject? screen;

    /// <summary>Shown for a win: title, reward, continue.</summary>
    public SceneObject? winContent;

    /// <summary>Shown for a loss: title, retry, back to the workshop.</summary>
    public SceneObject? loseContent;

    /// <summary>The panel's pop-in.</summary>
    public TweenAnimation? pop;

    /// <summary>Real seconds between the end of play and the panel.</summary>
    public float delay = 0.8f;

    /// <summary>The end-of-level window the panel opens (its win or lose panel); optional.</summary>
    public WindowEndGameplay? window;

    /// <summary>Called when the panel appears.</summary>
    public CallbackList onShown = new();

    [NonSerialized] private bool _shown;

    /// <summary>True once the panel is on screen (or on its way).</summary>
    public bool Showing => _shown;

    /// <summary>Shows the won contents.</summary>
    public void ShowWin() => Show(won: true);

    /// <summary>Shows the lost contents.</summary>
    public void ShowLose() => Show(won: false);

    /// <inheritdoc/>
    protected override void OnCreate() => screen?.SetActive(false);

    private void Show(bool won)
    {
        if (_shown) return;
        _shown = true;
        winContent?.SetActive(won);
        loseContent?.SetActive(!won);
        window?.Init(won);
        StartRoutine(Appear());
    }

    private IEnumerator Appear()
    {
        yield return Wait.RealSeconds(delay);
        screen?.SetActive(true);
        window?.Open();
        pop?.CreateTween(regenerateIfExists: true);
        onShown.Invoke();
    }
}
