namespace Plankworks.Engine.Hosting;

using System.Runtime.CompilerServices;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;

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
        // Run the core holders' static constructors so their resets are registered even before first use.
        foreach (var holder in CoreHolders) RuntimeHelpers.RunClassConstructor(holder.TypeHandle);
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }

    private static readonly Type[] CoreHolders =
    [
        typeof(Time), typeof(Application), typeof(SceneManager), typeof(Input), typeof(EngineRandom),
        typeof(World), typeof(Routines), typeof(FrameHooks),
    ];
}
