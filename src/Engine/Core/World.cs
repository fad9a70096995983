namespace Plankworks.Engine.Core;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scenes;

/// <summary>
/// Keeps every live component and drives the life cycle. Changes to the set of live
/// components are queued while a frame runs and applied at known points: new components get
/// their first frame at the start of the next frame step, destruction happens at the end of the frame.
/// </summary>
internal static partial class World
{
    /// <summary>Changes whenever the tree or a list of components changes (see the state's note).</summary>
    internal static int StructureVersion => S.StructureVersion;

    internal static void StructureChanged() => S.StructureVersion++;

    internal static int LiveComponentCount => All.Count;

    /// <summary>While suspended (a scene builder runs), components are created only when the build ends.</summary>
    internal static void SuspendCreation() => S.CreationSuspended++;

    internal static void ResumeCreation(Scene scene)
    {
        if (--S.CreationSuspended > 0) return;
        // Scene order first; then what the builder placed elsewhere (kept objects, other scenes).
        var roots = scene.RootsSnapshot();
        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy) ActivateSubtree(root);
        }
        for (var i = 0; i < SuspendedObjects.Count; i++)
        {
            var obj = SuspendedObjects[i];
            if (!obj.ActiveInHierarchy) continue;
            var comps = obj.Components;
            for (var j = 0; j < comps.Count; j++)
            {
                if (!comps[j].Created) Create(comps[j]);
            }
        }
        for (var i = 0; i < SuspendedActivations.Count; i++)
        {
            if (SuspendedActivations[i].ActiveInHierarchy) ActivateSubtree(SuspendedActivations[i]);
        }
        SuspendedObjects.Clear();
        SuspendedActivations.Clear();
    }

    internal static void ObjectMade(SceneObject obj)
    {
        if (S.CreationSuspended > 0 && obj.Scene is not null) SuspendedObjects.Add(obj);
    }

    internal static void ComponentAdded(Component c)
    {
        if (S.CreationSuspended > 0)
        {
            SuspendedObjects.Add(c.SceneObject);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy) Create(c);
    }

    internal static void Activate(SceneObject obj)
    {
        if (S.CreationSuspended > 0) { SuspendedActivations.Add(obj); return; }
        if (obj.ActiveInHierarchy) ActivateSubtree(obj);
        else KeepRoomFor(obj);
    }

    // A copy made switched off (a pool's instance) creates its components on its first switch-on, in
    // the middle of play: the lists they will join get their places now, so that first trip grows none.
    private static void KeepRoomFor(SceneObject obj)
    {
        var s = S;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Created || c.IsDestroyed || c.RoomKept) continue;
            c.RoomKept = true;
            var kind = LifecycleOverrides.Of(c.GetType());
            s.RoomAll++;
            if (kind.Update) s.RoomUpdaters++;
            if (kind.PhysicsStep) s.RoomSteppers++;
            if (kind.LateUpdate) s.RoomLate++;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) KeepRoomFor(children[i].SceneObject);
        All.EnsureCapacity(All.Count + s.RoomAll);
        Updaters.EnsureCapacity(Updaters.Count + s.RoomUpdaters);
        PhysicsSteppers.EnsureCapacity(PhysicsSteppers.Count + s.RoomSteppers);
        LateUpdaters.EnsureCapacity(LateUpdaters.Count + s.RoomLate);
    }

    // The component takes its kept place (it is created) or gives it back (destroyed first).
    private static void ReleaseRoom(Component c)
    {
        if (!c.RoomKept) return;
        c.RoomKept = false;
        var s = S;
        var kind = LifecycleOverrides.Of(c.GetType());
        s.RoomAll--;
        if (kind.Update) s.RoomUpdaters--;
        if (kind.PhysicsStep) s.RoomSteppers--;
        if (kind.LateUpdate) s.RoomLate--;
    }

    private static void Create(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        ReleaseRoom(c);
        All.Add(c);
        var kind = LifecycleOverrides.Of(c.GetType());
        if (kind.Update) Updaters.Add(c);
        if (kind.PhysicsStep) PhysicsSteppers.Add(c);
        if (kind.LateUpdate) LateUpdaters.Add(c);
        Guard(c, static x => x.OnCreate());
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    private static void Enable(Component c)
    {
        c.EnabledCalled = true;
        var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
        Guard(c, static x => x.OnEnable());
        if (!c.Started) PendingStart.Add(c);
        if (AllocationTrace.Enabled) AllocationTrace.End(mark, "enable", c);
    }

    private static void Disable(Component c)
    {
        c.EnabledCalled = false;
        var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : 0;
        Guard(c, static x => x.OnDisable());
        if (AllocationTrace.Enabled) AllocationTrace.End(mark, "disable", c);
    }

    internal static void RefreshEnabled(Component c)
    {
        if (!c.Created || c.IsDestroyed) return;
        var want = c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (want && !c.EnabledCalled) Enable(c);
        else if (!want && c.EnabledCalled) Disable(c);
    }

    internal static void HierarchyActivationChanged(SceneObject obj, bool active)
    {
        if (active && S.CreationSuspended > 0)
        {
            SuspendedActivations.Add(obj);
            return;
        }
        if (active) ActivateSubtree(obj);
        else DeactivateSubtree(obj);
    }

    private static void ActivateSubtree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // A component's create or enable call may switch this object (or one above) off again.
            if (!obj.ActiveInHierarchy) return;
            var c = comps[i];
            if (!c.Created) Create(c);
            else RefreshEnabled(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) ActivateSubtree(children[i].SceneObject);
    }

    private static void DeactivateSubtree(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Routines.StopAllOf(c);
            if (c.EnabledCalled) Disable(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf) DeactivateSubtree(children[i].SceneObject);
        }
    }

    /// <summary>Runs a life-cycle call; an exception is logged and the frame goes on.</summary>
    internal static void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c}: {e}");
        }
    }
}
