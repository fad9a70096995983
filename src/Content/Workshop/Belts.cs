namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Engine.Core;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Workshop;

/// <summary>Which sides of a belt get a rail that keeps products on it.</summary>
[Flags]
internal enum BeltRails
{
    None = 0,
    Left = 1,
    Right = 2,
    Both = Left | Right,
}

/// <summary>
/// A conveyor belt: a frame products rest on, a striped surface that scrolls at the belt speed,
/// a push zone above it that carries products along, and side rails. It runs along its own +Z,
/// turned by a heading about the vertical axis.
/// </summary>
internal static class Belts
{
    /// <summary>
    /// Builds a belt. The push zone can stop short of the belt's far end (<paramref name="pushTrimEnd"/>)
    /// and leave a strip along its right side unpushed (<paramref name="pushInsetRight"/>), and the rails
    /// can stop short of the far end (<paramref name="railTrimEnd"/>): where one belt feeds another
    /// from the side, the product coasts off the first one clear of its rails before the second one
    /// turns it, so the two never push it against each other.
    /// </summary>
    public static SceneObject Build(string name, Transform? parent, Vector3 localCentre, float heading, float length, float width,
        FloatVariable speed, BeltRails rails, float pushTrimEnd = 0f, float pushInsetRight = 0f, float railTrimEnd = 0f)
    {
        var belt = new SceneObject(name);
        if (parent is not null) belt.Transform.SetParent(parent, worldPositionStays: false);
        belt.Transform.LocalPosition = localCentre;
        belt.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        belt.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(width + 0.1f, WorkshopLayout.BeltTop, length);
            c.Center = new Vector3(0f, WorkshopLayout.BeltTop / 2f, 0f);
            c.Friction = 0.1f;
        });

        Props.Mesh("Frame", belt.Transform, FrameMesh(length, width, rails, railTrimEnd), PaletteMaterials.VertexColored, Vector3.Zero);
        // One stripe per world unit: the texture scrolls in texture units, so it then keeps pace with the products.
        var surface = Props.Mesh("Surface", belt.Transform, Primitives.Plane(new Vector2(width, length), 1, 1, new Vector2(1f, length)),
            PaletteMaterials.Belt, new Vector3(0f, WorkshopLayout.BeltTop + 0.004f, 0f));
        surface.AddComponent<ConveyorBeltMainMaterialYOffsetter>(o => o._speed = new FloatReference(speed));
        WorkshopSpeedUp.WarmWithSpeed(surface);

        var zone = new SceneObject("Push Zone");
        zone.Transform.SetParent(belt.Transform, worldPositionStays: false);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(width - pushInsetRight, 1.2f, length - pushTrimEnd);
            c.Center = new Vector3(-pushInsetRight / 2f, WorkshopLayout.BeltTop + 0.55f, -pushTrimEnd / 2f);
        });
        var forward = belt.Transform.Forward;
        zone.AddComponent<RigidbodyOnStayPusher>(p =>
        {
            p.mask = LayerMask.FromLayers(WorkshopLayers.Products);
            p.direction = new Vector3(forward.X, 0f, forward.Z);
            p.onStayForce = new FloatReference(speed);
        });

        foreach (var side in (ReadOnlySpan<BeltRails>)[BeltRails.Left, BeltRails.Right])
        {
            if ((rails & side) == 0) continue;
            var x = (side == BeltRails.Left ? -1f : 1f) * (width / 2f + 0.05f);
            Props.Solid("Rail " + side, belt.Transform, new Vector3(x, WorkshopLayout.BeltTop + 0.2f, -railTrimEnd / 2f), new Vector3(0.1f, 0.4f, length - railTrimEnd));
        }
        return belt;
    }

    private static Mesh FrameMesh(float length, float width, BeltRails rails, float railTrimEnd)
    {
        var k = new ModelKit();
        var top = WorkshopLayout.BeltTop;
        k.Box(new Vector3(0, top / 2f - 0.01f, 0), new Vector3(width + 0.16f, top - 0.02f, length), Palette.DarkMetal);
        // Rollers show at both ends.
        foreach (var z in (ReadOnlySpan<float>)[-length / 2f, length / 2f])
        {
            k.Cylinder(new Vector3(0, top - 0.13f, z), 0.14f, width + 0.1f, Palette.Steel, new Vector3(0, 0, 90));
        }
        foreach (var side in (ReadOnlySpan<BeltRails>)[BeltRails.Left, BeltRails.Right])
        {
            var x = (side == BeltRails.Left ? -1f : 1f) * (width / 2f + 0.05f);
            k.Box(new Vector3(x, top - 0.02f, 0), new Vector3(0.08f, 0.06f, length), Palette.Steel);
            if ((rails & side) != 0)
            {
                k.Box(new Vector3(x, top + 0.1f, -railTrimEnd / 2f), new Vector3(0.07f, 0.16f, length - railTrimEnd - 0.1f), Palette.MachineOrange, 0.02f);
            }
        }
        return k.Build("Belt Frame");
    }
}
