namespace Plankworks.Engine.Cameras;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Timing;

/// <summary>
/// Shakes what its virtual camera shows: a smooth, repeatable wobble of position and angle scaled by
/// <see cref="AmplitudeGain"/> (0 = still) and sped up by <see cref="FrequencyGain"/>. Runs on game time.
/// </summary>
public sealed class CameraNoise : Component
{
    /// <summary>Strength multiplier; 0 switches the shake off.</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Speed multiplier of the wobble.</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest position offset at gain 1, in world units.</summary>
    public float PositionAmplitude { get; set; } = 0.05f;

    /// <summary>Largest angle offset at gain 1, in degrees.</summary>
    public float AngleAmplitude { get; set; } = 0.5f;

    /// <summary>Base wobble frequency in cycles per second.</summary>
    public float Frequency { get; set; } = 8f;

    internal CameraState Apply(CameraState state)
    {
        if (AmplitudeGain == 0) return state;
        var t = Time.GameTime * Frequency * FrequencyGain * MathF.Tau;
        var wobble = new Vector3(Wave(t, 0f), Wave(t, 1.7f), Wave(t, 3.1f));
        var turn = new Vector3(Wave(t, 4.3f), Wave(t, 5.9f), Wave(t, 7.2f)) * (AngleAmplitude * AmplitudeGain * MathUtil.Deg2Rad);
        var offset = state.Rotation;
        var position = state.Position + Vector3.Transform(wobble * (PositionAmplitude * AmplitudeGain), offset);
        var rotation = state.Rotation * Quaternion.CreateFromYawPitchRoll(turn.Y, turn.X, turn.Z);
        return state with { Position = position, Rotation = rotation };
    }

    /// <summary>Two detuned sines: smooth, never quite repeating, within -1..1.</summary>
    private static float Wave(float t, float phase) => 0.6f * MathF.Sin(t + phase) + 0.4f * MathF.Sin(t * 2.31f + phase * 1.9f);
}
