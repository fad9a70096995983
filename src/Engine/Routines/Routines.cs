/*
 * Runs coroutine-style routines: Start runs a body up to its first wait, and three step methods
 * later resume it at their points of the frame. Each pass goes through StepWhere, which picks the
 * handles that are due and gives them to Advance; Advance moves the innermost enumerator and lets
 * Arm turn what it yields into the next wait. A handle is listed both in the shared Running list
 * and in its owner's OwnedRoutines. Ending a routine takes it off the owner's list at once, but it
 * stays in Running, marked as not running, until the end of a pass.
 */
namespace Plankworks.Engine.Routines;

using System.Collections;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>Steps every running routine at its point of the frame.</summary>
internal static class Routines
{
    /// <summary>The running routines: the routines' part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly List<RoutineHandle> Running = new();
        /// <summary>
        /// Set whenever a routine ends, so that a pass searches for dead handles only when there
        /// are some.
        /// </summary>
        internal bool NeedsCompaction;
    }

    private static State S => EngineState.Current.Routines;
    private static List<RoutineHandle> Running => S.Running;

    /// <summary>
    /// Includes ended routines that no pass has removed yet.
    /// </summary>
    internal static int RunningCount => Running.Count;

    /// <summary>
    /// The body runs up to its first wait before this returns, so the handle may already be
    /// finished. On an inactive or destroyed owner the body never runs and the handle comes back
    /// not running.
    /// </summary>
    internal static RoutineHandle Start(Component owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        if (owner.IsDestroyed || owner.SceneObject is null || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner}: a routine cannot start on an inactive or destroyed object.");
            handle.IsRunning = false;
            return handle;
        }
        (owner.OwnedRoutines ??= new List<RoutineHandle>(2)).Add(handle);
        Running.Add(handle);
        // Counts the first run as this frame's step, so a body that yields null now is not resumed
        // by StepFrame until a later frame.
        handle.LastStepFrame = Time.FrameCount;
        Advance(handle);
        return handle;
    }

    internal static void Stop(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning) return;
        Finish(handle);
    }

    internal static void StopAllOf(Component owner)
    {
        var list = owner.OwnedRoutines;
        if (list is null || list.Count == 0) return;
        // Ends the handles here rather than through Finish, which would search and change this
        // same list for each one.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var h = list[i];
            h.IsRunning = false;
            h.Stack.Clear();
        }
        list.Clear();
        S.NeedsCompaction = true;
    }

    /// <summary>Resumes routines that wait for a frame, a time or a condition; once per frame, after updates.</summary>
    internal static void StepFrame() => StepWhere(RoutineWake.NextFrame);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal static void StepEndOfFrame() => StepWhere(RoutineWake.EndOfFrame);

    /// <summary>Resumes routines waiting for a physics step.</summary>
    internal static void StepPhysics() => StepWhere(RoutineWake.PhysicsStep);

    private static void StepWhere(RoutineWake phase)
    {
        // Routines started during the pass are appended past this count and wait for a later pass.
        // Nothing is removed until the loop ends, so the indexes stay valid.
        var count = Running.Count;
        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var h = Running[i];
            if (!h.IsRunning) continue;
            if (phase == RoutineWake.NextFrame)
            {
                // A routine already stepped this frame, say by a physics step, is not resumed
                // again here. The other phases skip this test, so a routine resumed by StepFrame
                // can still reach the end of the same frame.
                if (h.LastStepFrame == frame || !IsReady(h)) continue;
            }
            else if (h.Wake != phase)
            {
                continue;
            }
            h.LastStepFrame = frame;
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
            Advance(h);
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, "routine", h.Owner);
        }
        if (S.NeedsCompaction)
        {
            S.NeedsCompaction = false;
            Running.RemoveAll(static h => !h.IsRunning);
        }
    }

    // A condition that throws ends its routine, not the frame.
    private static bool IsReady(RoutineHandle h)
    {
        try
        {
            return Ready(h);
        }
        catch (Exception e)
        {
            Log.Error($"{h.Owner}: routine wait failed: {e}");
            Finish(h);
            return false;
        }
    }

    /// <summary>
    /// Used only by the StepFrame pass; end-of-frame and physics waits give false and are left to
    /// their own passes. A 2 second wait armed at 10.0 is ready from 12.0 less the tolerance.
    /// </summary>
    private static bool Ready(RoutineHandle h) => h.Wake switch
    {
        RoutineWake.NextFrame => true,
        RoutineWake.GameTime => Time.GameTimeExact >= h.WakeAt - Time.WaitTolerance,
        RoutineWake.RealTime => Time.UnscaledTimeExact >= h.WakeAt - Time.WaitTolerance,
        RoutineWake.Condition => h.Until!(),
        RoutineWake.WaitObject => !h.WaitingOn!.KeepWaiting,
        _ => false,
    };

    /// <summary>Runs the routine until it yields a wait that is not yet over, or ends.</summary>
    private static void Advance(RoutineHandle h)
    {
        // Caps the moves made without reaching a wait. Yielding an empty nested routine costs two
        // passes, one for the parent and one for the nested end, so 5,000 in a row end the
        // routine.
        for (var guard = 0; guard < 10_000; guard++)
        {
            if (!h.IsRunning) return;
            var top = h.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"{h.Owner}: routine failed: {e}");
                Finish(h);
                return;
            }
            // The body may have stopped its own routine, which empties the stack; going on would
            // index into an empty list.
            if (!h.IsRunning) return;
            if (!moved)
            {
                // A finished nested routine hands control back to its parent in this same call,
                // without losing a frame.
                h.Stack.RemoveAt(h.Stack.Count - 1);
                if (h.Stack.Count == 0) { Finish(h); return; }
                continue;
            }
            if (Arm(h, top.Current)) return;
        }
        Log.Error($"{h.Owner}: routine never yields a wait; stopped.");
        Finish(h);
    }

    /// <summary>Sets up the wait the routine yielded; false when a nested routine was pushed and must run now.</summary>
    private static bool Arm(RoutineHandle h, object? yielded)
    {
        h.Until = null;
        h.WaitingOn = null;
        switch (yielded)
        {
            case null:
                h.Wake = RoutineWake.NextFrame;
                return true;
            case WaitSeconds s:
                h.Wake = RoutineWake.GameTime;
                h.WakeAt = Time.GameTimeExact + s.Duration;
                return true;
            case WaitRealSeconds r:
                h.Wake = RoutineWake.RealTime;
                h.WakeAt = Time.UnscaledTimeExact + r.Duration;
                return true;
            case WaitUntil u:
                // A condition that already holds still costs a wait until the next frame.
                if (u.Condition()) { h.Wake = RoutineWake.NextFrame; return true; }
                h.Wake = RoutineWake.Condition;
                h.Until = u.Condition;
                return true;
            case WaitEndOfFrame:
                h.Wake = RoutineWake.EndOfFrame;
                return true;
            case WaitPhysicsStep:
                h.Wake = RoutineWake.PhysicsStep;
                return true;
            // Tested before IWaitCondition, so an object that is both runs as a nested routine. A
            // RoutineHandle is only the latter, so yielding one waits for it.
            case IEnumerator nested:
                h.Stack.Add(nested);
                return false;
            case IWaitCondition w:
                h.Wake = RoutineWake.WaitObject;
                h.WaitingOn = w;
                return true;
            default:
                // Routines are plain enumerators (the scripting framework and state machines start them by
                // the method), so the compiler cannot check what they yield: say so once per routine.
                if (!h.ToldUnknownYield)
                {
                    h.ToldUnknownYield = true;
                    Log.Warning($"{h.Owner}: a routine yielded a {yielded.GetType().Name}, which is no wait; it resumes next frame.");
                }
                h.Wake = RoutineWake.NextFrame;
                return true;
        }
    }

    private static void Finish(RoutineHandle h)
    {
        h.IsRunning = false;
        h.Stack.Clear();
        h.Owner.OwnedRoutines?.Remove(h);
        S.NeedsCompaction = true;
    }
}
