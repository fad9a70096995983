namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;

/// <summary>
/// A manager that exists on demand: <see cref="Instance"/> finds the first active one in the loaded
/// scenes or, when there is none, creates one on an object kept across scene loads.
/// </summary>
public abstract class LazySingletonAutoCreate<T> : Component where T : Component, new()
{
    /// <summary>The name of every object made on demand, whatever the service type.</summary>
    public const string CreatedObjectName = "Coroutine Loader";

    private static T? instance;

    /// <summary>The live instance; made on first use when no scene holds one.</summary>
    public static T Instance
    {
        get
        {
            if (instance is not null && !instance.IsDestroyed) return instance;
            instance = SceneManager.FindFirstObjectOfType<T>();
            if (instance is null)
            {
                var holder = new SceneObject(CreatedObjectName);
                instance = holder.AddComponent<T>();
                holder.AddComponent<DontDestroyOnLoad>();
            }
            return instance;
        }
    }
}
