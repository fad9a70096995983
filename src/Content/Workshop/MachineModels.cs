namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;

/// <summary>
/// The meshes of a machine: its painted body (squashed by the "Assemble" layer), the fixed frame
/// with its chute and tray, and the moving tool. Origins are on the floor under the machine's centre,
/// except the tool's, which is its pivot.
/// </summary>
internal static class MachineModels
{
    /// <summary>Height of the body's top.</summary>
    public const float BodyTop = 1.1f;

    /// <summary>Where the raw item sits (the chute, on the left) and the product appears (the tray, on the right).</summary>
    public static readonly Vector3 InSlot = new(-1.5f, 0.86f, 0f);

    /// <inheritdoc cref="InSlot"/>
    public static readonly Vector3 OutSlot = new(1.55f, 0.8f, 0f);

    /// <summary>The painted body with its trim, front panel and screen; taller parts of the tool's housing too.</summary>
    public static Mesh Body(Color paint, ToolKind tool)
    {
        var k = new ModelKit();
        var dark = Palette.Darker(paint, 0.25f);
        k.Box(new Vector3(0, 0.62f, 0), new Vector3(2.2f, 0.96f, 1.6f), paint, 0.12f);
        k.Box(new Vector3(0, 0.93f, 0), new Vector3(2.24f, 0.1f, 1.64f), Palette.Lighter(paint, 0.35f), 0.04f);
        k.Box(new Vector3(0.45f, 0.58f, -0.8f), new Vector3(0.8f, 0.36f, 0.05f), Palette.DarkMetal, 0.03f);
        k.Box(new Vector3(0.45f, 0.6f, -0.83f), new Vector3(0.6f, 0.2f, 0.02f), Color.FromHex("#8FE3FF"));
        k.Box(new Vector3(-0.55f, 0.52f, -0.81f), new Vector3(0.34f, 0.34f, 0.04f), dark, 0.05f);
        switch (tool)
        {
            case ToolKind.Saw:
                k.Box(new Vector3(0, BodyTop + 0.03f, 0), new Vector3(2.0f, 0.06f, 1.4f), Palette.Steel, 0.02f);
                // The guard's post stands just behind the blade, no higher than the guard.
                k.Box(new Vector3(0, BodyTop + 0.56f, 0.35f), new Vector3(0.16f, 1.12f, 0.16f), Palette.DarkMetal);
                k.Box(new Vector3(0, BodyTop + 0.95f, -0.05f), new Vector3(0.3f, 0.34f, 0.8f), dark, 0.08f);
                break;
            case ToolKind.Press:
                // Kept low for the same reason as the drill.
                foreach (var x in (ReadOnlySpan<float>)[-0.88f, 0.88f])
                {
                    k.Box(new Vector3(x, BodyTop + 0.525f, 0), new Vector3(0.2f, 1.05f, 0.22f), Palette.DarkMetal);
                }
                k.Box(new Vector3(0, BodyTop + 1.05f, 0), new Vector3(2.1f, 0.26f, 0.4f), dark, 0.08f);
                k.Box(new Vector3(0, BodyTop + 0.04f, 0), new Vector3(1.2f, 0.08f, 1.0f), Palette.Steel, 0.02f);
                break;
            case ToolKind.Drill:
                // Kept low: seen from the front and above, a taller column would stand over the line behind.
                k.Box(new Vector3(0.3f, BodyTop + 0.35f, 0.28f), new Vector3(0.26f, 0.7f, 0.26f), Palette.DarkMetal);
                k.Box(new Vector3(0.3f, BodyTop + 0.82f, 0.05f), new Vector3(0.36f, 0.26f, 0.7f), dark, 0.08f);
                k.Cylinder(new Vector3(0.3f, BodyTop + 1.08f, -0.1f), 0.2f, 0.26f, Palette.DarkMetal);
                k.Cylinder(new Vector3(0.3f, BodyTop + 0.02f, -0.1f), 0.4f, 0.04f, Palette.Steel);
                break;
            case ToolKind.Router:
                // A low gantry across the bed: two short posts at the back and the beam the head runs on.
                foreach (var x in (ReadOnlySpan<float>)[-0.95f, 0.95f])
                {
                    k.Box(new Vector3(x, BodyTop + 0.4f, 0.5f), new Vector3(0.18f, 0.8f, 0.2f), Palette.DarkMetal);
                }
                k.Box(new Vector3(0, BodyTop + 0.85f, 0.5f), new Vector3(2.1f, 0.2f, 0.26f), dark, 0.06f);
                k.Box(new Vector3(0, BodyTop + 0.85f, 0.36f), new Vector3(1.9f, 0.05f, 0.03f), Palette.YellowButton);
                k.Box(new Vector3(0, BodyTop + 0.03f, -0.05f), new Vector3(1.8f, 0.06f, 1.1f), Palette.Steel, 0.02f);
                break;
            case ToolKind.Sander:
                // The drum's hood, low over the bed, on a post at each end.
                foreach (var x in (ReadOnlySpan<float>)[-0.82f, 0.82f])
                {
                    k.Box(new Vector3(x, BodyTop + 0.35f, 0.1f), new Vector3(0.16f, 0.7f, 0.5f), Palette.DarkMetal);
                }
                k.Box(new Vector3(0, BodyTop + 0.72f, 0.22f), new Vector3(1.8f, 0.14f, 0.6f), dark, 0.06f);
                k.Box(new Vector3(0, BodyTop + 0.03f, 0f), new Vector3(1.5f, 0.06f, 1.2f), Palette.Steel, 0.02f);
                break;
        }
        return k.Build("Machine Body " + tool);
    }

