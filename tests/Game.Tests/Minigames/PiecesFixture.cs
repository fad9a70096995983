/*
 * Builds cameras, ball templates, spawners, trigger zones and bodies for tests, so that they share
 * the same object setup. Components get their values through the configuring callback of
 * AddComponent, and the scene objects come into being when a helper is called, so callers choose
 * the moment, such as inside a LoadScene callback. ScreenOf depends on a main camera that already
 * exists, while PhysicsSteps moves a running host forward.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Minigames;

/// <summary>Small scenes for the touch pieces: an orthographic camera looking down +Z and a pool of balls.</summary>
internal static class PiecesFixture
{
    /// <summary>
    /// The tag is what lets ScreenOf find this camera through Camera.Main, so call this before
    /// asking for screen positions. At z = -10 the camera stands back from the z = 0 plane the
    /// pieces lie on.
    /// </summary>
    public static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 5f; });
    }

    /// <summary>The screen pixel showing a world point on the z = 0 plane.</summary>
    public static Vector2 ScreenOf(float x, float y)
    {
        var s = Camera.Main!.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A ball template: a circle with a 2D body that returns to the pool when switched off.</summary>
    public static ObjectTemplate BallTemplate(string item = "Ball", float radius = 0.1f) =>
        ObjectTemplate.Create(item, root =>
        {
            root.AddComponent<CircleCollider2D>(c => c.Radius = radius);
            root.AddComponent<Rigidbody2D>();
            // The hook gets the same name as the template. Pass that name as the spawner entry's
            // name too, so that a switched-off ball goes back to the queue it came from.
            root.AddComponent<OnDisableEnqueue>(e => e.itemName = item);
        });

    /// <summary>
    /// Turns each tuple into one pool entry. A null template is let through on purpose of testing
    /// entries that have nothing to copy.
    /// </summary>
    public static ObjectSpawner Spawner(params (string Name, ObjectTemplate? Template, int Count)[] entries)
    {
        var obj = new SceneObject("Spawner");
        return obj.AddComponent<ObjectSpawner>(s => s.objectsDataArray = entries
            .Select(e => new ObjectSpawner.ObjectsData { name = e.Name, template = e.Template, maxQuantity = e.Count })
            .ToArray());
    }

    /// <summary>
    /// Makes a trigger box centered on the given world point, at z = 0.
    /// </summary>
    public static BoxCollider2D Zone(string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        return obj.AddComponent<BoxCollider2D>(c => { c.Size = size; c.IsTrigger = true; });
    }

    public static Rigidbody2D Body(string name, Vector2 at, float mass = 1f, float radius = 0.25f, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        // Set after parenting and in world space, so the given point is where the body ends up
        // wherever its parent stands. Placed first, it could be shifted by the parent's own
        // position.
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<CircleCollider2D>(c => c.Radius = radius);
        return obj.AddComponent<Rigidbody2D>(b => b.Mass = mass);
    }

    /// <summary>
    /// Advances the host in steps of 0.02 s, so 50 steps make one second; a count of zero or less
    /// does nothing.
    /// </summary>
    public static void PhysicsSteps(EngineHost host, int steps)
    {
        for (var i = 0; i < steps; i++) host.Step(0.02f);
    }
}
