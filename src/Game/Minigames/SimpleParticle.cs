namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;

/// <summary>
/// A particle effect the particle pool hands out: tinted and scaled as a whole (main effect and
/// children), and reporting back once when its object is switched off.
/// </summary>
public sealed class SimpleParticle : Component
{
    /// <summary>Message of a start-size scale of 0.</summary>
    public const string ZeroScaleMessage = "The value cannot be 0";

    /// <summary>The main effect; the one on this object when left empty.</summary>
    public ParticleEffect? particle;

    /// <summary>Further effects tinted and scaled with the main one.</summary>
    public ParticleEffect[] childParticles = [];

    /// <summary>The main effect's start size as made.</summary>
    [NonSerialized] public MinMaxCurve mainStartSize;

    /// <summary>Each child's start size as made, in <see cref="childParticles"/> order.</summary>
    [NonSerialized] public MinMaxCurve[] startSizes = [];

    [NonSerialized] private Color _color = Color.White;
    [NonSerialized] private Action? _onDisabled;

    /// <summary>The main effect.</summary>
#pragma warning disable IDE1006 // Scene components know it by this name.
    public ParticleEffect? mainParticle => particle;
#pragma warning restore IDE1006

    /// <summary>The tint of the last <see cref="Setup"/>.</summary>
    public Color Color => _color;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        particle ??= GetComponent<ParticleEffect>();
        if (particle is not null) mainStartSize = GetParticleStartSize(particle);
        startSizes = new MinMaxCurve[childParticles.Length];
        for (var i = 0; i < childParticles.Length; i++)
        {
            if (childParticles[i] is { } child) startSizes[i] = GetParticleStartSize(child);
        }
    }

    /// <summary>
    /// Tints and scales the main effect and then each child, and keeps <paramref name="onDisabled"/> for
    /// the next switch-off. A scale of 0 is refused with <see cref="ArgumentException"/>.
    /// </summary>
    public void Setup(float uniformScale, Color targetColor, Action? onDisabled)
    {
        _color = targetColor;
        _onDisabled = onDisabled;
        if (particle is not null)
        {
            SetParticleColor(particle);
            ScaleParticleStartSize(particle, uniformScale);
        }
        foreach (var child in childParticles)
        {
            if (child is null) continue;
            SetParticleColor(child);
            ScaleParticleStartSize(child, uniformScale);
        }
    }

    /// <summary>Keeps <paramref name="onDisabled"/> for the next switch-off, changing nothing else.</summary>
    public void SetupDisable(Action? onDisabled) => _onDisabled = onDisabled;

    /// <summary>Gives an effect the tint as its start colour.</summary>
    public void SetParticleColor(ParticleEffect particleSystem) => particleSystem.StartColor = _color;

    /// <summary>An effect's start size.</summary>
    public MinMaxCurve GetParticleStartSize(ParticleEffect particleSystem) => particleSystem.StartSize;

    /// <summary>Makes an effect's start size its present curves times <paramref name="sizeConstant"/>.</summary>
    public void ScaleParticleStartSize(ParticleEffect particleSystem, float sizeConstant)
    {
        if (sizeConstant == 0) throw new ArgumentException(ZeroScaleMessage, nameof(sizeConstant));
        var size = particleSystem.StartSize;
        particleSystem.StartSize = new MinMaxCurve(sizeConstant, size.CurveMin, size.CurveMax);
    }

    /// <summary>Puts every start size back as it was made.</summary>
    public void ResetParticlesStartSize()
    {
        if (particle is not null) particle.StartSize = mainStartSize;
        for (var i = 0; i < childParticles.Length && i < startSizes.Length; i++)
        {
            if (childParticles[i] is { } child) child.StartSize = startSizes[i];
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        ResetParticlesStartSize();
        var callback = _onDisabled;
        _onDisabled = null;
        callback?.Invoke();
    }
}