    /// <summary>The fixed parts: the plinth, the input chute on the left and the output tray on the right.</summary>
    public static Mesh Frame()
    {
        var k = new ModelKit();
        k.Box(new Vector3(0, 0.07f, 0), new Vector3(2.5f, 0.14f, 1.8f), Palette.DarkMetal, 0.04f);
        k.Box(new Vector3(InSlot.X, InSlot.Y - 0.05f, 0), new Vector3(0.95f, 0.08f, 0.8f), Palette.Steel, 0.02f);
        k.Box(new Vector3(InSlot.X, InSlot.Y + 0.04f, 0.38f), new Vector3(0.95f, 0.12f, 0.05f), Palette.DarkMetal);
        k.Box(new Vector3(InSlot.X, InSlot.Y + 0.04f, -0.38f), new Vector3(0.95f, 0.12f, 0.05f), Palette.DarkMetal);
        k.Box(new Vector3(InSlot.X - 0.3f, (InSlot.Y - 0.1f) / 2f, 0), new Vector3(0.1f, InSlot.Y - 0.1f, 0.6f), Palette.DarkMetal);
        k.Box(new Vector3(OutSlot.X, OutSlot.Y - 0.05f, 0), new Vector3(0.9f, 0.08f, 0.9f), Palette.Steel, 0.02f);
        k.Box(new Vector3(OutSlot.X + 0.25f, (OutSlot.Y - 0.1f) / 2f, 0), new Vector3(0.1f, OutSlot.Y - 0.1f, 0.6f), Palette.DarkMetal);
        return k.Build("Machine Frame");
    }

    /// <summary>Where the tool's pivot stands on the machine.</summary>
    public static Vector3 ToolPivot(ToolKind tool) => tool switch
    {
        ToolKind.Saw => new Vector3(0f, BodyTop + 0.3f, 0f),
        ToolKind.Press => new Vector3(0f, BodyTop + 0.65f, 0f),
        ToolKind.Router => new Vector3(0f, BodyTop + 0.62f, 0.18f),
        ToolKind.Sander => new Vector3(0f, BodyTop + 0.4f, 0f),
        _ => new Vector3(0.3f, BodyTop + 0.85f, -0.1f),
    };

