namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Diagnostics;

/// <summary>
/// Points of the frame where engine modules (physics, tweens, animators, particles, the UI canvas)
/// plug in their own stepping. Modules add themselves on first use; the engine reset clears them.
/// </summary>
public static class FrameHooks
{
    static FrameHooks() => EngineReset.Register(Reset);

    /// <summary>After the components' physics-step calls: simulate one fixed step of the given length.</summary>
    public static List<Action<float>> PhysicsSimulate { get; } = new();

    /// <summary>After component updates and routines, before late updates: tweens, animators, particles.</summary>
    public static List<Action> AfterUpdate { get; } = new();

    /// <summary>After late updates: cameras, canvas layout, anything that reads final placements.</summary>
    public static List<Action> AfterLateUpdate { get; } = new();

    /// <summary>At the end of the frame, after drawing and end-of-frame routines, before destruction.</summary>
    public static List<Action> EndOfFrame { get; } = new();

    /// <summary>Adds a hook once (a second add of the same delegate is ignored).</summary>
    public static void AddOnce<T>(List<T> list, T hook) where T : Delegate
    {
        if (!list.Contains(hook)) list.Add(hook);
    }

    internal static void Reset()
    {
        PhysicsSimulate.Clear();
        AfterUpdate.Clear();
        AfterLateUpdate.Clear();
        EndOfFrame.Clear();
    }

    internal static void Run(List<Action> hooks)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            try { hooks[i](); }
            catch (Exception e) { Log.Error($"Frame hook failed: {e}"); }
        }
    }

    internal static void Run(List<Action<float>> hooks, float dt)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            try { hooks[i](dt); }
            catch (Exception e) { Log.Error($"Physics hook failed: {e}"); }
        }
    }
}
