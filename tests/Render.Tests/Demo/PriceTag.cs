namespace Plankworks.Render.Tests.Demo;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;

/// <summary>
/// The demo's floating price: every cycle its label shows the price over the machine, rises and
/// fades out, as a machine's earnings do in the workshop.
/// </summary>
public sealed class PriceTag : Component
{
    /// <summary>Seconds from one price to the next.</summary>
    public float cycleSeconds = 1.5f;

    /// <summary>Seconds the label rises and fades.</summary>
    public float riseSeconds = 0.8f;

    /// <summary>How far it rises, in world units.</summary>
    public float rise = 0.8f;

    [NonSerialized] private Vector3 _start;
    [NonSerialized] private TextLabel? _label;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _start = Transform.LocalPosition;
        _label = GetComponent<TextLabel>();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_label is null || cycleSeconds <= 0f) return;
        var t = Time.GameTime % cycleSeconds / MathF.Max(riseSeconds, 1e-3f);
        var eased = 1f - (1f - MathF.Min(t, 1f)) * (1f - MathF.Min(t, 1f));
        Transform.LocalPosition = _start + new Vector3(0f, rise * eased, 0f);
        _label.Color = _label.Color with { A = t >= 1f ? 0f : 1f - t * t };
    }
}
