namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Core;

/// <summary>Application-wide state: frame rate target, data folder, quitting, pause and focus.</summary>
public static class Application
{
    static Application() => EngineReset.Register(Reset);

    /// <summary>Frames per second the loop aims at; 0 or less means the default of 60.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The frame length the loop uses for <see cref="TargetFrameRate"/>.</summary>
    public static float TargetFrameSeconds => 1f / (TargetFrameRate > 0 ? TargetFrameRate : 60);

    /// <summary>Folder for saved files; set by the executable at start-up.</summary>
    public static string PersistentDataPath { get; set; } = DefaultDataPath;

    private static string DefaultDataPath => Path.Combine(Path.GetTempPath(), "plankworks-data");

    /// <summary>True while no data folder was chosen (the scratch default of tests and tools).</summary>
    internal static bool IsDefaultDataPath => string.Equals(PersistentDataPath, DefaultDataPath, StringComparison.Ordinal);

    /// <summary>False in release builds, where the game's own info and warning logs stay silent.</summary>
    public static bool IsDebugBuild { get; set; } = true;

    /// <summary>True once quitting has begun.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>True after <see cref="Quit"/> was asked for; the loop ends the run.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>True while the application is paused.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>True while the application has focus.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Raised at every safe point to save: pause, focus loss and quit.</summary>
    public static event Action? SafePoint;

    /// <summary>Raised once when the application quits, after the components were told.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the loop to end the run after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Called by the host when the application is paused or resumed.</summary>
    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        World.BroadcastPause(paused);
        if (paused) SafeRaise.Each(SafePoint, "Safe point");
    }

    /// <summary>Called by the host when the application gains or loses focus.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        World.BroadcastFocus(focused);
        if (!focused) SafeRaise.Each(SafePoint, "Safe point");
    }

    /// <summary>Called by the host once, when the application quits.</summary>
    public static void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        World.BroadcastQuit();
        SafeRaise.Each(SafePoint, "Safe point");
        SafeRaise.Each(Quitting, "Quitting");
    }

    private static void Reset()
    {
        TargetFrameRate = -1;
        PersistentDataPath = DefaultDataPath;
        IsDebugBuild = true;
        IsQuitting = false;
        QuitRequested = false;
        IsPaused = false;
        IsFocused = true;
        SafePoint = null;
        Quitting = null;
    }
}
