namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The desk-side strip: a canvas of its own, drawn only in the compact always-on-top window, with
/// the balance, the pending money, the income per second, a Collect button and a button back to the
/// full window. A landscape reference of 840 x 240 (the 420 x 120 strip at twice the pixels), scaled
/// by its height, so a wider strip only spreads the parts apart.
/// </summary>
internal static class DeskStripView
{
    public static DeskStrip Build(Button mainCollect)
    {
        var canvas = UIBuild.CreateCanvas("Desk Strip", sortOrder: 50);
        canvas.ReferenceResolution = new Vector2(840f, 240f);
        canvas.MatchWidthOrHeight = 1f;
        canvas.ForCompactWindow = true;
        var root = canvas.RectTransform;

        var face = root.AddImage("Background", Palette.HintBackground with { A = 1f });
        face.SceneObject.AddComponent<DeskStripHandle>();

        UiKit.Icon(root, "Coin", UiSprites.Coin, Place.Left(58, 44, 76, 76).ByCentre());
        var balance = UiKit.Label(root, "Balance", "", 60f, Color.White, Place.Left(110, 44, 300, 80), TextAlignment.MiddleLeft);
        var pulse = UiKit.Pulse(balance.RectTransform, 0.1f);
        balance.SceneObject.AddComponent<CurrencyChangeController>(d => d._textLabel = balance)
            .onCurrencyDelta.Bind(pulse, static p => p.Replay());

        UiKit.Icon(root, "Pending Coin", UiSprites.Coin, Place.Left(58, -50, 58, 58).ByCentre());
        UiKit.Icon(root, "Truck", UiSprites.Truck, Place.Left(84, -70, 34, 34).ByCentre());
        var pending = UiKit.Label(root, "Pending", "", 42f, Palette.Gold, Place.Left(110, -50, 220, 60), TextAlignment.MiddleLeft);
        pending.SceneObject.AddComponent<PendingMoneyChangeController>(d => d._textLabel = pending);
        var income = UiKit.Label(root, "Income", "", 42f, Palette.Lighter(Palette.GreenButton, 0.3f), Place.Left(330, -50, 200, 60), TextAlignment.MiddleLeft);
        income.SceneObject.AddComponent<IncomeLabel>(l =>
        {
            l.idleData = SingletonDataAsset<IdleData>.Instance;
            l.productionUpgradeKey = UpgradeCatalogue.Production;
            l.label = income;
        });

        var collect = UiKit.Button(root, "Collect", Palette.GreenButton, Place.Right(-96, 0, 250, 170));
        UiKit.Label(collect.RectTransform, "Caption", "", 40f, Color.White, Place.Centre(0, 4, 236, 70)).Localize("COLLECT");
        var expand = UiKit.Button(root, "Expand", Palette.BlueButton, Place.TopRight(-12, -12, 72, 72));
        UiKit.Icon(expand.RectTransform, "Icon", UiSprites.ArrowUp, Place.Centre(0, 2, 48, 48));

        var strip = canvas.SceneObject.AddComponent<DeskStrip>(s =>
        {
            s.mainCollect = mainCollect;
            s.stripCollect = collect;
        });
        collect.OnClick.Bind(strip, static s => s.Collect());
        expand.OnClick.Bind(strip, static s => s.Expand());
        return strip;
    }
}
