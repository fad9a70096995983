namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Game.Core;

/// <summary>Turns the log by itself to present its next side, easing in a little more every frame.</summary>
[Serializable]
public class RotateStep : StepBase
{
    /// <summary>How much of the remaining turn one second of frames covers.</summary>
    public const float TurnRate = 15f;

    /// <summary>The step ends once the angles are this close to the target.</summary>
    public const float ArrivalTolerance = 0.01f;

    /// <summary>The transform to turn (the log).</summary>
    public Transform? transform;

    /// <summary>Target local Euler angles in degrees, written as the engine reports them (0 up to 360).</summary>
    public Vector3 rotationTo;

    /// <summary>A rotate step announcing itself as a turn.</summary>
    public RotateStep() => onBeginStep = EventManager.Events.OnLogCutterBeginRotateLog;

    /// <inheritdoc/>
    public override void Update()
    {
        if (transform is not { SceneObject.IsDestroyed: false } turned) return;
        var t = Math.Clamp(Time.DeltaTime * TurnRate, 0f, 1f);
        var current = turned.LocalEulerAngles;
        turned.LocalEulerAngles = current + (rotationTo - current) * t;
        if (Vector3.Distance(turned.LocalEulerAngles, rotationTo) < ArrivalTolerance) End();
    }
}
