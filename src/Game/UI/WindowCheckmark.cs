namespace Plankworks.Game.UI;

using System.Collections;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scripting.Events;

/// <summary>An unlock checkmark that opens on a framework event, plays its animation and closes 3 seconds later.</summary>
public sealed class WindowCheckmark : WindowBase
{
    private const string OpenState = "Open";
    private const float ShownSeconds = 3f;

    /// <summary>Animator of the checkmark.</summary>
    public Animator? checkMarkAnimator;

    /// <summary>The framework event that shows the checkmark.</summary>
    public string eventname = "";

    /// <summary>The running auto-close wait, if any.</summary>
    [NonSerialized] public RoutineHandle? autoCloseRoutine;

    [NonSerialized] private Action<SceneObject?>? _handler;

    /// <summary>Activates the window and listens to its event (again at every registration).</summary>
    public override void Initialize()
    {
        base.Initialize();
        if (string.IsNullOrEmpty(eventname)) return;
        EventDispatcher.Subscribe(eventname, _handler ??= OnEvent);
    }

    /// <summary>Plays the checkmark's opening and closes the window 3 seconds of game time from now.</summary>
    public void DisplayUnlockedAnimation()
    {
        checkMarkAnimator?.Play(OpenState);
        if (autoCloseRoutine is not null) StopRoutine(autoCloseRoutine);
        autoCloseRoutine = StartRoutine(CloseLater());
    }

    private void OnEvent(SceneObject? invoker)
    {
        // The scene that held the checkmark is gone: nothing left to show.
        if (IsDestroyed)
        {
            EventDispatcher.Unsubscribe(eventname, _handler!);
            return;
        }
        Open();
        DisplayUnlockedAnimation();
    }

    private IEnumerator CloseLater()
    {
        yield return Wait.Seconds(ShownSeconds);
        autoCloseRoutine = null;
        Close();
    }
}
