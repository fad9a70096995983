namespace Plankworks.Game.Economy;

using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Layout;
using Plankworks.Game.Localization;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

/// <summary>
/// The welcome-back window: first in the popup's queue, it tells how long the player was away, what each
/// line made, the total and whether the cap was reached. The coins are already in the pending money;
/// Collect closes the window, and "double it" pays the same again once a rewarded video was watched.
/// </summary>
public sealed class WelcomeBack : Component
{
    /// <summary>Queue order among the popup's dialogs: ahead of the salary and the offers.</summary>
    public const int Priority = SalaryPayday.Priority - 10;

    /// <summary>The popup that shows the window.</summary>
    public WindowPopup? popup;

    /// <summary>The report panel lent to the popup.</summary>
    public RectTransform? panel;

    /// <summary>One row per line, in catalogue order: its name and its coins.</summary>
    public List<(Text Name, Text Coins)> rows = new();

    /// <summary>The box behind the rows, sized to the lines shown.</summary>
    public RectTransform? linesBox;

    /// <summary>Height of one row.</summary>
    public float rowHeight = 62f;

    /// <summary>Height of the panel below the rows (the total and the cap line).</summary>
    public float footerHeight = 200f;

    /// <summary>The total.</summary>
    public Text? total;

    /// <summary>The line about the cap.</summary>
    public Text? capNote;

    /// <summary>The text tag of each line's name, by catalogue key.</summary>
    public Dictionary<string, string> lineNameTags = new(StringComparer.Ordinal);

    /// <summary>The colour of the cap line once the cap was reached.</summary>
    public Color capReachedColor = Color.FromHex("#E0981F");

    [NonSerialized] private OfflineEarnings? _shown;
    [NonSerialized] private bool _doubled, _watching;

    /// <summary>The report on screen (or queued), if any.</summary>
    public OfflineEarnings? Shown => _shown;

    /// <summary>True once the shown report was doubled.</summary>
    public bool Doubled => _doubled;

    /// <summary>Queues the report; a newer report replaces one not yet collected.</summary>
    public void Show(OfflineEarnings earnings)
    {
        if (popup is null || panel is null) return;
        _shown = earnings;
        _doubled = false;
        Fill(earnings);
        popup.Init(Dialog(earnings));
    }

    /// <summary>Collect: the coins are in the pending money already; the window closes.</summary>
    public void Collect()
    {
        _shown = null;
        WindowManager.Close<WindowPopup>();
    }

    /// <summary>Double it: a rewarded video, then the same coins again into the pending money.</summary>
    public void Double()
    {
        if (_watching || _doubled || _shown is not { } shown || AdsManager.Instance is not { } ads) return;
        _watching = true;
        ads.ShowRewardedAd(
            () =>
            {
                _watching = false;
                if (_doubled) return;
                _doubled = true;
                CurrencyController.Instance.AddPending(shown.Total);
                Collect();
            },
            () => _watching = false,
            RewardedVideoName.Double_Offline_Earnings);
    }

    private void Fill(OfflineEarnings earnings)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var (name, coins) = rows[i];
            var line = i < earnings.Lines.Count ? earnings.Lines[i] : (OfflineLine?)null;
            name.SceneObject.Transform.Parent?.SceneObject.SetActive(line is not null);
            if (line is not { } l) continue;
            name.Content = lineNameTags.TryGetValue(l.Id, out var tag) ? Texts.Of(tag) : l.Id;
            TextFit.Write(coins, "+" + MoneyText.Format(l.Coins));
        }
        var shown = Math.Min(rows.Count, earnings.Lines.Count);
        var boxHeight = shown * rowHeight + 24f;
        if (linesBox is not null)
        {
            linesBox.SizeDelta = linesBox.SizeDelta with { Y = boxHeight };
            linesBox.AnchoredPosition = linesBox.AnchoredPosition with { Y = -boxHeight / 2f };
        }
        if (panel?.SceneObject.GetComponent<LayoutElement>() is { } size) size.PreferredHeight = boxHeight + footerHeight;
        if (panel is not null) panel.SizeDelta = panel.SizeDelta with { Y = boxHeight + footerHeight };
        if (total is not null) TextFit.Write(total, "+" + MoneyText.Format(earnings.Total));
        if (capNote is not null)
        {
            var hours = (int)Math.Round(earnings.CapSeconds / 3600);
            capNote.Content = earnings.CapReached ? Texts.Format("AWAY_CAP_REACHED", hours) : Texts.Format("AWAY_CAP", hours);
            capNote.Color = earnings.CapReached ? capReachedColor : Constants.Colors.Greyed;
        }
    }

    private PopupData Dialog(OfflineEarnings earnings)
    {
        var data = PopupData.Default;
        data.priority = Priority;
        data.showCloseButton = false;
        data.titleSettings = data.titleSettings with { text = Texts.Of("WELCOME_BACK"), fontType = FontManager.FontType.OdudaBold, fontSize = 64, textAnchor = (int)TextAlignment.MiddleCenter };
        data.titleBackgroundColor = Constants.Colors.Blue;
        data.BackgroundColor = new Color(0.05f, 0.07f, 0.12f, 0.55f);
        data.topDescriptionSettings = data.topDescriptionSettings with
        {
            text = Texts.Of("AWAY_FOR").Replace("{0}", Duration(earnings.AwaySeconds), StringComparison.Ordinal), fontSize = 44, color = Constants.Colors.Greyed,
        };
        data.button1Settings = PopupButton.Settings.YellowClaimButton with
        {
            text = Texts.Of("COLLECT"), color = Constants.Colors.GreenButton, spriteName = "coin", action = Collect,
        };
        data.button2Settings = PopupButton.Settings.YellowClaimButtonWithAd with
        {
            text = Texts.Of("DOUBLE_IT"),
            UpdateInteractable = () => AdsManager.RewardedVideoAvailable && !_doubled && !_watching,
            action = Double,
        };
        data.additionalContent = [panel!];
        data.additionalContentPlacement = AdditionalContentPlacement.Middle;
        return data;
    }

    /// <summary>A time away for the player: days and hours, hours and minutes, or minutes.</summary>
    public static string Duration(double seconds)
    {
        var minutes = (long)Math.Floor(Math.Max(0, seconds) / 60);
        if (minutes >= 48 * 60) return Two("DURATION_DH", minutes / 1440, minutes / 60 % 24);
        if (minutes >= 60) return Two("DURATION_HM", minutes / 60, minutes % 60);
        return Texts.Format("DURATION_M", Math.Max(1, minutes));
    }

    private static string Two(string tag, long first, long second) => Texts.Of(tag)
        .Replace("{0}", first.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal)
        .Replace("{1}", second.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
}
