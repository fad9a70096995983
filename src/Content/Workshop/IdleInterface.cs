namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels.Settings;
using Plankworks.Content.Panels.Upgrades;
using Plankworks.Content.Panels.Help;
using Plankworks.Content.Panels.Shop;
using Plankworks.Content.Panels.Statistics;
using Plankworks.Content.Ranking;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

/// <summary>The parts of the idle interface that the workshop's components are wired to.</summary>
internal sealed record IdleHud(Button CollectButton, TweenAnimation CollectPulse, Button BuyButton, Text BuyCost, RectTransform BuyPopup, FirstTimeGuide Guide);

/// <summary>
/// The idle scene's interface on the 1080 x 1920 canvas: the balance (left) and pending money (right)
/// at the top, pulsing on every change; the collect button at the bottom with the upgrades button
/// beside it; the buy button that the spawner places over the next free spot; the upgrades panel.
/// </summary>
internal static class IdleInterface
{
    /// <summary>The free-coins button's name.</summary>
    public const string FreeCoinsButtonName = "Free Coins Button";

    public static IdleHud Build()
    {
        var canvas = UIBuild.CreateCanvas("Interface");
        var root = canvas.RectTransform;
        // First, so every button and panel draws over the circles.
        MachineCircles.Build(root);
        MachineCircles.Bubbles(root);

        MoneyPill<CurrencyChangeController>(root, "Balance", UiSprites.Coin, Place.TopLeft(24, -30, 366, 136), "COINS");
        var pending = MoneyPill<PendingMoneyChangeController>(root, "Pending", UiSprites.Coin, Place.TopLeft(406, -30, 366, 136), "TO_COLLECT");
        // The truck on the coin says the money is still on its way to the balance.
        var badge = pending.AddElement("Truck", Place.Left(90, 30, 50, 50).ByCentre());
        badge.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = Palette.BlueButton; i.RaycastTarget = false; });
        UiKit.Icon(badge, "Icon", UiSprites.Truck, Place.Centre(34, 34));
        LevelPill(root);
        var cog = UiKit.Button(root, "Settings Button", Palette.BlueButton, Place.TopRight(-24, -38, 120, 120));
        UiKit.Icon(cog.RectTransform, "Cog", UiSprites.Cog, Place.Centre(0, 4, 84, 84));

        var collect = UiKit.Button(root, "Collect Button", Palette.GreenButton, Place.Bottom(0, 96, 460, 190));
        var collectRect = collect.RectTransform;
        UiKit.Label(collectRect, "Caption", "", 62f, Color.White, Place.Centre(0, 30, 560, 80)).Localize("COLLECT");
        var collectAmount = UiKit.CoinAmount(collectRect, "Amount", 46f, new Color(1f, 1f, 1f, 0.92f), Place.Centre(0, -36, 380, 60));
        collectAmount.SceneObject.AddComponent<PendingMoneyChangeController>(d => d._textLabel = collectAmount);
        var collectPulse = UiKit.Pulse(collectRect, 0.08f, 0.25f);

        var upgradesButton = UiKit.Button(root, "Upgrades Button", Palette.BlueButton, Place.BottomLeft(40, 96, 250, 190));
        UiKit.Icon(upgradesButton.RectTransform, "Icon", UiSprites.Wrench, Place.Centre(0, 22, 100, 100));
        UiKit.Label(upgradesButton.RectTransform, "Caption", "", 34f, Color.White, Place.Bottom(0, 40, 240, 44).ByCentre()).Localize("UPGRADES_BUTTON");
        var play = PlayButton.Build(root);
        WorkshopSpeedUp.Badge(root);

        var (buyPopup, buyButton, buyCost) = BuyPopup(root);

        var click = GameSounds.Source("Click", GameSounds.Click, 0.6f);
        var window = UpgradesPanel.Build(root, click);
        upgradesButton.OnClick.Bind(window.Window, static w => w.Open());
        upgradesButton.OnClick.Bind(window.Pop, static p => p.CreateTween(regenerateIfExists: true));
        buyButton.OnClick.Bind(GameSounds.Source("Purchase", GameSounds.Fanfare), static s => s.Play());
        buyButton.SceneObject.AddComponent<OwnClickSound>();
        collect.OnClick.Bind(GameSounds.Source("Collect", GameSounds.Cash), static s => s.Play());
        collect.SceneObject.AddComponent<OwnClickSound>();

        var haptics = canvas.SceneObject.AddComponent<HapticFeedback>();
        collect.OnClick.Bind(haptics, static h => h.Medium());
        buyButton.OnClick.Bind(haptics, static h => h.Success());
        foreach (var buy in window.BuyButtons) buy.OnClick.Bind(haptics, static h => h.Success());

        var switches = canvas.SceneObject.AddComponent<SettingsSwitches>();
        var settings = SettingsPanel.Build(root, click, switches);
        cog.OnClick.Bind(settings.Window, static w => w.Open());
        cog.OnClick.Bind(settings.Pop, static p => p.CreateTween(regenerateIfExists: true));
        EconomyWindows.Build(root, click);
        StatisticsPanel.Build(root, click);
        // The shop: a bag under the free coins, and the running rush's badge under the balance; before the help, whose keys find its button.
        ShopPanel.Build(root, click);
        ShopPanel.RushBadge(root);
        HelpPanel.Build(root, click, switches, DeskStripView.Build(collect));
        // Short notices go to the scene's message window (the save notice's); the purchase checkmark takes no taps.
        root.Add<PendingNotice>();
        CheckmarkWindow.Build(root, CheckmarkWindow.UpgradeBought, "UPGRADE_BOUGHT");
        buyButton.SceneObject.AddComponent<NotEnoughCoinsHint>();
        foreach (var buy in window.BuyButtons)
        {
            buy.SceneObject.AddComponent<NotEnoughCoinsHint>();
            buy.OnClick.Bind(buy, static _ => EventDispatcher.Dispatch(CheckmarkWindow.UpgradeBought));
        }
        // The free-coins offer: a coin with a plus in the right-hand column; its popup asks for a stand-in video.
        var freeCoins = UiKit.Button(root, FreeCoinsButtonName, Palette.GreenButton, Place.TopRight(-24, -458, 120, 120));
        UiKit.Icon(freeCoins.RectTransform, "Coin", UiSprites.Coin, Place.Centre(-6, 2, 80, 80));
        UiKit.Icon(freeCoins.RectTransform, "Plus", UiSprites.Plus, Place.Centre(30, 30, 44, 44));
        freeCoins.SceneObject.AddComponent<ButtonOpenPopupUIFreeCoins>();
        // The trophy, chart and free-coins buttons join the other buttons under the panels, so their backdrops cover them.
        foreach (var name in new[] { RankingWindow.ButtonName, StatisticsPanel.ButtonName, FreeCoinsButtonName, ShopPanel.ButtonName, ShopPanel.RushBadgeName })
            root.Transform.Find(name)?.SetSiblingIndex(window.Window.Transform.GetSiblingIndex());

        // Over the workshop's buttons but under the panels, so an open panel is never covered by the bubble.
        var guide = GuideView.Build(root, collect, buyButton, upgradesButton, play);
        guide.Transform.SetSiblingIndex(window.Window.Transform.GetSiblingIndex());
        return new IdleHud(collect, collectPulse, buyButton, buyCost, buyPopup, guide);
    }

    /// <summary>A white pill with an icon, the amount in big digits and a caption under it; the amount pulses on every change.</summary>
    private static RectTransform MoneyPill<TDisplay>(RectTransform root, string name, Sprite icon, Place place, string captionTag)
        where TDisplay : MoneyChangeDisplay, new()
    {
        var pill = UiKit.Pill(root, name, place);
        UiKit.Icon(pill, "Icon", icon, Place.Left(62, 0, 84, 84).ByCentre());
        var amount = UiKit.Label(pill, "Amount", "", 58f, Palette.GreyText, Place.Left(236, 14, 236, 70).ByCentre(), TextAlignment.MiddleLeft);
        UiKit.Label(pill, "Caption", "", 28f, Palette.CaptionText, Place.Left(236, -40, 236, 38).ByCentre(), TextAlignment.MiddleLeft).Localize(captionTag);
        var pulse = UiKit.Pulse(amount.RectTransform);
        var display = amount.SceneObject.AddComponent<TDisplay>(d => d._textLabel = amount);
        display.onCurrencyDelta.Bind(pulse, static p => p.Replay());
        return pill;
    }

    /// <summary>A narrow pill with the player's level over its caption.</summary>
    private static void LevelPill(RectTransform root)
    {
        var pill = UiKit.Pill(root, "Level", Place.TopRight(-160, -30, 128, 136));
        var number = UiKit.Label(pill, "Amount", "1", 58f, Palette.TitlePurple, Place.Centre(0, 14, 120, 70));
        UiKit.Label(pill, "Caption", "", 28f, Palette.CaptionText, Place.Centre(0, -40, 124, 38)).Localize("LEVEL");
        number.SceneObject.AddComponent<LevelDisplay>(d => d._text = number);
    }

    /// <summary>The buy button with the next line's cost, centred on the point the spawner gives it.</summary>
    private static (RectTransform Popup, Button Button, Text Cost) BuyPopup(RectTransform root)
    {
        var popup = root.AddElement("New Line Popup", Place.Centre(330, 140));
        var button = UiKit.Button(popup, "Buy Button", Palette.YellowButton, Place.Centre(330, 140));
        var face = button.RectTransform;
        // The caption gets all the room right of the plus, so the longest language's words (French) fit beside it.
        UiKit.Icon(face, "Plus", UiSprites.Plus, Place.Left(40, 6, 48, 48).ByCentre());
        UiKit.Label(face, "Caption", "", 30f, Color.White, Place.Centre(31, 28, 252, 46)).Localize("NEW_LINE");
        UiKit.Icon(face, "Coin", UiSprites.Coin, Place.Centre(-26, -26, 44, 44));
        var cost = UiKit.Label(face, "Cost", "", 44f, Color.White, Place.Centre(90, -26, 180, 56), TextAlignment.MiddleLeft);
        // A slow breathing pulse draws the eye to the next thing to buy.
        popup.Add<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.Scale;
            a.EndValueVector = new Vector3(1.06f, 1.06f, 1f);
            a.Duration = 0.7f;
            a.Ease = Ease.InOutSine;
            a.Loops = -1;
            a.LoopType = LoopType.Yoyo;
            a.IgnoreTimeScale = true;
        });
        return (popup, button, cost);
    }
}
