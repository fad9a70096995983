namespace Plankworks.Engine.Core;

using Plankworks.Engine.Hosting;

internal static partial class World
{
    /// <summary>The live components and the queues of the life cycle: the world's part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly List<Component> All = new();
        internal readonly List<Component> Updaters = new();
        internal readonly List<Component> PhysicsSteppers = new();
        internal readonly List<Component> LateUpdaters = new();
        internal readonly List<Component> PendingStart = new();
        internal readonly List<Component> StartBatch = new();
        // Places kept in the lists above for components of switched-off copies not created yet.
        internal int RoomAll, RoomUpdaters, RoomSteppers, RoomLate;
        internal readonly List<SceneObject> DestroyQueue = new();
        internal readonly List<Component> ComponentDestroyQueue = new();
        internal readonly List<(SceneObject Obj, double At)> DelayedDestroys = new();
        // While a builder runs: objects made or given components (their own components are created at
        // the end), and objects switched on or moved into an active place (their subtrees are revisited).
        internal readonly List<SceneObject> SuspendedObjects = new();
        internal readonly List<SceneObject> SuspendedActivations = new();
        // Bumped when a watched transform moves: the physics query index watches the transforms of
        // the colliders it sorted into its grid, and sorts them again after a bump.
        internal int WatchedChanges;
        // Bumped whenever an object's parent or children or its list of components changes, or a
        // component or object is destroyed: lookups through the tree (a parent rectangle, a canvas)
        // are kept until it moves.
        internal int StructureVersion;
        // Bumped whenever an object changes layer: the ray index keeps its colliders by layer.
        internal int LayerChanges;
        internal bool NeedsCompaction;
        internal int Iterating;
        internal int CreationSuspended;
    }

    private static State S => EngineState.Current.World;
    private static List<Component> All => S.All;
    private static List<Component> Updaters => S.Updaters;
    private static List<Component> PhysicsSteppers => S.PhysicsSteppers;
    private static List<Component> LateUpdaters => S.LateUpdaters;
    private static List<Component> PendingStart => S.PendingStart;
    private static List<Component> StartBatch => S.StartBatch;
    private static List<SceneObject> DestroyQueue => S.DestroyQueue;
    private static List<Component> ComponentDestroyQueue => S.ComponentDestroyQueue;
    private static List<(SceneObject Obj, double At)> DelayedDestroys => S.DelayedDestroys;
    private static List<SceneObject> SuspendedObjects => S.SuspendedObjects;
    private static List<SceneObject> SuspendedActivations => S.SuspendedActivations;

    /// <summary>
    /// Ends this world for good: its objects and components read as destroyed from now on, so whatever
    /// still holds one (a cached manager, a test) sees it gone once a new state begins. No calls are made.
    /// </summary>
    internal static void Abandon()
    {
        foreach (var scene in Scenes.SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects) AbandonSubtree(root);
        }
        foreach (var c in All) c.IsDestroyed = true;
    }

    private static void AbandonSubtree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components) c.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) AbandonSubtree(child.SceneObject);
    }
}
