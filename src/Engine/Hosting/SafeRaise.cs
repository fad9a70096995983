namespace Plankworks.Engine.Hosting;

using Plankworks.Engine.Diagnostics;

/// <summary>
/// Raises an engine event handler by handler: one that throws is logged and the rest still run,
/// so a failing listener cannot keep a save from happening at a safe point or a scene load from completing.
/// </summary>
internal static class SafeRaise
{
    public static void Each(Action? handlers, string what)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Error($"{what} handler failed: {e}"); }
        }
    }

    public static void Each<T>(Action<T>? handlers, T arg, string what)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T>)d)(arg); }
            catch (Exception e) { Log.Error($"{what} handler failed: {e}"); }
        }
    }

    public static void Each<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, string what)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)d)(a, b); }
            catch (Exception e) { Log.Error($"{what} handler failed: {e}"); }
        }
    }
}
