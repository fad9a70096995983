namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels.Settings;
using Plankworks.Content.Panels.Upgrades;
using Plankworks.Content.Ranking;
using Plankworks.Engine.UI;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

/// <summary>The parts of the idle interface that the workshop's components are wired to.</summary>
internal sealed record IdleHud(Button CollectButton, TweenAnimation CollectPulse, Button BuyButton, Text BuyCost, RectTransform BuyPopup);

/// <summary>
/// The idle scene's interface on the 1080 x 1920 canvas: the balance (left) and pending money (right)
/// at the top, pulsing on every change; the collect button at the bottom with the upgrades button
/// beside it; the buy button that the spawner places over the next free spot; the upgrades panel.
/// </summary>
internal static class IdleInterface
{
    public static IdleHud Build()
    {
        var canvas = UIBuild.CreateCanvas("Interface");
        var root = canvas.RectTransform;

        MoneyPill<CurrencyChangeController>(root, "Balance", UiSprites.Coin, new Vector2(24f, -30f), "COINS");
        var pending = MoneyPill<PendingMoneyChangeController>(root, "Pending", UiSprites.Coin, new Vector2(406f, -30f), "TO_COLLECT");
        // The truck on the coin says the money is still on its way to the balance.
        var badge = pending.AddElement("Truck", new Vector2(0f, 0.5f), new Vector2(90f, 30f), new Vector2(50f, 50f));
        badge.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = Palette.BlueButton; i.RaycastTarget = false; });
        UiKit.Icon(badge, "Icon", UiSprites.Truck, new Vector2(0.5f, 0.5f), Vector2.Zero, 34f);
        LevelPill(root);
        var cog = UiKit.Button(root, "Settings Button", Palette.BlueButton, new Vector2(1f, 1f), new Vector2(-24f, -38f), new Vector2(120f, 120f), new Vector2(1f, 1f));
        UiKit.Icon(cog.RectTransform, "Cog", UiSprites.Cog, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), 84f);

        var collect = UiKit.Button(root, "Collect Button", Palette.GreenButton, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(460f, 190f), new Vector2(0.5f, 0f));
        var collectRect = collect.RectTransform;
        UiKit.Label(collectRect, "Caption", "", 62f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(560f, 80f)).Localize("COLLECT");
        var collectAmount = UiKit.CoinAmount(collectRect, "Amount", 46f, new Color(1f, 1f, 1f, 0.92f), new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(380f, 60f));
        collectAmount.SceneObject.AddComponent<PendingMoneyChangeController>(d => d._textLabel = collectAmount);
        var collectPulse = UiKit.Pulse(collectRect, 0.08f, 0.25f);

        var upgradesButton = UiKit.Button(root, "Upgrades Button", Palette.BlueButton, new Vector2(0f, 0f), new Vector2(40f, 96f), new Vector2(250f, 190f), new Vector2(0f, 0f));
        UiKit.Icon(upgradesButton.RectTransform, "Icon", UiSprites.Wrench, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), 100f);
        UiKit.Label(upgradesButton.RectTransform, "Caption", "", 34f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 44f)).Localize("UPGRADES_BUTTON");
        PlayButton.Build(root);
        WorkshopSpeedUp.Badge(root);

        var (buyPopup, buyButton, buyCost) = BuyPopup(root);

        var click = GameSounds.Source("Click", GameSounds.Click, 0.6f);
        var window = UpgradesPanel.Build(root, click);
        upgradesButton.OnClick.Bind(window.Window, static w => w.Open());
        upgradesButton.OnClick.Bind(window.Pop, static p => p.CreateTween(regenerateIfExists: true));
        upgradesButton.OnClick.Bind(click, static s => s.Play());
        buyButton.OnClick.Bind(GameSounds.Source("Purchase", GameSounds.Fanfare), static s => s.Play());
        collect.OnClick.Bind(GameSounds.Source("Collect", GameSounds.Cash), static s => s.Play());

        var haptics = canvas.SceneObject.AddComponent<HapticFeedback>();
        collect.OnClick.Bind(haptics, static h => h.Medium());
        buyButton.OnClick.Bind(haptics, static h => h.Success());
        foreach (var buy in window.BuyButtons) buy.OnClick.Bind(haptics, static h => h.Success());

        var switches = canvas.SceneObject.AddComponent<SettingsSwitches>();
        var settings = SettingsPanel.Build(root, click, switches);
        cog.OnClick.Bind(settings.Window, static w => w.Open());
        cog.OnClick.Bind(settings.Pop, static p => p.CreateTween(regenerateIfExists: true));
        cog.OnClick.Bind(click, static s => s.Play());
        EconomyWindows.Build(root, click);
        // The trophy button joins the other buttons under the panels, so their backdrops cover it.
        root.Transform.Find(RankingWindow.ButtonName)?.SetSiblingIndex(window.Window.Transform.GetSiblingIndex());

        return new IdleHud(collect, collectPulse, buyButton, buyCost, buyPopup);
    }

    /// <summary>A white pill with an icon, the amount in big digits and a caption under it; the amount pulses on every change.</summary>
    private static RectTransform MoneyPill<TDisplay>(RectTransform root, string name, Sprite icon, Vector2 position, string captionTag)
        where TDisplay : MoneyChangeDisplay, new()
    {
        var pill = UiKit.Pill(root, name, new Vector2(0f, 1f), position, new Vector2(366f, 136f), new Vector2(0f, 1f));
        UiKit.Icon(pill, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(62f, 0f), 84f);
        var amount = UiKit.Label(pill, "Amount", "", 58f, Palette.GreyText, new Vector2(0f, 0.5f), new Vector2(236f, 14f), new Vector2(236f, 70f), TextAlignment.MiddleLeft);
        UiKit.Label(pill, "Caption", "", 28f, Palette.Lighter(Palette.GreyText, 0.3f), new Vector2(0f, 0.5f), new Vector2(236f, -40f), new Vector2(236f, 38f), TextAlignment.MiddleLeft).Localize(captionTag);
        var pulse = UiKit.Pulse(amount.RectTransform);
        var display = amount.SceneObject.AddComponent<TDisplay>(d => d._textLabel = amount);
        display.onCurrencyDelta.Bind(pulse, static p => p.CreateTween(regenerateIfExists: true));
        return pill;
    }

    /// <summary>A narrow pill with the player's level over its caption.</summary>
    private static void LevelPill(RectTransform root)
    {
        var pill = UiKit.Pill(root, "Level", new Vector2(1f, 1f), new Vector2(-160f, -30f), new Vector2(128f, 136f), new Vector2(1f, 1f));
        var number = UiKit.Label(pill, "Amount", "1", 58f, Palette.TitlePurple, new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(120f, 70f));
        UiKit.Label(pill, "Caption", "", 28f, Palette.Lighter(Palette.GreyText, 0.3f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(124f, 38f)).Localize("LEVEL");
        number.SceneObject.AddComponent<LevelDisplay>(d => d._text = number);
    }

    /// <summary>The buy button with the next line's cost, centred on the point the spawner gives it.</summary>
    private static (RectTransform Popup, Button Button, Text Cost) BuyPopup(RectTransform root)
    {
        var popup = root.AddElement("New Line Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, 140f));
        var button = UiKit.Button(popup, "Buy Button", Palette.YellowButton, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, 140f));
        var face = button.RectTransform;
        UiKit.Icon(face, "Plus", UiSprites.Plus, new Vector2(0f, 0.5f), new Vector2(50f, 6f), 56f);
        UiKit.Label(face, "Caption", "", 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(30f, 28f), new Vector2(240f, 46f)).Localize("NEW_LINE");
        UiKit.Icon(face, "Coin", UiSprites.Coin, new Vector2(0.5f, 0.5f), new Vector2(-20f, -26f), 44f);
        var cost = UiKit.Label(face, "Cost", "", 44f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(90f, -26f), new Vector2(180f, 56f), TextAlignment.MiddleLeft);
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
