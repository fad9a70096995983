namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

/// <summary>Bobs an element up and down about where it was placed, so a pointing marker catches the eye.</summary>
public sealed class MarkerBob : Component
{
    /// <summary>Canvas units of the swing.</summary>
    public float amplitude = 14f;

    /// <summary>Swings a second.</summary>
    public float frequency = 1.2f;

    [NonSerialized] private Vector2 _home;
    [NonSerialized] private RectTransform? _rect;
    [NonSerialized] private float _t;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is not null && _t == 0f) _home = _rect.AnchoredPosition;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_rect is null) return;
        _t += Time.UnscaledDeltaTime;
        _rect.AnchoredPosition = _home + new Vector2(0f, amplitude * MathF.Sin(_t * frequency * 2f * MathF.PI));
    }
}
