namespace Plankworks.Engine.Scenes;

/// <summary>
/// A scene whose builder runs on a worker thread while the caller does other work (the executable
/// opens its window meanwhile). Only the builder runs there: placing objects, painting their sprites
/// and meshes. Creating and starting the components waits for <see cref="Finish"/> on the caller's
/// thread, once the window, its fonts and its sound are there, so a started component finds them.
/// Nothing else may create objects or load scenes until then.
/// </summary>
public sealed class SceneBuild
{
    private readonly string _name;
    private readonly Scene _scene;
    private readonly Scene? _previous;
    private readonly Thread _worker;
    private Scene? _finished;

    private SceneBuild(string name, Action<Scene> builder)
    {
        _name = name;
        (_scene, _previous) = SceneManager.BeginBuild(name, LoadSceneMode.Single);
        // The main thread's stack size, so a deep builder fares as it would there.
        _worker = new Thread(() => SceneManager.RunBuilder(name, builder, _scene), 8 << 20)
        {
            Name = "Scene build: " + name,
            IsBackground = true,
        };
        _worker.Start();
    }

    /// <summary>Starts building a registered scene (replacing the loaded ones) on a worker thread.</summary>
    public static SceneBuild Start(string name)
    {
        if (!SceneManager.TryGetBuilder(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        return new SceneBuild(name, builder);
    }

    /// <summary>Waits for the builder, then creates and starts the scene's objects as a load at once does; again, returns the same scene.</summary>
    public Scene Finish()
    {
        if (_finished is not null) return _finished;
        _worker.Join();
        _finished = SceneManager.EndBuild(_name, _scene, _previous, LoadSceneMode.Single);
        return _finished;
    }
}
