namespace Plankworks.Engine.Core;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Scenes;

public sealed partial class SceneObject
{
    /// <summary>
    /// Asks for the object and its descendants to be destroyed at the end of this frame
    /// (or after <paramref name="delaySeconds"/> of game time).
    /// </summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyQueued || obj.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            World.DestroyLater(obj, delaySeconds);
            return;
        }
        World.QueueDestroy(obj);
    }

    /// <summary>Asks for one component to be destroyed at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.DestroyQueued || component.IsDestroyed) return;
        World.QueueDestroy(component);
    }

    /// <summary>Marks the object (a root, or it is made one) to survive single scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null, true);
        SceneManager.MoveToPersistent(obj);
    }

    /// <summary>Deep-copies an object (live or template) into the active scene, under an optional parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        CheckCopyable(original);
        var copy = ObjectCloner.Clone(original, parent?.SceneObject.Scene ?? SceneManager.SceneForNewObjects);
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
        World.Activate(copy);
        return copy;
    }

    /// <summary>Deep-copies an object and places it at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        CheckCopyable(original);
        var copy = ObjectCloner.Clone(original, parent?.SceneObject.Scene ?? SceneManager.SceneForNewObjects);
        if (parent is not null) copy.Transform.SetParent(parent, false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        World.Activate(copy);
        return copy;
    }

    private static void CheckCopyable(SceneObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"'{original.Name}' was destroyed and cannot be copied.", nameof(original));
    }

    /// <summary>Deep-copies the object a component sits on and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        return (T)ObjectCloner.Counterpart(original.SceneObject, copy, original);
    }
}
