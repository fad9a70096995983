namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;

/// <summary>Draws a toggle as a switch: the track coloured for on or off, the knob at the right end while on.</summary>
public sealed class ToggleSwitchLook : Component
{
    /// <summary>The switch drawn.</summary>
    public CustomToggle? toggle;

    /// <summary>The track, tinted by the state.</summary>
    public Image? track;

    /// <summary>The knob, moved between the track's ends.</summary>
    public RectTransform? knob;

    /// <summary>How far the knob sits from the track's middle, in canvas units.</summary>
    public float knobTravel = 50f;

    /// <summary>Track colours.</summary>
    public Color onColor = Color.White, offColor = Color.White;

    [NonSerialized] private bool _shown;
    [NonSerialized] private bool _any;

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (toggle is null) return;
        var on = toggle.IsOn;
        if (_any && on == _shown) return;
        _any = true;
        _shown = on;
        if (track is not null) track.Color = on ? onColor : offColor;
        if (knob is not null) knob.AnchoredPosition = new Vector2(on ? knobTravel : -knobTravel, knob.AnchoredPosition.Y);
    }
}
