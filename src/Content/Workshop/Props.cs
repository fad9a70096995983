namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Core;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Minigames;

/// <summary>Small placing helpers for scene and template builders: meshes, blob shadows, solid boxes.</summary>
internal static class Props
{
    private static readonly Mesh ShadowQuad = Primitives.Plane(Vector2.One);

    /// <summary>A child object drawing a mesh with a material.</summary>
    public static SceneObject Mesh(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition, Vector3? localEuler = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        if (localEuler is { } e) obj.Transform.LocalEulerAngles = e;
        obj.AddComponent<MeshFilter>(f => f.Mesh = mesh);
        obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        return obj;
    }

    /// <summary>A soft round shadow on the ground under something, <paramref name="size"/> across (x, z).</summary>
    public static SceneObject BlobShadow(Transform? parent, Vector2 size, Vector3 localPosition)
    {
        var obj = Mesh("Shadow", parent, ShadowQuad, PaletteMaterials.BlobShadow, localPosition);
        obj.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        return obj;
    }

    /// <summary>
    /// A blob shadow that keeps to the ground under a moving <paramref name="owner"/>: dropped onto what
    /// lies below (the default layer: floors, belts, benches), a little larger and fainter the higher
    /// the owner is. <paramref name="casterHeight"/> is where above the owner's origin the ground is
    /// looked for; <paramref name="size"/> is the shadow's size on the ground (x, z); <paramref name="shift"/>
    /// moves it off centre in the owner's own x and z (towards the camera, where a tall body would hide it).
    /// </summary>
    public static BloblShadowController MovingShadow(Transform owner, Vector2 size, float casterHeight = 0.3f, Vector2 shift = default)
    {
        // The size is in the mesh, so the controller's own scale (1 on the ground) keeps the shape.
        var shadow = Mesh("Shadow", owner, Primitives.Plane(size), PaletteMaterials.MovingShadow, new Vector3(0f, 0.015f, 0f));
        var caster = new SceneObject("Shadow Caster");
        caster.Transform.SetParent(owner, worldPositionStays: false);
        caster.Transform.LocalPosition = new Vector3(shift.X, casterHeight, shift.Y);
        return caster.AddComponent<BloblShadowController>(c =>
        {
            c.shadowObject = shadow.Transform;
            c.minScale = 1f;
            c.maxScale = 1.25f;
            c.layerMask = LayerMask.FromLayers(0);
        });
    }

    /// <summary>An invisible static box that products rest on or bump into.</summary>
    public static SceneObject Solid(string name, Transform? parent, Vector3 localCentre, Vector3 size, float friction = 0.6f)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localCentre;
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Friction = friction;
        });
        return obj;
    }
}
