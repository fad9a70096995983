namespace Plankworks.Content.Animation;

using Plankworks.Content.Models;
using Plankworks.Engine.Animation;

/// <summary>
/// The animators of the raw items and the products. Each starts in a resting "Idle" pose and plays
/// "Assemble" when its machine tells it to; the end of "Assemble" calls the item's relay
/// (AnimationTriggered), which hands the cycle back to the machine.
/// </summary>
internal static class ItemClips
{
    /// <summary>The state the machine plays on its items.</summary>
    public const string Assemble = "Assemble";

    /// <summary>The relay method the clips call at their end.</summary>
    public const string RelayEvent = "AnimationTriggered";

    /// <summary>Seconds the raw item takes to slide into the machine.</summary>
    public const float DrawInSeconds = 0.35f;

    /// <summary>Seconds the product takes to pop up on the output tray.</summary>
    public const float PopSeconds = 0.4f;

    /// <summary>
    /// The raw item slides along +X into the machine and shrinks away; its model sits under
    /// "Pivot", which the clips move.
    /// </summary>
    public static AnimatorController RawController()
    {
        var rest = Rest("Raw Idle", "Pivot", AnimatedProperty.LocalPositionX);
        var s = DrawInSeconds;
        var drawIn = new AnimationClip("Raw Draw In")
            .SetCurve("Pivot", AnimatedProperty.LocalPositionX, Curves.Smooth(0f, 0f, s * 0.3f, -0.08f, s, 0.85f))
            .SetCurve("Pivot", AnimatedProperty.LocalScaleX, Curves.Smooth(0f, 1f, s * 0.3f, 1.08f, s, 0.35f))
            .SetCurve("Pivot", AnimatedProperty.LocalScaleY, Curves.Smooth(0f, 1f, s * 0.3f, 0.9f, s, 0.35f))
            .SetCurve("Pivot", AnimatedProperty.LocalScaleZ, Curves.Smooth(0f, 1f, s * 0.3f, 1.08f, s, 0.35f))
            .AddEvent(s, RelayEvent);
        return Controller("Raw Item", rest, drawIn);
    }

    /// <summary>The product pops out of the tray: grows from small with an overshoot and a little hop.</summary>
    public static AnimatorController ProductController()
    {
        var rest = Rest("Product Idle", "Model", AnimatedProperty.LocalPositionY);
        var s = PopSeconds;
        var grow = Curves.Smooth(0f, 0.2f, s * 0.6f, 1.15f, s, 1f);
        var pop = new AnimationClip("Product Pop")
            .SetCurve("Model", AnimatedProperty.LocalPositionY, Curves.Smooth(0f, -0.1f, s * 0.5f, 0.15f, s, 0f))
            .SetCurve("Model", AnimatedProperty.LocalScaleX, grow)
            .SetCurve("Model", AnimatedProperty.LocalScaleY, Curves.Smooth(0f, 0.1f, s * 0.5f, 1.2f, s, 1f))
            .SetCurve("Model", AnimatedProperty.LocalScaleZ, grow)
            .AddEvent(s, RelayEvent);
        return Controller("Product", rest, pop);
    }

    // The resting pose: the moved axis at zero, full size.
    private static AnimationClip Rest(string name, string path, AnimatedProperty moved) =>
        new AnimationClip(name)
            .SetCurve(path, moved, Curves.Hold(0f))
            .SetCurve(path, AnimatedProperty.LocalScaleX, Curves.Hold(1f))
            .SetCurve(path, AnimatedProperty.LocalScaleY, Curves.Hold(1f))
            .SetCurve(path, AnimatedProperty.LocalScaleZ, Curves.Hold(1f));

    private static AnimatorController Controller(string name, AnimationClip rest, AnimationClip assemble)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Idle", rest);
        controller.AddState(Assemble, assemble);
        return controller;
    }
}
