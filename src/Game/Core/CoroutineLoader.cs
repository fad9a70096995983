namespace Plankworks.Game.Core;

using System.Collections;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;

/// <summary>
/// The shared scheduler of next-frame, end-of-frame, delayed and repeating calls. Every call is a
/// routine of this component, so it lives and dies with the loader's object; the loader made on
/// demand is kept across scene loads, and so are its calls.
/// </summary>
public sealed partial class CoroutineLoader : LazySingletonAutoCreate<CoroutineLoader>
{
    /// <inheritdoc/>
    protected override void OnCreate() => Application.TargetFrameRate = 60;

    /// <summary>Runs the action on the next frame.</summary>
    public void LoadNextFrameAction(Action action) => StartRoutine(NextFrame(action));

    /// <summary>Runs the action at the end of the current frame, after drawing.</summary>
    public void LoadEndFrameAction(Action action) => StartRoutine(EndOfFrame(action));

    /// <summary>Runs the action once after some seconds of game time; it cannot be cancelled.</summary>
    public void LoadDelayedAction(Action action, float time) => StartRoutine(Delayed(action, time));

    /// <summary>Starts a multi-frame routine on the loader's object.</summary>
    public void LoadAction(IEnumerator routine) => StartRoutine(routine);

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private static IEnumerator EndOfFrame(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }

    private static IEnumerator Delayed(Action action, float time)
    {
        yield return Wait.Seconds(time);
        action();
    }
}
