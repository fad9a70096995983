namespace Plankworks.Game.Tests.Workshop;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;

// Small physical pieces of a workshop floor: static slabs, trigger zones and products as boxes.
internal static class ProductFlowFixtures
{
    public const int ProductLayer = 8;
    public const int CollectedLayer = 9;
    public const int NormalLayer = 10;

    /// <summary>A static slab whose top face lies at <paramref name="top"/>.</summary>
    public static SceneObject Floor(string name, Vector3 center, Vector3 size, float top = 0f)
    {
        var floor = new SceneObject(name);
        floor.Transform.Position = center with { Y = top - size.Y / 2 };
        floor.AddComponent<BoxCollider>(c => c.Size = size);
        return floor;
    }

    /// <summary>A trigger box around <paramref name="center"/>.</summary>
    public static SceneObject Zone(string name, Vector3 center, Vector3 size)
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = center;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return zone;
    }

    /// <summary>A product: a dynamic box of side <paramref name="side"/> on the product layer.</summary>
    public static SceneObject Product(string name, Vector3 position, float side = 0.5f, bool kinematic = false)
    {
        var product = new SceneObject(name) { Layer = ProductLayer };
        product.Transform.Position = position;
        product.AddComponent<Rigidbody>(b => b.IsKinematic = kinematic);
        product.AddComponent<BoxCollider>(c => c.Size = new Vector3(side));
        return product;
    }
}
