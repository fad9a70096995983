namespace Plankworks.Engine.Particles;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

/// <summary>Keeps the enabled particle effects and steps them once per frame, after updates and routines.</summary>
internal static class ParticleRunner
{
    /// <summary>The enabled effects: their part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly List<ParticleEffect> Enabled = new();
        internal readonly List<ParticleEffect> Stepping = new();
    }

    private static State S => EngineState.Current.Particles;
    private static List<ParticleEffect> Enabled => S.Enabled;
    private static List<ParticleEffect> Stepping => S.Stepping;

    internal static void Add(ParticleEffect effect)
    {
        if (!effect.IsActiveAndEnabled) return;
        if (!Enabled.Contains(effect)) Enabled.Add(effect);
    }

    internal static void Remove(ParticleEffect effect) => Enabled.Remove(effect);

    /// <summary>This runner's phase of the frame.</summary>
    internal static void StepFrame()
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
