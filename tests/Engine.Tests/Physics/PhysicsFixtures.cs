/*
 * Puts ready-made floors, boxes, balls and trigger zones into the scene and records the contact
 * calls a component gets. The builders return the collider for static things and the body for
 * moving ones, and tests reach the rest through SceneObject. The object names matter: the recorder
 * writes them into its entries, and tests look for them there.
 */
namespace Plankworks.Engine.Tests.Physics;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Physics;

/// <summary>Small builders and recorders shared by the physics tests.</summary>
internal static class PhysicsFixtures
{
    /// <summary>
    /// The box is 1 thick and its centre sits half a unit below the asked-for surface, so top = 0
    /// puts the centre at -0.5.
    /// </summary>
    public static BoxCollider Floor(float top = 0f, float size = 100f)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, top - 0.5f, 0);
        return floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(size, 1f, size));
    }

    public static Rigidbody Box(Vector3 position, Vector3? size = null, string name = "Box")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => c.Size = size ?? new Vector3(0.5f));
        return obj.AddComponent<Rigidbody>();
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.25f, string name = "Ball")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c => c.Radius = radius);
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Adds no Rigidbody, so the zone is static and needs a body in the other object to report
    /// anything.
    /// </summary>
    public static BoxCollider Zone(Vector3 position, Vector3 size, string name = "Zone")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = true; });
    }
}

/// <summary>Writes down every trigger and collision call it gets.</summary>
internal sealed class ContactRecorder : Component, ITriggerListener, ICollisionListener
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Null until the first enter or stay; an exit leaves the last value in place.
    /// </summary>
    public Collision? LastCollision;

    public void OnTriggerEnter(Collider other) => Calls.Add($"trigger-enter {other.Name}");
    public void OnTriggerStay(Collider other) => Calls.Add($"trigger-stay {other.Name}");
    public void OnTriggerExit(Collider other) => Calls.Add($"trigger-exit {other.Name}");
    public void OnCollisionEnter(Collision c) { LastCollision = c; Calls.Add($"collision-enter {c.Collider.Name}"); }
    public void OnCollisionStay(Collision c) { LastCollision = c; Calls.Add($"collision-stay {c.Collider.Name}"); }
    public void OnCollisionExit(Collision c) => Calls.Add($"collision-exit {c.Collider.Name}");

    /// <summary>
    /// Matches by prefix, so "trigger-enter" counts any partner and "trigger-enter Ball" only names
    /// that begin with Ball.
    /// </summary>
    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));
}
