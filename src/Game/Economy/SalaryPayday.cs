namespace Plankworks.Game.Economy;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Timing;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>
/// Pays the weekly salary. Weeks run Monday to Monday on the wall clock (UTC). The week the player first
/// plays is worked, not paid; from the next week on, each week that has not been paid queues the salary
/// dialog once. The claim records the week as paid before any money moves, so quitting and starting
/// again never pays it twice; a payout still flying at quit is paid out in full at once.
/// </summary>
public sealed class SalaryPayday : Component
{
    /// <summary>Settings key of the last week paid (or first worked), counted in weeks since a fixed Monday.</summary>
    public const string PaidWeekKey = "SalaryPaidWeek";

    /// <summary>Queue order of the salary among the popup's dialogs: ahead of offers.</summary>
    public const int Priority = 0;

    /// <summary>Real seconds between checks for a new week while playing.</summary>
    public const float CheckSeconds = 1f;

    /// <summary>A Monday the weeks (and the time away of other offers) are counted from.</summary>
    internal static readonly DateTime FirstMonday = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The popup that shows the dialog.</summary>
    public WindowPopup? popup;

    /// <summary>The salary window lent to the dialog.</summary>
    public WindowMonetaryReward? window;

    /// <summary>The panel the window lives on.</summary>
    public RectTransform? panel;

    /// <summary>The label that shows the level bonus.</summary>
    public Text? bonusLabel;

    [NonSerialized] private PopupData? _dialog;
    [NonSerialized] private PopupData? _closing;
    [NonSerialized] private int _offeredWeek = int.MinValue;
    [NonSerialized] private float _nextCheck;
    [NonSerialized] private bool _paying;
    [NonSerialized] private long _expected, _balanceBefore;

    /// <summary>Weeks since a fixed Monday for a moment in UTC.</summary>
    public static int WeekOf(DateTime utc) => (int)Math.Floor((utc - FirstMonday).TotalDays / 7.0);

    /// <summary>The week now, on the wall clock.</summary>
    public static int CurrentWeek => WeekOf(Platform.WallClock.UtcNow.ToUniversalTime());

    /// <summary>True when a week after the last paid one has begun. A clock set back pays nothing until it catches up.</summary>
    public static bool IsDue => SettingsStore.HasKey(PaidWeekKey) && CurrentWeek > SettingsStore.GetInt(PaidWeekKey);

    /// <summary>The multiplier of the payout: one more for every ten levels, at most three.</summary>
    public static int Multiplier => Math.Clamp(1 + LevelsManager.CurrentLevel / 10, 1, 3);

    /// <summary>True while the claimed salary is flying to the balance.</summary>
    public bool IsPaying => _paying;

    /// <summary>The Monday (UTC) that begins a week counted by <see cref="WeekOf"/>.</summary>
    public static DateTime MondayOf(int week) => FirstMonday.AddDays(7.0 * week);

    /// <summary>
    /// A paid week further ahead than next week can only come from a clock that was once set ahead:
    /// the week is moved back to this one (nothing is paid twice, no week is skipped from now on) and
    /// the log says so. A clock set back keeps the stored week and pays nothing until it catches up.
    /// </summary>
    public static void ReanchorAfterClockError()
    {
        if (!SettingsStore.HasKey(PaidWeekKey)) return;
        var stored = SettingsStore.GetInt(PaidWeekKey);
        var now = CurrentWeek;
        if (stored <= now + 1) return;
        Log.Warning($"The salary was last paid for the week of {MondayOf(stored):yyyy-MM-dd}, {stored - now} weeks ahead of the clock; the clock must have been set ahead. Counting from this week instead.");
        SettingsStore.SetInt(PaidWeekKey, now);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // The first week played is the first week worked.
        if (!SettingsStore.HasKey(PaidWeekKey)) SettingsStore.SetInt(PaidWeekKey, CurrentWeek);
        ReanchorAfterClockError();
        Check();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        CloseWindowOncePopupClosed();
        // The cheap tests first: the dialogs are compared field by field.
        if (!_paying && window is { IsOpen: false } && _dialog is { } dialog && popup?.CurrentPopupData is { } shown && shown.Equals(dialog))
        {
            if (bonusLabel is not null) bonusLabel.Content = Texts.Format("SALARY_BONUS", Multiplier);
            window.Open();
        }
        if (Time.RealTimeSinceStartup < _nextCheck) return;
        _nextCheck = Time.RealTimeSinceStartup + CheckSeconds;
        Check();
    }

