namespace Plankworks.Engine.Cameras;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>
/// Steps every enabled virtual camera and brain once per frame, after late updates (when the targets
/// have moved), through <see cref="FrameHooks.AfterLateUpdate"/>.
/// </summary>
internal static class CameraSystem
{
    private static readonly List<VirtualCamera> Cameras = new();
    private static readonly List<CameraBrain> Brains = new();
    // Brains may unregister while stepping; iterate a snapshot kept across frames so the step allocates nothing.
    private static readonly List<CameraBrain> BrainSnapshot = new();
    private static readonly Action Hook = Update;
    private static int _activations;

    static CameraSystem() => EngineReset.Register(Reset);

    internal static VirtualCamera? Solo { get; set; }

    internal static void Register(VirtualCamera cam)
    {
        cam.ActivationOrder = ++_activations;
        if (!Cameras.Contains(cam)) Cameras.Add(cam);
        FrameHooks.AddOnce(FrameHooks.AfterLateUpdate, Hook);
    }

    internal static void Unregister(VirtualCamera cam) => Cameras.Remove(cam);

    internal static void Register(CameraBrain brain)
    {
        if (!Brains.Contains(brain)) Brains.Add(brain);
        FrameHooks.AddOnce(FrameHooks.AfterLateUpdate, Hook);
    }

    internal static void Unregister(CameraBrain brain) => Brains.Remove(brain);

    internal static bool IsLive(VirtualCamera cam)
    {
        foreach (var b in Brains)
        {
            if (b.Shows(cam)) return true;
        }
        return false;
    }

    /// <summary>The camera a brain should show now.</summary>
    internal static VirtualCamera? Choose()
    {
        if (Solo is { IsActiveAndEnabled: true } solo) return solo;
        VirtualCamera? best = null;
        foreach (var c in Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder)) best = c;
        }
        return best;
    }

    private static void Update()
    {
        var dt = Time.DeltaTime;
        var count = Cameras.Count;
        for (var i = 0; i < count && i < Cameras.Count; i++)
        {
            try { Cameras[i].Step(dt); }
            catch (Exception e) { Log.Error($"{Cameras[i]}: {e}"); }
        }
        var wanted = Choose();
        BrainSnapshot.Clear();
        BrainSnapshot.AddRange(Brains);
        foreach (var brain in BrainSnapshot)
        {
            try { brain.Step(wanted); }
            catch (Exception e) { Log.Error($"{brain}: {e}"); }
        }
        BrainSnapshot.Clear();
    }

    private static void Reset()
    {
        Cameras.Clear();
        Brains.Clear();
        BrainSnapshot.Clear();
        Solo = null;
        _activations = 0;
    }
}
