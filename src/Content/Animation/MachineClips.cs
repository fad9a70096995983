namespace Plankworks.Content.Animation;

using Plankworks.Engine.Animation;

/// <summary>What a machine works the wood with, which decides how its tool moves.</summary>
internal enum ToolKind
{
    /// <summary>A circular blade that spins.</summary>
    Saw,
    /// <summary>A press head that comes down and goes back up.</summary>
    Press,
    /// <summary>A spindle that spins while it dips.</summary>
    Drill,
    /// <summary>A router head that spins while it runs along its gantry and back.</summary>
    Router,
    /// <summary>A sanding drum that rolls over the work and lifts off again.</summary>
    Sander,
}

/// <summary>
/// The machines' animators. The base layer rests in "Idle" until the machine starts its loop, then
/// repeats "Produce": one pass is one product, starting the raw item's draw-in near its start
/// (OnAnimationStart) and releasing the product at its end (OnAnimationFinished). Its speed follows
/// the "Speed" parameter, which the machine sets so a pass lasts the line's production time. A
/// second layer plays "Assemble", a squash of the body when the product is done, over the loop.
/// </summary>
internal static class MachineClips
{
    /// <summary>Clip seconds of one production pass at speed 1.</summary>
    public const float ProduceLength = 2f;

    /// <summary>Clip seconds of the body's squash.</summary>
    public const float AssembleLength = 0.3f;

    /// <summary>The animated parts, by path under the machine's root.</summary>
    public const string BodyPath = "Machine/Body";

    /// <inheritdoc cref="BodyPath"/>
    public const string ToolPath = "Machine/Tool/Part";

    /// <summary>A controller for a machine working with the given tool.</summary>
    public static AnimatorController For(ToolKind tool)
    {
        var controller = new AnimatorController("Machine " + tool);
        controller.AddParameter("Speed", 1f);
        // No clip while idle: the machine rests in its built pose, and the production clip stays the
        // first clip of the controller, which is the one the machine times its passes by.
        controller.AddState("Idle", null);
        var produce = controller.AddState("Produce", Produce(tool), speedParameter: "Speed");
        produce.Loop = true;

        var fx = controller.AddLayer("Body");
        fx.AddState("Still", null);
        fx.AddState("Assemble", Squash());
        return controller;
    }

    private static AnimationClip Produce(ToolKind tool)
    {
        var l = ProduceLength;
        var clip = new AnimationClip("Machine Produce " + tool) { Length = l };
        switch (tool)
        {
            case ToolKind.Saw:
                // Two turns a pass, so the loop joins without a jump.
                clip.SetCurve(ToolPath, AnimatedProperty.LocalEulerZ, Curves.Straight(0f, 0f, l, -720f));
                break;
            case ToolKind.Press:
                clip.SetCurve(ToolPath, AnimatedProperty.LocalPositionY,
                    Curves.Smooth(0f, 0f, l * 0.3f, 0f, l * 0.45f, -0.3f, l * 0.6f, -0.3f, l * 0.8f, 0f, l, 0f));
                break;
            case ToolKind.Drill:
                clip.SetCurve(ToolPath, AnimatedProperty.LocalEulerY, Curves.Straight(0f, 0f, l, 1080f));
                clip.SetCurve(ToolPath, AnimatedProperty.LocalPositionY,
                    Curves.Smooth(0f, 0f, l * 0.25f, 0f, l * 0.45f, -0.3f, l * 0.55f, -0.22f, l * 0.7f, -0.3f, l * 0.85f, 0f, l, 0f));
                break;
            case ToolKind.Router:
                clip.SetCurve(ToolPath, AnimatedProperty.LocalEulerY, Curves.Straight(0f, 0f, l, 1440f));
                clip.SetCurve(ToolPath, AnimatedProperty.LocalPositionX,
                    Curves.Smooth(0f, 0f, l * 0.2f, 0f, l * 0.45f, -0.55f, l * 0.75f, 0.55f, l, 0f));
                clip.SetCurve(ToolPath, AnimatedProperty.LocalPositionY,
                    Curves.Smooth(0f, 0f, l * 0.15f, 0f, l * 0.25f, -0.12f, l * 0.85f, -0.12f, l * 0.95f, 0f, l, 0f));
                break;
            case ToolKind.Sander:
                // The drum's axle runs along X; four turns a pass.
                clip.SetCurve(ToolPath, AnimatedProperty.LocalEulerX, Curves.Straight(0f, 0f, l, -1440f));
                clip.SetCurve(ToolPath, AnimatedProperty.LocalPositionY,
                    Curves.Smooth(0f, 0f, l * 0.25f, 0f, l * 0.4f, -0.16f, l * 0.7f, -0.16f, l * 0.85f, 0f, l, 0f));
                break;
        }
        clip.AddEvent(l * 0.05f, "OnAnimationStart");
        clip.AddEvent(l, "OnAnimationFinished");
        return clip;
    }

    private static AnimationClip Squash()
    {
        var s = AssembleLength;
        return new AnimationClip("Machine Assemble")
            .SetCurve(BodyPath, AnimatedProperty.LocalScaleY, Curves.Smooth(0f, 1f, s * 0.35f, 0.9f, s * 0.7f, 1.06f, s, 1f))
            .SetCurve(BodyPath, AnimatedProperty.LocalScaleX, Curves.Smooth(0f, 1f, s * 0.35f, 1.05f, s * 0.7f, 0.98f, s, 1f))
            .SetCurve(BodyPath, AnimatedProperty.LocalScaleZ, Curves.Smooth(0f, 1f, s * 0.35f, 1.05f, s * 0.7f, 0.98f, s, 1f));
    }
}
