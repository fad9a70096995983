/*
 * Moves an animator's layers forward by one frame and calls the component methods that clip events
 * name. Step advances each layer's clock, applies the pose, and hands the span between old and new
 * time to FireEvents, which passes the events inside it to Fire. Fire gets its methods from
 * ReceiverOf, whose reflection results sit in a static table shared by all animators;
 * WarmReceivers fills that table ahead of playback. Event methods can change what is playing, so a
 * layer whose Version changes gets no more events from the old state in that step.
 */
namespace Plankworks.Engine.Animation;

using System.Reflection;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;

public sealed partial class Animator
{
    /// <summary>
    /// Keyed by the component's concrete type and the method name. Misses are stored too, with a
    /// null Method, so a type lacking the method is searched only once. Access it under the lock in
    /// ReceiverOf.
    /// </summary>
    private static readonly Dictionary<(Type, string), Receiver> Receivers = new();

    /// <summary>The method an event calls on a component type: through a bound delegate when it takes no argument.</summary>
    private sealed record Receiver(MethodInfo? Method, bool TakesArgument, Action<Component>? Call);

    /// <summary>
    /// Found by name, so Bind must stay non-public, static and without overloads.
    /// </summary>
    private static readonly MethodInfo BindMethod = typeof(Animator).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    // A delegate rather than MethodInfo.Invoke: reflection builds its invoker over the first calls,
    // which made garbage each time a machine ran its first cycles.
    private static Action<Component> Bind<T>(MethodInfo method) where T : Component
    {
        // T is the type that declares the method, so the cast also holds for components derived
        // from it.
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    /// <summary>Finds the receivers of every event the controller's clips fire on this object's components, once per controller.</summary>
    private void WarmReceivers(AnimatorController controller)
    {
        // Compared by reference: clips or components added later under the same controller are
        // resolved when their event first fires.
        if (ReferenceEquals(_receiversFor, controller)) return;
        _receiversFor = controller;
        var components = SceneObject.Components;
        for (var l = 0; l < controller.Layers.Count; l++)
        {
            var states = controller.Layers[l].States;
            for (var s = 0; s < states.Count; s++)
            {
                if (states[s].Clip is not { } clip) continue;
                for (var e = 0; e < clip.Events.Count; e++)
                {
                    for (var c = 0; c < components.Count; c++) ReceiverOf(components[c].GetType(), clip.Events[e].FunctionName);
                }
            }
        }
    }

    /// <summary>Advances every layer, shows the pose, then fires the events passed.</summary>
    internal void Step(float gameSeconds, float realSeconds)
    {
        if (Controller is null) return;
        EnsurePlayback();
        // Every mode except Normal runs on real seconds.
        var seconds = UpdateMode == AnimatorUpdateMode.Normal ? gameSeconds : realSeconds;
        var count = _playback.Length;
        Span<double> from = count <= 16 ? stackalloc double[count] : new double[count];
        Span<int> versions = count <= 16 ? stackalloc int[count] : new int[count];
        for (var i = 0; i < count; i++)
        {
            var p = _playback[i];
            from[i] = p.Time;
            versions[i] = p.Version;
            if (p.State is not { } s) continue;
            // A negative speed counts as zero, so it cannot run the clock backwards.
            var speed = MathF.Max(0f, SpeedOf(s));
            p.Time += seconds * (double)speed;
        }

        // The pose comes first, so event methods see the transforms of the new time.
        ApplyPose();

        // The length is read again on each turn because an event method may have replaced the
        // playback array.
        for (var i = 0; i < count && i < _playback.Length; i++)
        {
            var p = _playback[i];
            if (p.State is not { } s || p.Version != versions[i]) continue;
            FireEvents(p, s, from[i], p.Time, p.IncludeStart);
            // If the version changed while firing, the flag is left as it is for the newly started
            // state.
            if (p.Version == versions[i]) p.IncludeStart = false;
        }
    }

    private void FireEvents(LayerPlayback p, AnimatorState s, double from, double to, bool includeStart)
    {
        var clip = s.Clip;
        if (clip is null || clip.Events.Count == 0) return;
        var version = p.Version;
        var length = (double)clip.Length;
        var events = clip.Events;
        if (length <= 0d || !s.Loops)
        {
            // One pass: events up to the end, once.
            var end = Math.Max(length, 0d);
            // With length 1, a step from 0.9 to 1.2 fires events after 0.9 up to 1; the next
            // starts at 1.2 and returns here.
            if (from > end || (from == end && !includeStart)) return;
            var upTo = Math.Min(to, end);
            for (var e = 0; e < events.Count && p.Version == version; e++)
            {
                var at = (double)events[e].Time;
                if ((at > from || (includeStart && at == from)) && at <= upTo) Fire(events[e]);
            }
            return;
        }

        // Time is not wrapped when looping. With length 2, a step from 3.5 to 4.5 covers passes 1
        // and 2, so an event at 0.25 fires at 4.25.
        var firstPass = (long)Math.Floor(from / length);
        // Caps one step at 101 passes, which bounds the work when a long step meets a very short
        // clip.
        var lastPass = Math.Min((long)Math.Floor(to / length), firstPass + 100);
        for (var pass = firstPass; pass <= lastPass && p.Version == version; pass++)
        {
            for (var e = 0; e < events.Count && p.Version == version; e++)
            {
                var at = pass * length + events[e].Time;
                // The start is excluded and the end included, so an event on the border of two
                // steps fires once; includeStart admits one exactly at the start.
                if ((at > from || (includeStart && at == from)) && at <= to) Fire(events[e]);
            }
        }
    }

    private void Fire(AnimationEvent e)
    {
        var received = false;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // An earlier receiver of this same event may have destroyed the component.
            if (c.IsDestroyed) continue;
            var receiver = ReceiverOf(c.GetType(), e.FunctionName);
            if (receiver.Method is not { } method) continue;
            received = true;
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
            try
            {
                if (receiver.Call is { } call)
                {
                    // Wrapped as Invoke would wrap it, so both routes reach the same catch and the
                    // remaining components still get the event.
                    try { call(c); }
                    catch (Exception inner) { throw new TargetInvocationException(inner); }
                }
                else
                {
                    method.Invoke(c, receiver.TakesArgument ? [e.Parameter] : null);
                }
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"{c}: animation event \"{e.FunctionName}\" failed: {ex.InnerException ?? ex}");
            }
            catch (ArgumentException ex)
            {
                Log.Error($"{c}: animation event \"{e.FunctionName}\" got a wrong argument: {ex.Message}");
            }
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, "anim event", c);
        }
        if (!received) Log.Warning($"{this}: animation event \"{e.FunctionName}\" has no receiver.");
    }

    private static Receiver ReceiverOf(Type type, string name)
    {
        lock (Receivers)
        {
            if (Receivers.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            // Goes from the concrete type up to, but not into, Component. DeclaredOnly at each
            // level also finds private methods of base classes, and the nearest type with a match
            // wins, even if a base has an overload without arguments.
            for (var t = type; t is not null && found is null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                    // Prefer the overload without arguments.
                    if (found is null || m.GetParameters().Length == 0) found = m;
                }
            }
            var takesArgument = found is not null && found.GetParameters().Length == 1;
            // Without run-time code generation (a native build) the event goes through Invoke.
            var call = System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported
                && found is { IsGenericMethod: false } && !takesArgument && found.ReturnType == typeof(void)
                ? (Action<Component>)BindMethod.MakeGenericMethod(found.DeclaringType!).Invoke(null, [found])!
                : null;
            var receiver = new Receiver(found, takesArgument, call);
            Receivers[(type, name)] = receiver;
            return receiver;
        }
    }
}
