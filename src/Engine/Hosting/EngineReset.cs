namespace Plankworks.Engine.Hosting;

/// <summary>
/// A fresh start of the engine and of the layers above it. The engine's own state is simply made anew
/// (<see cref="EngineState"/>); the game keeps a few statics of its own (flags, cached singletons), and
/// each layer registers one reset that returns them all to their start values.
/// </summary>
public static class EngineReset
{
    private static readonly List<Action> LayerResets = new();
    private static readonly object Gate = new();

    /// <summary>Adds a layer's reset; it runs after every new engine state.</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
        {
            if (!LayerResets.Contains(reset)) LayerResets.Add(reset);
        }
    }

    /// <summary>Starts a fresh engine state and resets the layers above.</summary>
    public static void All() => EngineState.Begin();

    internal static void ResetLayersAbove()
    {
        Action[] resets;
        lock (Gate) resets = LayerResets.ToArray();
        foreach (var reset in resets) reset();
    }
}