    /// <summary>Queues the salary dialog when a week is due and it was not offered for that week in this run.</summary>
    public void Check()
    {
        if (_paying || popup is null || panel is null) return;
        ReanchorAfterClockError();
        if (!IsDue) return;
        var week = CurrentWeek;
        if (_offeredWeek == week) return;
        var salary = SalaryManager.Instance?.CurrentSalary ?? 0;
        if (salary <= 0) return;
        _offeredWeek = week;
        _dialog = Dialog();
        popup.Init(_dialog.Value);
    }

    /// <summary>The claim: records the week as paid, then counts the salary up and flies it to the balance.</summary>
    public void Claim()
    {
        if (_paying || window?.uIController is not { } display || !IsDue) return;
        _paying = true;
        SettingsStore.SetInt(PaidWeekKey, CurrentWeek);
        SettingsStore.Save();
        var multiplier = Multiplier;
        _expected = Payout(SalaryManager.Instance?.CurrentSalary ?? 0, multiplier, display._cashIconList.Count);
        _balanceBefore = CurrencyController.Instance.CurrentMoney;
        display.MoneyTweenText(multiplier);
    }

    /// <summary>
    /// The payout has landed: the dialog closes, and the queue moves on. The salary window stays on the
    /// dialog while it shrinks away and closes once the popup has handed it back, so the dialog never
    /// shows empty on its way out.
    /// </summary>
    public void Finish()
    {
        _paying = false;
        _closing = _dialog;
        // Handled: nothing is left to watch for until the next week queues a new dialog.
        _dialog = null;
        WindowManager.Close<WindowPopup>();
        CloseWindowOncePopupClosed();
    }

    // The window closes when the popup no longer shows the salary's dialog.
    private void CloseWindowOncePopupClosed()
    {
        if (_closing is not { } closing) return;
        if (popup?.CurrentPopupData is { } shown && shown.Equals(closing)) return;
        _closing = null;
        window?.Close();
    }

    /// <summary>What the banknotes pay for a salary and a multiplier: whole shares per note, the rest unpaid.</summary>
    public static long Payout(long salary, int multiplier, int notes)
    {
        if (multiplier < 1 || notes / multiplier < 1) return 0;
        var total = WeeklySalaryCashUIController.MultipliedSalary(salary, multiplier);
        var icons = notes / multiplier;
        return total / icons * icons;
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        if (!_paying) return;
        // The week is already recorded as paid; what has not landed yet is paid now rather than lost.
        var landed = CurrencyController.Instance.CurrentMoney - _balanceBefore;
        if (_expected > landed) CurrencyController.Instance.Add(_expected - landed);
        _paying = false;
    }

    private PopupData Dialog()
    {
        var data = PopupData.Default;
        data.priority = Priority;
        data.showCloseButton = false;
        data.titleSettings = data.titleSettings with
        {
            text = Texts.Of("SALARY_TITLE"), fontType = FontManager.FontType.OdudaBold, fontSize = 64, textAnchor = (int)TextAlignment.MiddleCenter,
        };
        data.titleBackgroundColor = Constants.Colors.GreenTitleBackground;
        data.BackgroundColor = new Color(0.05f, 0.07f, 0.12f, 0.55f);
        data.topDescriptionSettings = data.topDescriptionSettings with
        {
            text = Texts.Of("SALARY_EARNED"), fontSize = 44, color = Constants.Colors.Greyed,
        };
        data.button1Settings = PopupButton.Settings.YellowClaimButton with
        {
            text = Texts.Of("CLAIM"), color = Constants.Colors.GreenButton, useShine = true, spriteName = "banknote",
            action = Claim,
        };
        data.additionalContent = [panel!];
        data.additionalContentPlacement = AdditionalContentPlacement.Middle;
        return data;
    }
}
