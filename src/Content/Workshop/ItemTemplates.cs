namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Content.Models;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;
using Plankworks.Game.Workshop;

/// <summary>
/// Templates of the raw items machines draw in and of the products they make. Products are physical:
/// a box collider and a body, kinematic until they are released onto the belt, kept upright.
/// </summary>
internal static class ItemTemplates
{
    /// <summary>
    /// A raw item. The machine sets it in its slot turned by -90 degrees about X (the way the item
    /// models were exported); its "Pivot" turns it back upright and is what its clips move.
    /// </summary>
    public static ObjectTemplate Raw(string name, Model model) => ObjectTemplate.Create(name, root =>
    {
        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(root.Transform, worldPositionStays: false);
        pivot.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Props.Mesh("Model", pivot.Transform, model.Mesh, PaletteMaterials.VertexColored, new Vector3(0, model.Size.Y / 2f, 0));
        root.AddComponent<Animator>(a => a.Controller = ItemClips.RawController());
        root.AddComponent<OnAnimationEvent>();
    });

    /// <summary>A product, its origin at the centre of its box, a soft shadow under its feet.</summary>
    public static ObjectTemplate Product(string name, Model model) => ObjectTemplate.Create(name, root =>
    {
        root.Layer = WorkshopLayers.Products;
        Props.Mesh("Model", root.Transform, model.Mesh, PaletteMaterials.VertexColored, Vector3.Zero);
        // Looked for from the product's middle down: it stays on the tray, the belt or the floor under it as it moves and jumps.
        Props.MovingShadow(root.Transform, new Vector2(model.Size.X * 1.5f, model.Size.Z * 1.7f), casterHeight: 0f);
        root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.Mass = 1f;
            b.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = model.Size;
            c.Friction = 0.3f;
        });
        root.AddComponent<Animator>(a => a.Controller = ItemClips.ProductController());
        root.AddComponent<OnAnimationEvent>();
        root.AddComponent<StrayProductGuard>(g =>
        {
            g._movingLayer = WorkshopLayers.Products;
            g._floorY = WorkshopLayout.BeltTop * 0.5f + model.Size.Y / 2f;
            // The pushed lane of the long belt, clear of the strip where lines feed it.
            g._laneXY = new Vector2(WorkshopLayout.MainBeltX + 0.25f, WorkshopLayout.BeltTop + model.Size.Y / 2f + 0.05f);
            g._laneFrontZ = WorkshopLayout.MainBeltFrontZ + 0.8f;
            // The deepest hall's: a product never strays behind the back of its own.
            g._laneBackZ = WorkshopLayout.MainBeltBackZ(Catalogue.Lines.Count) - 0.8f;
        });
    });
}
