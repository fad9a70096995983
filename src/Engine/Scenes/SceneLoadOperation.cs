namespace Plankworks.Engine.Scenes;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;

/// <summary>A scene load that completes at the start of a later frame; a routine can wait on it.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>True once the scene was built (or the load failed).</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the scene name was not registered.</summary>
    public bool Failed { get; private set; }

    /// <summary>Raised when the load completes.</summary>
    public event Action<SceneLoadOperation>? Completed;

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        SafeRaise.Each(Completed, this, "Scene load completed");
    }

    internal void Fail()
    {
        Failed = true;
        Complete();
    }
}
