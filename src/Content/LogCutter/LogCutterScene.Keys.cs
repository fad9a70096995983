namespace Plankworks.Content.LogCutter;

using Plankworks.Content.Panels.Help;
using Plankworks.Engine.Gestures;
using Plankworks.Engine.Input;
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
        var keys = SceneKeyboard.Build(canvas, SceneKeys.LogCutter, pausesPlay: true);
        // The cart's drag reads the finger itself: it rests while the list is open.
        SceneKeyboard.Help(keys).heldOff.Add(drag);
        var push = machine.SceneObject.AddComponent<CartKeyPush>(p =>
        {
            p.machine = machine;
            p.drag = drag;
            p.speed = KeyPushSpeed;
        });
        if (keys.Wire(Key.Space, push, static _ => true, static p => p.held = true) is { } space) space.onReleased.Bind(push, static p => p.held = false);
    }
}
