namespace Plankworks.Engine.Cameras;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>
/// Steps every enabled virtual camera and brain once per frame, after late updates (when the targets
/// have moved), in the cameras phase of the frame.
/// </summary>
internal static class CameraSystem
{
    /// <summary>The virtual cameras and brains: their part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly List<VirtualCamera> Cameras = new();
        internal readonly List<CameraBrain> Brains = new();
        // Brains may unregister while stepping; iterate a snapshot kept across frames so the step allocates nothing.
        internal readonly List<CameraBrain> BrainSnapshot = new();
        internal int Activations;
        internal VirtualCamera? Solo;
    }

    private static State S => EngineState.Current.VirtualCameras;
    private static List<VirtualCamera> Cameras => S.Cameras;
    private static List<CameraBrain> Brains => S.Brains;
    private static List<CameraBrain> BrainSnapshot => S.BrainSnapshot;

    internal static VirtualCamera? Solo { get => S.Solo; set => S.Solo = value; }

    internal static void Register(VirtualCamera cam)
    {
        cam.ActivationOrder = ++S.Activations;
        if (!Cameras.Contains(cam)) Cameras.Add(cam);
    }

    internal static void Unregister(VirtualCamera cam) => Cameras.Remove(cam);

    internal static void Register(CameraBrain brain)
    {
        if (!Brains.Contains(brain)) Brains.Add(brain);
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

    /// <summary>The cameras phase of the frame.</summary>
    internal static void StepFrame()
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
}
