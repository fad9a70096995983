namespace Plankworks.Engine.Particles;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>Keeps the enabled particle effects and steps them once per frame, after updates and routines.</summary>
internal static class ParticleRunner
{
    private static readonly List<ParticleEffect> Enabled = new();
    private static readonly List<ParticleEffect> Stepping = new();
    private static readonly Action Hook = StepFrame;

    static ParticleRunner() => EngineReset.Register(static () => Enabled.Clear());

    internal static void Add(ParticleEffect effect)
    {
        if (!effect.IsActiveAndEnabled) return;
        FrameHooks.AddOnce(FrameHooks.AfterUpdate, Hook);
        if (!Enabled.Contains(effect)) Enabled.Add(effect);
    }

    internal static void Remove(ParticleEffect effect) => Enabled.Remove(effect);

    private static void StepFrame()
    {
        // A copy, so stop actions may switch off or destroy effects while they run.
        Stepping.Clear();
        Stepping.AddRange(Enabled);
        foreach (var effect in Stepping)
        {
            if (!effect.IsActiveAndEnabled) continue;
            try { effect.Step(Time.DeltaTime, Time.UnscaledDeltaTime); }
            catch (Exception e) { Log.Error($"{effect}: {e}"); }
        }
        Stepping.Clear();
    }
}
