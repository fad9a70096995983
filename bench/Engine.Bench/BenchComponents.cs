namespace Plankworks.Bench;

using System.Collections;
using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Timing;

/// <summary>Moves its object a little every frame, as a belt item or a spinning wheel would.</summary>
internal sealed class Spinner : Component
{
    public float speed = 30f;

    protected internal override void OnUpdate()
    {
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.DeltaTime * MathUtil.Deg2Rad);
    }
}

/// <summary>Does work at every physics step and after every update.</summary>
internal sealed class Follower : Component
{
    public Transform? target;
    private Vector3 _velocity;

    protected internal override void OnPhysicsStep() => _velocity += new Vector3(0, -9.81f, 0) * Time.FixedDeltaTime;

    protected internal override void OnLateUpdate()
    {
        if (target is null) return;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target.LocalPosition + _velocity * 0f, 0.1f);
    }
}

/// <summary>Runs a looping routine with each kind of reusable wait.</summary>
internal sealed class Looper : Component
{
    private static readonly WaitSeconds Short = new(0.05f);
    private static readonly WaitRealSeconds ShortReal = new(0.03f);
    private readonly WaitUntil _evenFrame;
    public int ticks;

    public Looper() => _evenFrame = new WaitUntil(() => Time.FrameCount % 2 == 0);

    protected internal override void OnStart() => StartRoutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            ticks++;
            yield return null;
            yield return Short;
            yield return Wait.EndOfFrame;
            yield return ShortReal;
            yield return Wait.PhysicsStep;
            yield return _evenFrame;
        }
    }
}

/// <summary>Raises a callback list every frame, as a button or a progress event would.</summary>
internal sealed class Announcer : Component
{
    public CallbackList<int> onTick = new();
    public int heard;

    protected internal override void OnCreate()
    {
        onTick.Bind(this, static (a, n) => a.heard += n);
        onTick.AddListener(Hear);
    }

    private void Hear(int n) => heard -= n;

    protected internal override void OnUpdate() => onTick.Invoke(Time.FrameCount);
}
