namespace Plankworks.Game.Core;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scripting.Pooling;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Events;
using Plankworks.Game.Services;

/// <summary>
/// Taps hurry the game along: each new touch raises the time scale a little, up to a ceiling, with a
/// light pulse and a tap effect; without new touches the scale eases back to 1 in real time.
/// </summary>
public sealed class GameSpeed : Component
{
    /// <summary>How fast the scale returns to 1, per second of real time.</summary>
    public float normalizationRate = 4f;

    /// <summary>Ceiling of the time scale.</summary>
    public float maxTimeScale = 3f;

    /// <summary>Added to the time scale per new touch.</summary>
    public float tapTimeScaleIncrement = 0.05f;

    /// <summary>The particle effect shown at each touch point, taken from the framework's pool.</summary>
    public ObjectTemplate? tapEffect;

    /// <summary>
    /// When set, a touch that begins on an interface element that takes touches (a button, a panel)
    /// does not count: only taps on the scene itself hurry the game along.
    /// </summary>
    public bool ignoreTouchesOverInterface;

    /// <summary>True from the frame a touch began until a frame with no beginning touch.</summary>
    [NonSerialized] public bool alreadyPressed;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var newTouch = Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began
            && !(ignoreTouchesOverInterface && EventSystem.IsPointerOverUI(Input.GetTouch(0).Position));
        if (newTouch && !alreadyPressed)
        {
            alreadyPressed = true;
            Time.TimeScale = Math.Clamp(Time.TimeScale + tapTimeScaleIncrement, 0f, Math.Max(0f, maxTimeScale));
            Taptic.Light();
            // The mouse arrives as touch 0, so the touches cover it too.
            foreach (var touch in Input.Touches) PlayParticleSystem("", touch.Position);
            return;
        }
        if (!newTouch) alreadyPressed = false;
        var t = Math.Clamp(normalizationRate * Time.UnscaledDeltaTime, 0f, 1f);
        var scale = Time.TimeScale;
        Time.TimeScale = scale + (1f - scale) * t;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Time.TimeScale = 1f;

    /// <summary>Shows one tap effect at a screen point; false when none could be shown. The key is not used.</summary>
    public bool PlayParticleSystem(string key, Vector2 screenPosition)
    {
        if (tapEffect is null) return false;
        var camera = Camera.Main;
        var instance = PoolManager.Pick(tapEffect, Vector3.Zero, Quaternion.Identity);
        var effect = instance.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        // Without a camera there is no world point to show it at.
        if (effect is null || camera is null)
        {
            PoolManager.Return(instance);
            return false;
        }
        instance.SetActive(true);
        instance.Transform.Position = camera.ScreenToWorldPoint(new Vector3(screenPosition, camera.NearClip + 1f));
        effect.Play();
        return true;
    }
}
