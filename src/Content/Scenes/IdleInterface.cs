using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine;
using Plankworks.Engine.UI;
using Plankworks.Game;

namespace Plankworks.Content.Scenes;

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

        MoneyPill<CurrencyChangeController>(root, "Balance", UiSprites.Coin, new Vector2(0f, 1f), new Vector2(36f, -40f), new Vector2(0f, 1f), "coins");
        MoneyPill<PendingMoneyChangeController>(root, "Pending", UiSprites.Truck, new Vector2(1f, 1f), new Vector2(-36f, -40f), new Vector2(1f, 1f), "to collect");

        var collect = UiKit.Button(root, "Collect Button", Palette.GreenButton, new Vector2(0.5f, 0f), new Vector2(60f, 96f), new Vector2(600f, 190f), new Vector2(0.5f, 0f));
        var collectRect = collect.RectTransform;
        UiKit.Label(collectRect, "Caption", "COLLECT", 62f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(560f, 80f));
        var collectAmount = UiKit.Label(collectRect, "Amount", "$0", 46f, new Color(1f, 1f, 1f, 0.92f), new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(560f, 60f));
        collectAmount.SceneObject.AddComponent<PendingMoneyChangeController>(d => d._textLabel = collectAmount);
        var collectPulse = UiKit.Pulse(collectRect, 0.08f, 0.25f);

        var upgradesButton = UiKit.Button(root, "Upgrades Button", Palette.BlueButton, new Vector2(0f, 0f), new Vector2(40f, 96f), new Vector2(250f, 190f), new Vector2(0f, 0f));
        UiKit.Icon(upgradesButton.RectTransform, "Icon", UiSprites.Wrench, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), 100f);
        UiKit.Label(upgradesButton.RectTransform, "Caption", "Upgrades", 34f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 44f));

        var (buyPopup, buyButton, buyCost) = BuyPopup(root);

        var click = GameSounds.Source("Click", GameSounds.Click, 0.6f);
        var window = UpgradesPanel.Build(root, click);
        upgradesButton.OnClick.Bind(window.Window, static w => w.Open());
        upgradesButton.OnClick.Bind(window.Pop, static p => p.CreateTween(regenerateIfExists: true));
        upgradesButton.OnClick.Bind(click, static s => s.Play());
        buyButton.OnClick.Bind(GameSounds.Source("Purchase", GameSounds.Fanfare), static s => s.Play());
        collect.OnClick.Bind(GameSounds.Source("Collect", GameSounds.Cash), static s => s.Play());

        return new IdleHud(collect, collectPulse, buyButton, buyCost, buyPopup);
    }

    /// <summary>A white pill with an icon, the amount in big digits and a caption under it; the amount pulses on every change.</summary>
    private static void MoneyPill<TDisplay>(RectTransform root, string name, Sprite icon, Vector2 anchor, Vector2 position, Vector2 pivot, string caption)
        where TDisplay : MoneyChangeDisplay, new()
    {
        var pill = UiKit.Pill(root, name, anchor, position, new Vector2(470f, 136f), pivot);
        UiKit.Icon(pill, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(72f, 0f), 96f);
        var amount = UiKit.Label(pill, "Amount", "", 62f, Palette.GreyText, new Vector2(0f, 0.5f), new Vector2(300f, 14f), new Vector2(320f, 74f), TextAlignment.MiddleLeft);
        UiKit.Label(pill, "Caption", caption, 30f, Palette.Lighter(Palette.GreyText, 0.3f), new Vector2(0f, 0.5f), new Vector2(300f, -40f), new Vector2(320f, 40f), TextAlignment.MiddleLeft);
        var pulse = UiKit.Pulse(amount.RectTransform);
        var display = amount.SceneObject.AddComponent<TDisplay>(d => d._textLabel = amount);
        display.onCurrencyDelta.Bind(pulse, static p => p.CreateTween(regenerateIfExists: true));
    }

    /// <summary>The buy button with the next line's cost, centred on the point the spawner gives it.</summary>
    private static (RectTransform Popup, Button Button, Text Cost) BuyPopup(RectTransform root)
    {
        var popup = root.AddElement("New Line Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, 140f));
        var button = UiKit.Button(popup, "Buy Button", Palette.YellowButton, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, 140f));
        var face = button.RectTransform;
        UiKit.Icon(face, "Plus", UiSprites.Plus, new Vector2(0f, 0.5f), new Vector2(50f, 6f), 56f);
        UiKit.Label(face, "Caption", "NEW LINE", 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(30f, 28f), new Vector2(240f, 46f));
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
