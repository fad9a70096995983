namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Game.Services;

/// <summary>A light haptic pulse at most once per <see cref="timeBetweenHaptics"/> seconds of real time, however often it is asked for.</summary>
public sealed class TriggerHaptic : Component
{
    /// <summary>Shortest real time between two pulses, in seconds.</summary>
    public float timeBetweenHaptics = 0.2f;

    /// <summary>Real time of the last pulse (of creation before the first).</summary>
    [NonSerialized] public float _timer;

    /// <inheritdoc/>
    protected override void OnCreate() => _timer = Time.RealTimeSinceStartup;

    /// <summary>Pulses when more than <see cref="timeBetweenHaptics"/> seconds passed since the last pulse.</summary>
    public void Trigger()
    {
        var now = Time.RealTimeSinceStartup;
        // Frame times add up with rounding; a pulse exactly one gap after the last still counts as too soon.
        if (now - _timer <= timeBetweenHaptics + 1e-5f) return;
        _timer = now;
        Taptic.Light();
    }
}
