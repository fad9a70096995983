namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Core;

/// <summary>Application-wide state: frame rate target, data folder, quitting, pause and focus.</summary>
public static class Application
{
    /// <summary>The application's part of the engine state.</summary>
    internal sealed class State
    {
        internal int TargetFrameRate = -1;
        internal string PersistentDataPath = DefaultDataPath;
        internal bool IsDebugBuild = true;
        internal bool IsQuitting;
        internal bool QuitRequested;
        internal bool IsPaused;
        internal bool IsFocused = true;
        internal bool RunInBackground = true;
        internal Action? SafePoint;
        internal Action? Quitting;
    }

    private static State S => EngineState.Current.Application;

    /// <summary>Frames per second the loop aims at; 0 or less means the default of 60.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }

    /// <summary>The frame length the loop uses for <see cref="TargetFrameRate"/>.</summary>
    public static float TargetFrameSeconds => 1f / (TargetFrameRate > 0 ? TargetFrameRate : 60);

    /// <summary>Folder for saved files; set by the executable at start-up.</summary>
    public static string PersistentDataPath { get => S.PersistentDataPath; set => S.PersistentDataPath = value; }

    private static string DefaultDataPath => Path.Combine(Path.GetTempPath(), "plankworks-data");

    /// <summary>True while no data folder was chosen (the scratch default of tests and tools).</summary>
    internal static bool IsDefaultDataPath => string.Equals(PersistentDataPath, DefaultDataPath, StringComparison.Ordinal);

    /// <summary>False in release builds, where the game's own info and warning logs stay silent.</summary>
    public static bool IsDebugBuild { get => S.IsDebugBuild; set => S.IsDebugBuild = value; }

    /// <summary>True once quitting has begun.</summary>
    public static bool IsQuitting => S.IsQuitting;

    /// <summary>True after <see cref="Quit"/> was asked for; the loop ends the run.</summary>
    public static bool QuitRequested => S.QuitRequested;

    /// <summary>True while the application is paused.</summary>
    public static bool IsPaused => S.IsPaused;

    /// <summary>
    /// True when the game keeps running while its window is behind others or minimized (drawn at a low
    /// rate or not at all); false pauses it there.
    /// </summary>
    public static bool RunInBackground { get => S.RunInBackground; set => S.RunInBackground = value; }

    /// <summary>True while the application has focus.</summary>
    public static bool IsFocused => S.IsFocused;

    /// <summary>Raised at every safe point to save: pause, focus loss and quit.</summary>
    public static event Action? SafePoint { add => S.SafePoint += value; remove => S.SafePoint -= value; }

    /// <summary>Raised once when the application quits, after the components were told.</summary>
    public static event Action? Quitting { add => S.Quitting += value; remove => S.Quitting -= value; }

    /// <summary>Asks the loop to end the run after this frame.</summary>
    public static void Quit() => S.QuitRequested = true;

    /// <summary>Called by the host when the application is paused or resumed.</summary>
    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        S.IsPaused = paused;
        World.BroadcastPause(paused);
        if (paused) SafeRaise.Each(S.SafePoint, "Safe point");
    }

    /// <summary>Called by the host when the application gains or loses focus.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        S.IsFocused = focused;
        World.BroadcastFocus(focused);
        if (!focused) SafeRaise.Each(S.SafePoint, "Safe point");
    }

    /// <summary>Called by the host once, when the application quits.</summary>
    public static void NotifyQuit()
    {
        if (IsQuitting) return;
        S.IsQuitting = true;
        World.BroadcastQuit();
        SafeRaise.Each(S.SafePoint, "Safe point");
        SafeRaise.Each(S.Quitting, "Quitting");
    }
}
