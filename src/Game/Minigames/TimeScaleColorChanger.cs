namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;

/// <summary>Tints a material along a gradient as the game speeds up: the start colour at normal speed, the end at <see cref="maxTimeScale"/>.</summary>
public sealed class TimeScaleColorChanger : Component
{
    /// <summary>Which material of the renderer to tint; renderers here carry one, so any index past it means that one.</summary>
    public int materialIndex = 1;

    /// <summary>The speed at which the gradient's end colour is reached.</summary>
    public float maxTimeScale = 4f;

    /// <summary>The colours from normal speed to <see cref="maxTimeScale"/>.</summary>
    public Gradient gradient = new();

    [NonSerialized] private MeshRenderer? _renderer;
    [NonSerialized] private Material? _material;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _renderer = GetComponent<MeshRenderer>();
        _material = _renderer?.Material;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_material is null) return;
        _material.Color = gradient.Evaluate(MathUtil.InverseLerp(1f, maxTimeScale, Time.TimeScale));
    }
}
