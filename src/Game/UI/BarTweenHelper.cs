namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Localization;
using Plankworks.Game.Minigames;
using Plankworks.Game.Util;

/// <summary>
/// A timing bar: the slider's marker sweeps back and forth over coloured zones until the player taps;
/// the tap stops it and fires the zone the marker was last seen entering.
/// </summary>
public sealed class BarTweenHelper : Component
{
    /// <summary>The zones along the slider; at least one.</summary>
    public List<SliderZone> zones = new();

    /// <summary>Draws the zones.</summary>
    public SliderImagesManager? sliderManager;

    /// <summary>Seconds of one sweep.</summary>
    public float tweenTime = 1f;

    /// <summary>Easing of each sweep.</summary>
    public Ease easeType = Ease.Linear;

    /// <summary>The bar whose value moves; the slider on this object unless set.</summary>
    public Slider? m_slider;

    /// <summary>Shows the active zone's text.</summary>
    public Text? currentValueText;

    /// <summary>Localized format of the label, with "{0}" for the zone's text.</summary>
    public LocalizationTagId localizationTagId = new();

    /// <summary>Fired on the player's tap.</summary>
    public CallbackList onClick = new();

    /// <summary>The running sweep, if any.</summary>
    [NonSerialized] public Tween? tweener;

    /// <summary>The zone the marker was last seen entering.</summary>
    public SliderZone? activeZone;

    private Action<SliderZone>? _onEnter;

    private Action<SliderZone> EnterHandler => _onEnter ??= OnEnter;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Tween.Init();
        m_slider ??= GetComponent<Slider>();
        if (zones.Count == 0 || m_slider is null)
        {
            GameLog.Error($"BarTweenHelper on '{Name}' needs a slider and at least one zone; the bar stays still.");
            Enabled = false;
            return;
        }
        activeZone = zones[0];
        sliderManager?.InitializeArray(zones);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (activeZone is not null) StartTween();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (PointerInput.PrimaryDown) InvokeInteractEvent();
    }

    /// <summary>Sweeps the marker from where it is to the maximum and back, without end, watching the zones.</summary>
    public void StartTween()
    {
        if (m_slider is null) return;
        var slider = m_slider;
        tweener = Tween.To(() => slider.Value, v => slider.Value = v, slider.MaxValue, tweenTime)
            .SetEase(easeType)
            .SetLoops(-1, LoopType.Yoyo)
            .OnUpdate(ZoneCheckup)
            .SetTarget(this);
        foreach (var zone in zones) zone.enterEvent += EnterHandler;
    }

    /// <summary>Pauses a running sweep, resumes a paused one.</summary>
    public void PauseTween() => tweener?.TogglePause();

    /// <summary>Stops and forgets the sweep and stops listening to the zones.</summary>
    public void KilTween()
    {
        tweener?.Kill();
        tweener = null;
        foreach (var zone in zones) zone.enterEvent -= EnterHandler;
    }

    /// <summary>Keeps the active zone while the marker is in it; otherwise lets the zone it entered report itself.</summary>
    public void ZoneCheckup()
    {
        if (m_slider is null) return;
        var value = m_slider.Value;
        if (activeZone is not null && activeZone.IsWithin(value)) return;
        foreach (var zone in zones)
        {
            if (!ReferenceEquals(zone, activeZone)) zone.IsWithin(value);
        }
    }

    /// <summary>Makes the zone the active one and shows its text.</summary>
    public void OnEnter(SliderZone zone)
    {
        activeZone = zone;
        WriteZoneText(zone);
    }

    /// <summary>The player's tap: stops the sweep, fires the active zone, shows its text and fires <see cref="onClick"/>.</summary>
    public void InvokeInteractEvent()
    {
        KilTween();
        if (activeZone is not null)
        {
            activeZone.onInteract.Invoke();
            WriteZoneText(activeZone);
        }
        onClick.Invoke();
    }

    private void WriteZoneText(SliderZone zone)
    {
        if (currentValueText is null || currentValueText.IsDestroyed) return;
        currentValueText.Content = localizationTagId.LocalizedText.Replace("{0}", zone.textToDisplay, StringComparison.Ordinal);
    }
}
