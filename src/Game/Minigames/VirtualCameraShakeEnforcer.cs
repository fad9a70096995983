namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;

/// <summary>Shakes a virtual camera through its noise gain for a short while, then stills it.</summary>
public sealed class VirtualCameraShakeEnforcer : Component
{
    // Frame times summed in floats land a hair short of the shake length; this much counts as done.
    private const float TimerSlack = 1e-5f;

    /// <summary>The camera to shake; the one on this object when left empty.</summary>
    public VirtualCamera? m_vCam;

    /// <summary>Seconds of shaking left.</summary>
    [NonSerialized] public float shaketimer;

    /// <summary>Gain of <see cref="ShakeCamera()"/>.</summary>
    public float f_intensity = 2f;

    /// <summary>Length of <see cref="ShakeCamera()"/> in seconds.</summary>
    public float f_time = 0.2f;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => shaketimer > 0;

    /// <inheritdoc/>
    protected override void OnCreate() => m_vCam ??= GetComponent<VirtualCamera>();

    /// <summary>Shakes with the authored strength and length.</summary>
    public void ShakeCamera() => ShakeCamera(f_intensity, f_time);

    /// <summary>Shakes with a gain for some seconds; a shake under way starts over with these values. Nothing while reduced motion is on.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        // The player asked for a still camera.
        if (ReducedMotion.On) return;
        SetGain(intensity);
        shaketimer = time;
        if (shaketimer <= 0) SetGain(0);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (shaketimer <= 0) return;
        shaketimer -= Time.DeltaTime;
        if (shaketimer <= TimerSlack)
        {
            shaketimer = 0;
            SetGain(0);
        }
    }

    private void SetGain(float gain)
    {
        if (m_vCam?.Noise is { } noise) noise.AmplitudeGain = gain;
    }
}
