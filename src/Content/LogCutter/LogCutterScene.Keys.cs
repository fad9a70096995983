namespace Plankworks.Content.LogCutter;

using Plankworks.Content.Panels.Help;
using Plankworks.Engine.Core;
using Plankworks.Engine.Gestures;
using Plankworks.Engine.Input;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

public static partial class LogCutterScene
{
    /// <summary>How fast a held Space pushes the cart through the saw, in metres a second.</summary>
    public const float KeyPushSpeed = 4f;

    /// <summary>
    /// The cutter on the keyboard: Space held pushes the cart through the saw as a drag would (only
    /// while a cut takes the drag), 1 to 3 and Enter pick and confirm the planks through their buttons.
    /// </summary>
    private static void WireKeys(RectTransform canvas, LogMachineCutter machine, DragToMove drag)
    {
        var keys = SceneKeyboard.Build(canvas, SceneKeys.LogCutter, pausesPlay: false);
        var push = machine.SceneObject.AddComponent<CartKeyPush>(p =>
        {
            p.machine = machine;
            p.drag = drag;
        });
        if (keys.Wire(Key.Space, push, static _ => true, static p => p.held = true) is { } space) space.onReleased.Bind(push, static p => p.held = false);
    }
}

/// <summary>Moves the cart towards the saw's far side while its key is held and a cut takes the drag; a finger's drag goes first.</summary>
internal sealed class CartKeyPush : Component
{
    public LogMachineCutter? machine;
    public DragToMove? drag;
    [NonSerialized] public bool held;

    protected override void OnUpdate()
    {
        if (!held || machine is not { IsRunningStep: true } m || drag is not { Enabled: true, IsDragging: false } d || m.mainCart is not { } cart) return;
        var at = cart.LocalPosition;
        cart.LocalPosition = at with { Z = MathF.Min(d.MaxLocal.Z, at.Z + LogCutterScene.KeyPushSpeed * Time.DeltaTime) };
    }
}
