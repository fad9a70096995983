namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Gestures;
using Plankworks.Engine.Timing;

/// <summary>
/// The log cutter's cart on the keyboard: while its key is held (<see cref="held"/>) and a cut takes
/// the drag, the cart rolls towards the saw's far side at <see cref="speed"/>, as a finger dragging
/// it would; a finger's drag goes first, and nothing moves while the cart rolls back between cuts.
/// </summary>
public sealed class CartKeyPush : Component
{
    /// <summary>The cutter whose cart this pushes.</summary>
    public LogMachineCutter? machine;

    /// <summary>The cart's drag; the push works only while it is on and idle, and stops at its far limit.</summary>
    public DragToMove? drag;

    /// <summary>Metres a second.</summary>
    public float speed = 4f;

    /// <summary>Set while the key is held.</summary>
    [NonSerialized] public bool held;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!held || machine is not { IsRunningStep: true } m || drag is not { Enabled: true, IsDragging: false } d || m.mainCart is not { } cart) return;
        var at = cart.LocalPosition;
        cart.LocalPosition = at with { Z = MathF.Min(d.MaxLocal.Z, at.Z + speed * Time.DeltaTime) };
    }
}
