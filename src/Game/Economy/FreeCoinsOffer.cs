namespace Plankworks.Game.Economy;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Timing;
using Plankworks.Game.Localization;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>
/// A welcome-back offer: a player who was away for four hours or more is offered a share of the weekly
/// salary for watching a rewarded video. It waits in the popup's queue behind the salary, and the video
/// button is pressable only while a video is available.
/// </summary>
public sealed class FreeCoinsOffer : Component
{
    /// <summary>Settings key of the last minute the workshop was open, counted on the wall clock.</summary>
    public const string LastPlayedKey = "LastPlayedMinute";

    /// <summary>Minutes away that earn the offer.</summary>
    public const int AwayMinutes = 240;

    /// <summary>Queue order among the popup's dialogs: behind the salary.</summary>
    public const int Priority = SalaryPayday.Priority + 10;

    /// <summary>Share of the weekly salary offered.</summary>
    public const float ShareOfSalary = 0.3f;

    /// <summary>Real seconds after opening before the offer is made, so a due salary shows first.</summary>
    public const float OfferDelay = 1f;

    /// <summary>Real seconds between notes of the time played.</summary>
    public const float NoteSeconds = 30f;

    /// <summary>Seconds before asking again when no video could be shown (no connection at that moment).</summary>
    public const float RetrySeconds = 30f;

    /// <summary>The popup that shows the offer.</summary>
    public WindowPopup? popup;

    [NonSerialized] private bool _away, _offered, _watching;
    [NonSerialized] private float _offerAt, _nextNote;

    /// <summary>Minutes since a fixed day, on the wall clock.</summary>
    public static int CurrentMinute => (int)Math.Clamp(Math.Floor((Platform.WallClock.UtcNow.ToUniversalTime() - SalaryPayday.FirstMonday).TotalMinutes), int.MinValue, int.MaxValue);

    /// <summary>The coins offered: a share of the salary, in tens.</summary>
    public static long Coins => Math.Max(0, MoneyMath.Share(SalaryManager.Instance?.CurrentSalary ?? 0, ShareOfSalary)) / 10 * 10;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var now = CurrentMinute;
        _away = SettingsStore.HasKey(LastPlayedKey) && now - SettingsStore.GetInt(LastPlayedKey) >= AwayMinutes;
        _offerAt = Time.RealTimeSinceStartup + OfferDelay;
        Note();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var t = Time.RealTimeSinceStartup;
        if (_away && !_offered && t >= _offerAt) Offer();
        if (t >= _nextNote) Note();
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused) => Note();

    /// <inheritdoc/>
    protected override void OnApplicationQuit() => Note();

    private void Note()
    {
        _nextNote = Time.RealTimeSinceStartup + NoteSeconds;
        SettingsStore.SetInt(LastPlayedKey, CurrentMinute);
    }

    private void Offer()
    {
        var coins = Coins;
        if (!AdsManager.RewardedVideoAvailable && popup is not null && coins > 0)
        {
            // Offline for the moment: the offer waits instead of being lost for the whole run.
            _offerAt = Time.RealTimeSinceStartup + RetrySeconds;
            return;
        }
        _offered = true;
        if (popup is null || coins <= 0) return;

        var data = PopupData.Default;
        data.priority = Priority;
        data.titleSettings = data.titleSettings with { text = Texts.Of("FREE_COINS_TITLE"), fontType = FontManager.FontType.OdudaBold, fontSize = 64, textAnchor = (int)TextAlignment.MiddleCenter };
        data.titleBackgroundColor = Constants.Colors.Blue;
        data.BackgroundColor = new Color(0.05f, 0.07f, 0.12f, 0.55f);
        data.topDescriptionSettings = data.topDescriptionSettings with { text = Texts.Of("FREE_COINS_TEXT"), fontSize = 44, color = Constants.Colors.Greyed };
        data.imageSettings = data.imageSettings with
        {
            spriteName = "coin", imageWidth = 150, imageHeight = 150,
            textSetting = data.imageSettings.textSetting with { text = "+" + MoneyText.Format(coins), fontSize = 84, color = Constants.Colors.Greyed },
        };
        data.button1Settings = PopupButton.Settings.GreenButton with
        {
            text = Texts.Of("WATCH"), useShine = true,
            UpdateInteractable = static () => AdsManager.RewardedVideoAvailable,
            action = () => Watch(coins),
        };
        popup.Init(data);
    }

    /// <summary>The notice of coins granted.</summary>
    public const string RewardTag = "REWARD_GRANTED";

    private void Watch(long coins)
    {
        if (_watching || AdsManager.Instance is not { } ads) return;
        _watching = true;
        ads.ShowRewardedAd(
            () =>
            {
                _watching = false;
                CurrencyController.Instance.Add(coins);
                WindowManager.Close<WindowPopup>();
                Notices.ShowTag(RewardTag, MoneyText.Format(coins));
            },
            // Closed early or nothing to show: the offer stays open to try again (the card says why).
            () => _watching = false,
            RewardedVideoName.Free_Money);
    }
}
