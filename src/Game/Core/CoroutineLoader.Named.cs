namespace Plankworks.Game.Core;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Routines;

public sealed partial class CoroutineLoader
{
    [NonSerialized] private readonly Dictionary<string, ScheduledCall> runningCoroutineDictionary = new(StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<string, ScheduledCall> runningRepeatingCoroutineDictionary = new(StringComparer.Ordinal);

    /// <summary>Names with a delayed call waiting to fire.</summary>
    public IReadOnlyCollection<string> PendingDelayedNames => runningCoroutineDictionary.Keys;

    /// <summary>Names with a repeating call running.</summary>
    public IReadOnlyCollection<string> RepeatingNames => runningRepeatingCoroutineDictionary.Keys;

    /// <summary>Runs the action once after some seconds of game time, replacing any delayed call under the name.</summary>
    public void LoadDelayedAction(string _name, Action action, float time)
    {
        CancelAction(_name);
        var call = new ScheduledCall();
        runningCoroutineDictionary[_name] = call;
        call.Handle = StartRoutine(NamedDelayed(_name, call, action, time));
    }

    /// <summary>The same, keyed by the object's name (objects that share a name share one entry).</summary>
    public void LoadDelayedAction(SceneObject obj, Action action, float time) => LoadDelayedAction(obj.Name, action, time);

    /// <summary>Stops and forgets the delayed call under the name; nothing when there is none.</summary>
    public void CancelAction(string _name)
    {
        if (runningCoroutineDictionary.Remove(_name, out var call)) call.Stop(this);
    }

    /// <summary>The same, keyed by the object's name.</summary>
    public void CancelAction(SceneObject obj) => CancelAction(obj.Name);

    /// <summary>
    /// Runs the action at once, within this call, and then every interval of game time until
    /// cancelled or replaced, replacing any repeating call under the name.
    /// </summary>
    public void LoadRepeatingAction(string _name, Action action, float timeInterval)
    {
        CancelRepeatingAction(_name);
        var call = new ScheduledCall();
        runningRepeatingCoroutineDictionary[_name] = call;
        call.Handle = StartRoutine(Repeating(_name, call, action, timeInterval));
        // The first run may have cancelled or replaced this very call before its handle existed.
        if (call.Cancelled) StopRoutine(call.Handle);
    }

    /// <summary>The same, keyed by the object's name.</summary>
    public void LoadRepeatingAction(SceneObject obj, Action action, float timeInterval) =>
        LoadRepeatingAction(obj.Name, action, timeInterval);

    /// <summary>Stops and forgets the repeating call under the name; nothing when there is none.</summary>
    public void CancelRepeatingAction(string _name)
    {
        if (runningRepeatingCoroutineDictionary.Remove(_name, out var call)) call.Stop(this);
    }

    /// <summary>The same, keyed by the object's name.</summary>
    public void CancelRepeatingAction(SceneObject obj) => CancelRepeatingAction(obj.Name);

    private IEnumerator NamedDelayed(string name, ScheduledCall call, Action action, float time)
    {
        yield return Wait.Seconds(time);
        try
        {
            action();
        }
        finally
        {
            // Only forget our own entry: the action may have scheduled a new call under the same name.
            if (runningCoroutineDictionary.TryGetValue(name, out var current) && ReferenceEquals(current, call))
                runningCoroutineDictionary.Remove(name);
        }
    }

    private static IEnumerator Repeating(string name, ScheduledCall call, Action action, float timeInterval)
    {
        var wait = new WaitSeconds(timeInterval);
        RunRepetition(name, action);
        while (!call.Cancelled)
        {
            yield return wait;
            RunRepetition(name, action);
        }
    }

    // A failing repetition is reported; the call keeps repeating until it is cancelled.
    private static void RunRepetition(string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Repeating call '{name}' failed: {e}");
        }
    }

    private sealed class ScheduledCall
    {
        public RoutineHandle? Handle;
        public bool Cancelled;

        public void Stop(CoroutineLoader owner)
        {
            Cancelled = true;
            owner.StopRoutine(Handle);
        }
    }
}
