namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Engine.Scripting.Services;
using Plankworks.Game.Economy;
using Plankworks.Game.Localization;

/// <summary>
/// The first-time guide of a fresh save: four short steps, each with a marker pointing at what to do
/// (collect, buy the second line, open the upgrades, play a level). A step ends when the player
/// does it, the guide can be skipped at any step, and once finished or skipped it never comes back.
/// The step reached is kept in the settings store, so a purchase's scenes in between lose nothing.
/// </summary>
public sealed class FirstTimeGuide : Component
{
    /// <summary>The settings key holding the step reached; <see cref="Done"/> once over.</summary>
    public const string StepKey = "GuideStep";

    /// <summary>The step value of a guide finished or skipped.</summary>
    public const int Done = 4;

    /// <summary>The texts of the steps, in order.</summary>
    public static readonly string[] StepTags = ["GUIDE_COLLECT", "GUIDE_BUY", "GUIDE_UPGRADES", "GUIDE_PLAY"];

    /// <summary>The buttons the steps point at, in step order.</summary>
    public List<Button> targets = new();

    /// <summary>The guide's layer (bubble, marker, skip); hidden once the guide is over.</summary>
    public SceneObject? layer;

    /// <summary>The marker pointing at the buttons of the interface.</summary>
    public RectTransform? marker;

    /// <summary>The marker over the workshop floor for the step that has one (the next line's spot), beside the button's.</summary>
    public ImageAtWorldPosition? worldMarker;

    /// <summary>The step whose target is on the floor, or -1.</summary>
    public int worldStep = 1;

    /// <summary>The step's text.</summary>
    public Text? bubbleText;

    /// <summary>"Step 2 of 4".</summary>
    public Text? counterText;

    /// <summary>Ends the guide.</summary>
    public Button? skipButton;

    [NonSerialized] private int _step = -1;
    [NonSerialized] private Action[]? _advance;
    [NonSerialized] private Action? _show;
    [NonSerialized] private float _recheckIn;
    [NonSerialized] private bool _reachable;
    private const float RecheckSeconds = 0.1f;

    /// <summary>The step on show, or <see cref="Done"/>.</summary>
    public int Step => _step < 0 ? Stored : _step;

    private static int Stored => Math.Clamp(SettingsStore.GetInt(StepKey, 0), 0, Done);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (!SettingsStore.HasKey(StepKey))
        {
            // A save that was played before the guide existed needs none.
            var played = CurrencyControllerRevenue() > 0 || LevelsManager.CurrentLevel > 0;
            SettingsStore.SetInt(StepKey, played ? Done : 0);
        }
        _step = Stored;
        _advance = new Action[targets.Count];
        for (var i = 0; i < targets.Count; i++)
        {
            var step = i;
            _advance[i] = () => Complete(step);
            targets[i].OnClick.AddListener(_advance[i]);
        }
        skipButton?.OnClick.AddListener(Skip);
        LocalizationService.LanguageChanged += _show ??= Show;
        Show();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_advance is not null)
        {
            for (var i = 0; i < targets.Count && i < _advance.Length; i++)
            {
                if (targets[i] is { IsAlive: true } t) t.OnClick.RemoveListener(_advance[i]);
            }
        }
        skipButton?.OnClick.RemoveListener(Skip);
        if (_show is not null) LocalizationService.LanguageChanged -= _show;
    }

    /// <summary>Ends the guide for good.</summary>
    public void Skip() => Save(Done);

    /// <summary>The player did step <paramref name="step"/>: the next one shows (later steps done early count too).</summary>
    public void Complete(int step)
    {
        if (step != _step) return;
        Save(step + 1);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (_step >= Done || marker is null) return;
        // The marker waits while its button is covered (a panel on top) or switched off.
        // The floor step also marks the spot where the new line will stand.
        var onFloor = _step == worldStep && worldMarker is not null;
        var target = _step < targets.Count ? targets[_step] : null;
        // Whether a tap would reach the button is a hit test over the whole interface: ask a few
        // times a second (and at once when the step changes), not every frame.
        _recheckIn -= Time.UnscaledDeltaTime;
        if (_recheckIn <= 0f)
        {
            _reachable = target is not null && Hotkeys.CanReach(target);
            _recheckIn = RecheckSeconds;
        }
        var reachable = _reachable && target is not null;
        var showUi = reachable;
        if (marker.SceneObject.ActiveSelf != showUi) marker.SceneObject.SetActive(showUi);
        if (worldMarker is not null && worldMarker.SceneObject.ActiveSelf != (onFloor && reachable)) worldMarker.SceneObject.SetActive(onFloor && reachable);
        if (!showUi || target is null) return;
        var parent = marker.Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (parent is null) return;
        var r = target.RectTransform.ScreenRect;
        marker.AnchoredPosition = parent.ScreenToLocal(new System.Numerics.Vector2(r.Center.X, r.Y));
    }

    private void Save(int step)
    {
        _step = Math.Clamp(step, 0, Done);
        SettingsStore.SetInt(StepKey, _step);
        SettingsStore.Save();
        Show();
    }

    private void Show()
    {
        _recheckIn = 0f;
        var over = _step >= Done;
        if (layer is not null && layer.ActiveSelf == over) layer.SetActive(!over);
        if (over) return;
        if (bubbleText is not null) bubbleText.Content = Texts.Of(StepTags[_step]);
        if (counterText is not null) counterText.Content = Texts.Of("GUIDE_STEP").Replace("{0}", (_step + 1).ToString(System.Globalization.CultureInfo.CurrentCulture), StringComparison.Ordinal)
            .Replace("{1}", Done.ToString(System.Globalization.CultureInfo.CurrentCulture), StringComparison.Ordinal);
    }

    private static long CurrencyControllerRevenue() => CurrencyController.Instance.TotalRevenue;
}
