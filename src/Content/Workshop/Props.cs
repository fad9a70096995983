namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Core;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;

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
