namespace Plankworks.Engine.Tweens;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>Keeps the live tweens and steps them once per frame, after updates and routines.</summary>
internal static class TweenRunner
{
    /// <summary>The live tweens and the defaults of new ones: the tweens' part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly List<Tween> Live = new();
        internal Ease DefaultEase = Ease.OutQuad;
        internal bool DefaultAutoKill = true;
    }

    internal static State S => EngineState.Current.Tweens;
    private static List<Tween> Live => S.Live;

    internal static int Count => Live.Count;

    internal static IReadOnlyList<Tween> All => Live;

    internal static void Add(Tween tween) => Live.Add(tween);

    /// <summary>The tweens phase of the frame.</summary>
    internal static void StepFrame() => Step(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>
    /// Advances every root tween by its clock's seconds. Tweens made this frame wait for the next,
    /// except those with neither length nor delay, which land at once (before the frame is drawn).
    /// </summary>
    internal static void Step(float gameSeconds, float realSeconds)
    {
        var frame = Time.FrameCount;
        var count = Live.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = Live[i];
            if (!tween.IsActive || tween.Parent is not null) continue;
            if (tween.CreatedFrame == frame && (tween.Duration > 0f || tween.Delay > 0f)) continue;
            if (IsTargetGone(tween.Target))
            {
                tween.KillNow();
                continue;
            }
            if (!tween.IsPlaying) continue;
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
            tween.Advance(tween.UpdateOn == TweenUpdate.RealTime ? realSeconds : gameSeconds);
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, "tween", tween.Target);
        }
        Compact();
    }

    private static void Compact()
    {
        var write = 0;
        for (var read = 0; read < Live.Count; read++)
        {
            var tween = Live[read];
            if (!tween.IsActive || tween.Parent is not null) continue;
            Live[write++] = tween;
        }
        if (write < Live.Count) Live.RemoveRange(write, Live.Count - write);
    }

    /// <summary>True when the target is an engine object that has been destroyed.</summary>
    internal static bool IsTargetGone(object? target) => target switch
    {
        null => false,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    /// <summary>Stops every live tween for good: its state ends, and a tween still held somewhere must not act.</summary>
    internal static void DiscardAll()
    {
        foreach (var tween in Live) tween.Discard();
        Live.Clear();
    }
}
