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
    /// <summary>One upgrade row: its level key, names, icon, tint and how its amount reads.</summary>
    internal sealed record Row(string Key, string Title, string Tag, Sprite Icon, Color Tint, string Suffix, bool Invert);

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
            var buy = BuildRow(panel, Rows[i], Place.Top(0, -260 - i * 262, 860, 236).ByCentre(), UpgradeCatalogue.MaxLevel);
            buttons.Add(buy);
        }
        return new UpgradesWindow(window, pop, buttons);
    }

    /// <summary>One row: badge, name, amount, level and a buy button that stops at <paramref name="maxLevel"/>.</summary>
    internal static Button BuildRow(RectTransform panel, Row row, Place place, int maxLevel)
    {
        var rt = panel.AddElement(row.Title, place);
        rt.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; });

        var badge = rt.AddElement("Badge", Place.Left(100, 0, 140, 140).ByCentre());
        badge.Add<Image>(i => { i.Sprite = UiSprites.Circle; i.Color = row.Tint; });
        UiKit.Icon(badge, "Icon", row.Icon, Place.Centre(92, 92));

        UiKit.Label(rt, "Name", "", 46f, Palette.GreyText, Place.Left(400, 50, 420, 60).ByCentre(), TextAlignment.MiddleLeft).Localize(row.Tag);
        var amount = UiKit.Label(rt, "Amount", "", 42f, Palette.TitleBlue, Place.Left(400, -10, 420, 56).ByCentre(), TextAlignment.MiddleLeft);
        var level = UiKit.Label(rt, "Level", "", 36f, Palette.CaptionText, Place.Left(400, -66, 420, 48).ByCentre(), TextAlignment.MiddleLeft);

        var buy = UiKit.Button(rt, "Buy", Palette.GreenButton, Place.Right(-30, 0, 250, 150));
        var arrow = UiKit.Icon(buy.RectTransform, "Arrow", UiSprites.ArrowUp, Place.Centre(0, 36, 56, 56));
        var price = UiKit.CoinAmount(buy.RectTransform, "Price", 46f, Color.White, Place.Centre(0, -28, 190, 60));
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
            b._maxLevel = maxLevel;
        });
        return buy;
    }
}
