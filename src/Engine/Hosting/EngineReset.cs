namespace Plankworks.Engine;

/// <summary>
/// One reset of every static of the engine and the game. Each static holder registers its own
/// reset when it is first touched, so a holder never used needs no reset.
/// </summary>
public static class EngineReset
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Adds a reset action; called from the static constructor of a holder of statics.</summary>
    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Returns every registered static to its start value.</summary>
    public static void All()
    {
        // Touch the core holders so their resets are registered even before first use.
        RuntimeHelpersTouch();
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }

    private static void RuntimeHelpersTouch()
    {
        _ = Time.FrameCount;
        _ = Application.TargetFrameRate;
        _ = SceneManager.LoadedScenes;
        _ = Input.TouchCount;
        _ = EngineRandom.Value;
        World.Reset();
        Routines.Reset();
        FrameHooks.Reset();
    }
}
