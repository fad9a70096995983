namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;

/// <summary>
/// A manager placed in a scene by content. <see cref="Instance"/> finds the first active one in the
/// loaded scenes and keeps it until its object is destroyed; it never creates one.
/// </summary>
public abstract class LazySingleton<T> : Component where T : Component
{
    private static T? instance;

    /// <summary>The live instance, or null when no scene holds one.</summary>
    public static T? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed) instance = SceneManager.FindFirstObjectOfType<T>();
            return instance;
        }
    }
}
