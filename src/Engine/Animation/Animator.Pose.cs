/*
 * Turns each layer's playback state into changes on the animated transforms. EnsurePlayback calls
 * WarmPaths to fill the path cache early; ApplyPose then samples each layer's clip and sends its
 * bindings through Resolve and Write. Layers blend straight onto the values the transforms hold at
 * that moment, so layer order decides the result. ApplyPose needs a non-null Controller with a
 * layer for each _playback entry.
 */
namespace Plankworks.Engine.Animation;

using System.Numerics;
using Plankworks.Engine.Core;

public sealed partial class Animator
{
    /// <summary>
    /// A null value records a path that was not found; Resolve searches for it again on each
    /// request, so an object added later is still picked up.
    /// </summary>
    [NonSerialized] private Dictionary<string, Transform?>? _paths;
    [NonSerialized] private AnimatorController? _pathsFor;

    /// <summary>Finds the objects every clip of the controller animates, once per controller.</summary>
    private void WarmPaths(AnimatorController controller)
    {
        // Compares by identity, so clips added to the same controller later are not warmed;
        // Resolve finds their paths on first use.
        if (ReferenceEquals(_pathsFor, controller)) return;
        _pathsFor = controller;
        for (var l = 0; l < controller.Layers.Count; l++)
        {
            var states = controller.Layers[l].States;
            for (var s = 0; s < states.Count; s++)
            {
                if (states[s].Clip is not { } clip) continue;
                var bindings = clip.Bindings;
                for (var b = 0; b < bindings.Length; b++) Resolve(bindings[b].Path);
            }
        }
    }

    /// <summary>Samples every layer's clip at its time and writes the animated properties, later layers over earlier ones.</summary>
    private void ApplyPose()
    {
        var controller = Controller!;
        for (var i = 0; i < _playback.Length; i++)
        {
            var p = _playback[i];
            if (p.State?.Clip is not { } clip) continue;
            var weight = Math.Clamp(controller.Layers[i].Weight, 0f, 1f);
            // The base layer ignores its own Weight and replaces the sampled values fully.
            if (i == 0) weight = 1f;
            if (weight <= 0f) continue;
            var time = ClipTime(p.State, p.Time);
            var bindings = clip.Bindings;
            for (var b = 0; b < bindings.Length; b++)
            {
                var target = Resolve(bindings[b].Path);
                if (target is not null) Write(target, bindings[b], time, weight);
            }
        }
    }

    /// <summary>
    /// With length 2 and time 5, a looping state samples at 1 and a non-looping one holds at 2.
    /// Looping at time 4 gives remainder 0, which becomes 2, while time 0 stays 0.
    /// </summary>
    private static float ClipTime(AnimatorState s, double time)
    {
        var length = (double)s.Length;
        if (length <= 0d) return 0f;
        if (!s.Loops) return (float)Math.Min(time, length);
        var t = time % length;
        // The exact end of a pass shows the last pose rather than the first.
        if (t == 0d && time > 0d) t = length;
        return (float)t;
    }

    private static void Write(Transform t, ClipBinding b, float time, float weight)
    {
        var c = b.Curves;
        // The X member stands for its whole group: Blend reads that slot and the next two, so Y
        // and Z must directly follow X in AnimatedProperty.
        if (b.AnyOf(AnimatedProperty.LocalPositionX))
            t.LocalPosition = Blend(t.LocalPosition, c, (int)AnimatedProperty.LocalPositionX, time, weight);
        if (b.AnyOf(AnimatedProperty.LocalEulerX))
            t.LocalEulerAngles = Blend(t.LocalEulerAngles, c, (int)AnimatedProperty.LocalEulerX, time, weight);
        if (b.AnyOf(AnimatedProperty.LocalScaleX))
            t.LocalScale = Blend(t.LocalScale, c, (int)AnimatedProperty.LocalScaleX, time, weight);
        // On or off cannot be blended, so the weighted value is cut at 0.5: a curve value of 1
        // switches the object on at weight 0.6 and off at 0.5.
        if (c[(int)AnimatedProperty.Active] is { } active)
            t.SceneObject.SetActive(active.Evaluate(time) * weight > 0.5f);
    }

    private static Vector3 Blend(Vector3 current, AnimationCurve?[] curves, int first, float time, float weight)
    {
        // An axis without a curve keeps its current value. Current 2, sample 6 and weight 0.25
        // give 3.
        if (curves[first] is { } x) current.X += (x.Evaluate(time) - current.X) * weight;
        if (curves[first + 1] is { } y) current.Y += (y.Evaluate(time) - current.Y) * weight;
        if (curves[first + 2] is { } z) current.Z += (z.Evaluate(time) - current.Z) * weight;
        return current;
    }

    private Transform? Resolve(string path)
    {
        if (path.Length == 0) return Transform;
        _paths ??= new Dictionary<string, Transform?>(StringComparer.Ordinal);
        // A cached transform counts only while it is alive and still below this one; after a
        // destroy or a move elsewhere the path is searched again.
        if (_paths.TryGetValue(path, out var cached) && cached is not null && !cached.SceneObject.IsDestroyed && cached.IsChildOf(Transform))
            return cached;
        var found = Transform.Find(path);
        _paths[path] = found;
        return found;
    }
}
