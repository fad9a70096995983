namespace Plankworks.Game.UI;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Util;

#pragma warning disable IDE1006 // Scene content knows the component by this name.
/// <summary>The ring of a progress circle: its progress, sprite and colour.</summary>
public sealed class UI_CircleController : Component
#pragma warning restore IDE1006
{
    private const float MinTweenTime = 0.09f, MaxTweenTime = 0.9f;

    /// <summary>The ring; the one on this object unless set.</summary>
    public Ring? uiCircle;

    /// <summary>Seconds of the value animation; see <see cref="TweenAnimationTime"/>.</summary>
    public float f_valueTweenTime = 0.32f;

    /// <summary>Colours of the progress from 0 to 1.</summary>
    public Gradient ColourGradient = new();

    /// <summary>While true, gradient and colour updates leave the progress colour alone.</summary>
    public bool b_ShouldTweenColor = true;

    /// <summary>True when there is a ring and a gradient of more than one colour.</summary>
    [NonSerialized] public bool m_colorPopulated;

    /// <summary>Seconds of the value animation, kept between 0.09 and 0.9.</summary>
    public float TweenAnimationTime
    {
        get => f_valueTweenTime;
        set => f_valueTweenTime = Math.Clamp(float.IsNaN(value) ? MinTweenTime : value, MinTweenTime, MaxTweenTime);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        uiCircle ??= GetComponent<Ring>();
        if (uiCircle is null) GameLog.Error($"No Slider ({Name})");
        m_colorPopulated = uiCircle is not null && ColourGradient.ColorKeys.Count > 1;
    }

    /// <summary>Sets the ring's progress when it differs.</summary>
    public void UpdateSliderValue(float fill)
    {
        if (uiCircle is not null && uiCircle.Progress != fill) uiCircle.Progress = fill;
    }

    /// <summary>Full when the circle ends on zero, empty otherwise.</summary>
    public void ResetSlider(bool endsOnZero) => UpdateVal(endsOnZero ? 1f : 0f);

    /// <summary>Fills the ring.</summary>
    public void SetSliderMax() => UpdateVal(1f);

    /// <summary>Sets the ring's progress.</summary>
    public void UpdateVal(float val)
    {
        if (uiCircle is not null) uiCircle.Progress = val;
    }

    /// <summary>Textures the ring.</summary>
    public void SetCircleSprite(Sprite? sprite)
    {
        if (uiCircle is not null) uiCircle.Sprite = sprite;
    }

    /// <summary>Colours the progress from the gradient at <paramref name="key"/>, when colouring applies.</summary>
    public void UpdateCircleColorGradient(float key)
    {
        if (!CanColour()) return;
        uiCircle!.ProgressColor = ColourGradient.Evaluate(key);
    }

    /// <summary>Colours the progress, when colouring applies.</summary>
    public void UpdateSliderColor(Color color)
    {
        if (!CanColour()) return;
        uiCircle!.ProgressColor = color;
    }

    /// <summary>Colours the progress, whatever the settings.</summary>
    public void OnUpdate(Color color)
    {
        if (uiCircle is not null) uiCircle.ProgressColor = color;
    }

    private bool CanColour()
    {
        if (!m_colorPopulated)
        {
            GameLog.Error($"The Color Will not be tweened because there is no Image ({Name})");
            return false;
        }
        return !b_ShouldTweenColor;
    }
}
