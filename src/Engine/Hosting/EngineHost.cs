namespace Plankworks.Engine.Hosting;

using System.Numerics;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;

/// <summary>
/// Runs the engine frame by frame with exact frame lengths and injected input: the headless
/// harness of tests and of the executable's headless mode. A host begins a fresh engine state (and
/// resets the game's own statics), so nothing of an earlier host is left.
/// </summary>
public sealed class EngineHost : IDisposable
{
    /// <summary>Begins a fresh engine state with the random source seeded.</summary>
    public EngineHost(int seed = EngineRandom.DefaultSeed)
    {
        State = EngineState.Begin();
        EngineRandom.Seed(seed);
    }

    /// <summary>The engine state this host began.</summary>
    internal EngineState State { get; }

    /// <summary>What the frame loop noticed: fixed steps run and dropped, slow frames.</summary>
    public FrameDiagnostics Diagnostics => State.Frame.Diagnostics;

    /// <summary>Length of the next frame: the target frame rate's exact frame length.</summary>
    public float FrameSeconds => Application.TargetFrameSeconds;

    /// <summary>Loads a registered scene at once (outside any frame).</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => SceneManager.LoadSceneNow(name, mode);

    /// <summary>Registers a scene builder and loads it.</summary>
    public Scene LoadScene(string name, Action<Scene> builder)
    {
        SceneManager.Register(name, builder);
        return SceneManager.LoadSceneNow(name);
    }

    /// <summary>Steps one whole frame of the exact target length (or of the given real seconds).</summary>
    public void Step(float? seconds = null) => FrameLoop.Step(seconds ?? FrameSeconds);

    /// <summary>Steps a number of frames.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps whole frames until at least the given real seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var end = Time.UnscaledTimeExact + seconds - Time.WaitTolerance;
        while (Time.UnscaledTimeExact < end) Step();
    }

    /// <summary>Steps until a condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses the pointer (and touch 0) at a screen point for the next frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        Input.Feed.Pointer(screen);
        Input.Feed.Button(0, true);
    }

    /// <summary>Moves the pointer.</summary>
    public void PointerMove(Vector2 screen) => Input.Feed.Pointer(screen);

    /// <summary>Releases the pointer.</summary>
    public void PointerUp() => Input.Feed.Button(0, false);

    /// <summary>A tap: press for one frame, release on the next.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Tells the game it quits (components save) and resets nothing.</summary>
    public void Quit() => Application.NotifyQuit();

    /// <summary>Ends the run as a clean quit would.</summary>
    public void Dispose()
    {
        if (!Application.IsQuitting) Application.NotifyQuit();
    }
}
