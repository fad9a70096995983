namespace Plankworks.Content.Panels.Upgrades;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>The upgrades window and the pop it plays when opened.</summary>
internal sealed record UpgradesWindow(WindowBase Window, TweenAnimation Pop, IReadOnlyList<Button> BuyButtons);

/// <summary>
/// The upgrades panel: a dimmed backdrop, a white panel with a blue title strip and a close button,
/// and one row per upgrade with its icon, name, current amount, level, and a buy button showing the
/// price of the next level.
/// </summary>
internal static class UpgradesPanel
{
    private sealed record Row(string Key, string Title, string Tag, Sprite Icon, Color Tint, string Suffix, bool Invert);

    private static readonly Row[] Rows =
    [
        new(UpgradeCatalogue.Production, "Production speed", "PRODUCTION_SPEED", UiSprites.Wrench, Palette.MachineTeal, "x", false),
        new(UpgradeCatalogue.Belts, "Belt speed", "BELT_SPEED", UiSprites.Play, Palette.MachineOrange, " m/s", false),
        new(UpgradeCatalogue.Loading, "Loading speed", "LOADING_SPEED", UiSprites.Truck, Palette.MachineBlue, "/s", true),
    ];

    public static UpgradesWindow Build(RectTransform root, AudioSource click)
    {
        var (window, _, panel, pop) = PanelWindow.Build<WindowBase>(root, "Upgrades Window", new Vector2(940f, 950f), "UPGRADES_TITLE", Palette.TitleBlue, click);

        var buttons = new List<Button>();
        for (var i = 0; i < Rows.Length; i++)
        {
            var buy = BuildRow(panel, Rows[i], new Vector2(0f, -260f - i * 262f));
            buy.OnClick.Bind(click, static s => s.Play());
            buttons.Add(buy);
        }
        return new UpgradesWindow(window, pop, buttons);
    }

    private static Button BuildRow(RectTransform panel, Row row, Vector2 at)
    {
        var rt = panel.AddElement(row.Title, new Vector2(0.5f, 1f), at, new Vector2(860f, 236f));
        rt.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; });

        var badge = rt.AddElement("Badge", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(140f, 140f));
        badge.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = row.Tint; });
        UiKit.Icon(badge, "Icon", row.Icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 92f);

        UiKit.Label(rt, "Name", "", 46f, Palette.GreyText, new Vector2(0f, 0.5f), new Vector2(400f, 50f), new Vector2(420f, 60f), TextAlignment.MiddleLeft).Localize(row.Tag);
        var amount = UiKit.Label(rt, "Amount", "", 42f, Palette.TitleBlue, new Vector2(0f, 0.5f), new Vector2(400f, -10f), new Vector2(420f, 56f), TextAlignment.MiddleLeft);
        var level = UiKit.Label(rt, "Level", "", 36f, Palette.Lighter(Palette.GreyText, 0.2f), new Vector2(0f, 0.5f), new Vector2(400f, -66f), new Vector2(420f, 48f), TextAlignment.MiddleLeft);

        var buy = UiKit.Button(rt, "Buy", Palette.GreenButton, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(250f, 150f), new Vector2(1f, 0.5f));
        var arrow = UiKit.Icon(buy.RectTransform, "Arrow", UiSprites.ArrowUp, new Vector2(0.5f, 0.5f), new Vector2(0f, 36f), 56f);
        var price = UiKit.CoinAmount(buy.RectTransform, "Price", 46f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -28f), new Vector2(190f, 60f));
        var controller = buy.SceneObject.AddComponent<UpgradeUIController>(u =>
        {
            u.upgradeName = row.Key;
            u.upgradeCurrentAmountText = amount;
            u.currentUpgradePriceText = price;
            u.currentLevelText = level;
            u.amountSubFix = row.Suffix;
            u.invertAmountValue = row.Invert;
        });
        buy.SceneObject.AddComponent<UpgradeLevelCaption>(c => c._row = controller);
        buy.SceneObject.AddComponent<UpgradeBuyState>(b =>
        {
            b._row = controller;
            b._price = price;
            b._nextMark = arrow.SceneObject;
            b._maxLevel = UpgradeCatalogue.MaxLevel;
        });
        return buy;
    }
}
