namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Core;

/// <summary>
/// A cut: the player drags the cart through the machine; when it is made the pieces of this side
/// fall away one after another.
/// </summary>
[Serializable]
public class CutStep : StepBase
{
    /// <summary>Seconds of real time between two falling pieces.</summary>
    public const float PieceInterval = 0.2f;

    /// <summary>Force and torque that throw a piece off the log.</summary>
    public const float PushStrength = 15f;

    /// <summary>The pieces that fall away when this cut is made.</summary>
    public List<Transform?> Side = new();

    /// <summary>Moved to <see cref="LocalPosition"/> when the step begins; optional.</summary>
    public Transform? moveTransform;

    /// <summary>Target local position of <see cref="moveTransform"/>.</summary>
    public Vector3 LocalPosition;

    /// <summary>A cut step announcing itself as a cut.</summary>
    public CutStep() => onBeginStep = EventManager.Events.OnLogCutterBeginCutLog;

    /// <inheritdoc/>
    public override void Begin()
    {
        base.Begin();
        if (moveTransform is { SceneObject.IsDestroyed: false } moved) moved.DoLocalMove(LocalPosition, 0.1f);
    }

    /// <inheritdoc/>
    public override void End()
    {
        var delay = 0f;
        foreach (var piece in Side)
        {
            if (piece is null || piece.SceneObject.IsDestroyed) continue;
            // Real time: the pieces keep their rhythm whatever the game's time scale.
            Tween.DelayedCall(delay, () => Drop(piece));
            delay += PieceInterval;
        }
        base.End();
    }

    private static void Drop(Transform piece)
    {
        if (piece.SceneObject.IsDestroyed) return;
        var body = piece.SceneObject.GetComponent<Rigidbody>() ?? piece.SceneObject.AddComponent<Rigidbody>();
        body.AddForce(-Vector3.UnitX * PushStrength);
        body.AddTorque(Vector3.UnitZ * PushStrength);
        piece.SetParent(null, true);
    }
}
