namespace Plankworks.Engine.Tweens;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;

public abstract partial class Tween
{
    /// <summary>The ease of tweens that choose none (quadratic out unless changed).</summary>
    public static Ease DefaultEase
    {
        get => TweenRunner.S.DefaultEase;
        set => TweenRunner.S.DefaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Whether new tweens are killed when they complete (true unless changed).</summary>
    public static bool DefaultAutoKill
    {
        get => TweenRunner.S.DefaultAutoKill;
        set => TweenRunner.S.DefaultAutoKill = value;
    }

    /// <summary>Tweens are stepped from engine start; kept for callers that ask for it.</summary>
    public static void Init()
    {
    }

    /// <summary>Number of live tweens (tweens inside sequences count as part of their sequence).</summary>
    public static int LiveCount
    {
        get
        {
            var n = 0;
            var live = TweenRunner.All;
            for (var i = 0; i < live.Count; i++)
            {
                if (live[i].IsActive && live[i].Parent is null) n++;
            }
            return n;
        }
    }

    /// <summary>Starts a tween of any value through a getter and setter, with its interpolation.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, ValueOps<T> ops) =>
        Started(new Tweener<T>(getter, setter, endValue, duration, ops));

    /// <summary>Starts a float tween.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration, ValueOps.Float);

    /// <summary>Starts an integer tween (values round to the nearest integer).</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        To(getter, setter, endValue, duration, ValueOps.Int);

    /// <summary>Starts a 2D vector tween (anchored positions, sizes).</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To(getter, setter, endValue, duration, ValueOps.Vector2);

    /// <summary>Starts a 3D vector tween.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To(getter, setter, endValue, duration, ValueOps.Vector3);

    /// <summary>Starts a colour tween.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(getter, setter, endValue, duration, ValueOps.Color);

    /// <summary>Starts a rotation tween along the shortest arc.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        To(getter, setter, endValue, duration, ValueOps.Rotation);

    /// <summary>Starts a float tween (the same as <see cref="To(Func{float}, Action{float}, float, float)"/>).</summary>
    public static Tweener<float> DoFloat(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To(getter, setter, endValue, duration);

    /// <summary>Starts a punch of a vector value: out, swinging, back to the start.</summary>
    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Started(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Starts a jump of a position value to an end point.</summary>
    public static JumpTween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float power, int jumps, float duration) =>
        Started(new JumpTween(getter, setter, endValue, power, jumps, duration));

    /// <summary>
    /// Calls <paramref name="callback"/> after a wait, in real time unless <paramref name="ignoreTimeScale"/>
    /// is false. The call comes just before the tween's own completion callback.
    /// </summary>
    public static CallbackTween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = true) =>
        Started(new CallbackTween(seconds, callback) { UpdateOn = ignoreTimeScale ? TweenUpdate.RealTime : TweenUpdate.GameTime });

    /// <summary>Starts an empty sequence.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every live tween of a target; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var n = 0;
        foreach (var t in LiveOf(target))
        {
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes every live tween of a target; returns how many.</summary>
    public static int Complete(object target)
    {
        var n = 0;
        foreach (var t in LiveOf(target))
        {
            if (t.IsComplete) continue;
            t.Complete();
            n++;
        }
        return n;
    }

    /// <summary>True when a target (or id) has a playing tween.</summary>
    public static bool IsTweening(object target)
    {
        foreach (var t in LiveOf(target))
        {
            if (t.IsPlaying) return true;
        }
        return false;
    }

    /// <summary>The live tweens of a target (or id), oldest first.</summary>
    public static List<Tween> TweensOf(object target)
    {
        var list = new List<Tween>();
        foreach (var t in LiveOf(target)) list.Add(t);
        return list;
    }

    private static LiveTweensOf LiveOf(object target) => new(target);

    /// <summary>Hands a new tween to the runner, which steps it from the next frame.</summary>
    private static T Started<T>(T tween) where T : Tween
    {
        TweenRunner.Add(tween);
        return tween;
    }

    private static bool Matches(Tween t, object target) => ReferenceEquals(t.Target, target) || (t.Id is not null && t.Id.Equals(target));

    /// <summary>Kills the other running tweens of the same target and property (without completing them); finished ones kept for replaying stay.</summary>
    internal void ReplaceOthers()
    {
        if (Target is null) return;
        var live = TweenRunner.All;
        for (var i = 0; i < live.Count; i++)
        {
            var t = live[i];
            // A finished tween kept for replaying is not running: it stays, to be replayed later.
            if (ReferenceEquals(t, this) || !t.IsActive || t.IsComplete || t.Parent is not null) continue;
            if (ReferenceEquals(t.Target, Target) && string.Equals(t.Property, Property, StringComparison.Ordinal)) t.KillNow();
        }
    }
}