    /// <summary>The moving tool around its pivot: a toothed blade, a press head on its ram, or a spindle with its bit.</summary>
    public static Mesh Tool(ToolKind tool, Color paint)
    {
        var k = new ModelKit();
        switch (tool)
        {
            case ToolKind.Saw:
                // The blade turns about its axle, which runs along Z.
                k.Cylinder(Vector3.Zero, 0.5f, 0.05f, Palette.Steel, new Vector3(90, 0, 0), 28);
                for (var i = 0; i < 16; i++)
                {
                    var a = i * MathF.Tau / 16f;
                    k.Box(new Vector3(MathF.Cos(a) * 0.52f, MathF.Sin(a) * 0.52f, 0), new Vector3(0.08f, 0.08f, 0.05f), Palette.Steel,
                        euler: new Vector3(0, 0, a * MathUtil.Rad2Deg + 45f));
                }
                k.Cylinder(Vector3.Zero, 0.12f, 0.09f, Palette.MachineRed, new Vector3(90, 0, 0));
                break;
            case ToolKind.Press:
                k.Box(Vector3.Zero, new Vector3(1.1f, 0.3f, 0.9f), Palette.Darker(paint, 0.1f), 0.06f);
                k.Box(new Vector3(0, -0.19f, 0), new Vector3(1.0f, 0.07f, 0.8f), Palette.Steel, 0.02f);
                k.Cylinder(new Vector3(0, 0.3f, 0), 0.13f, 0.4f, Palette.Steel);
                k.Box(new Vector3(0, 0.02f, -0.46f), new Vector3(0.9f, 0.08f, 0.02f), Palette.YellowButton);
                break;
            case ToolKind.Drill:
                k.Cylinder(new Vector3(0, 0.25f, 0), 0.06f, 0.2f, Palette.Steel);
                k.Cylinder(new Vector3(0, 0.1f, 0), 0.16f, 0.22f, Palette.DarkMetal);
                k.Cylinder(new Vector3(0, -0.12f, 0), 0.09f, 0.24f, Palette.Steel);
                k.Frustum(new Vector3(0, -0.36f, 0), 0.01f, 0.05f, 0.26f, Palette.Steel);
                k.Box(new Vector3(0.12f, 0.1f, 0), new Vector3(0.1f, 0.06f, 0.06f), Palette.YellowButton);
                break;
            case ToolKind.Router:
                // The carriage on the beam, the motor under it and the bit; it turns about Y as it runs.
                k.Box(new Vector3(0, 0.2f, 0.1f), new Vector3(0.34f, 0.18f, 0.22f), Palette.Darker(paint, 0.1f), 0.04f);
                k.Cylinder(new Vector3(0, 0f, 0), 0.14f, 0.26f, Palette.DarkMetal);
                k.Cylinder(new Vector3(0, -0.18f, 0), 0.06f, 0.12f, Palette.Steel);
                k.Frustum(new Vector3(0, -0.3f, 0), 0.01f, 0.04f, 0.14f, Palette.Steel);
                k.Box(new Vector3(0.15f, 0.02f, 0), new Vector3(0.06f, 0.06f, 0.06f), Palette.YellowButton);
                break;
            case ToolKind.Sander:
                // A drum lying along X with a sanding band round its middle and caps at the ends.
                k.Cylinder(Vector3.Zero, 0.22f, 1.4f, Palette.Steel, new Vector3(0, 0, 90));
                k.Cylinder(Vector3.Zero, 0.235f, 1.1f, Color.FromHex("#C8A064"), new Vector3(0, 0, 90));
                foreach (var x in (ReadOnlySpan<float>)[-0.72f, 0.72f])
                {
                    k.Cylinder(new Vector3(x, 0, 0), 0.08f, 0.06f, paint, new Vector3(0, 0, 90));
                }
                k.Box(new Vector3(0, 0, -0.236f), new Vector3(1.1f, 0.05f, 0.01f), Palette.Darker(Color.FromHex("#C8A064"), 0.3f));
                break;
        }
        return k.Build("Machine Tool " + tool);
    }
}
