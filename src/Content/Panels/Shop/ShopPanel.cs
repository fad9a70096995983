/*
 * Builds the shop's button, window and rows once, and leaves buying and changing texts to the
 * components it wires up. Build picks the lines to offer, sizes the window by their number, then
 * adds one WorkshopShop that Rush, FinishRow and Cell all receive. That component has to exist
 * before the rows, because FinishRow appends offers to its finishes list and passes Cell the
 * position of each one. That position is the link between a cell's button and the finish it stands
 * for. RushBadge is a separate entry point that lays the running rush's timer straight on the root
 * it is given.
 */
namespace Plankworks.Content.Panels.Shop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Laser;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The shop: a bag button under the free coins and a panel with the wallet, the rush (machines twice
/// as fast for ten minutes, for three minutes of the workshop's income now, stackable to an hour)
/// and, for every line with laser patterns, its three wood finishes (half the line's price each).
/// </summary>
internal static class ShopPanel
{
    /// <summary>The button's name in the interface (the O key clicks it).</summary>
    public const string ButtonName = "Shop Button";

    /// <summary>The authored numbers.</summary>
    public const float RushFactor = 2f, RushMinutes = 10f, RushMaxMinutes = 60f, RushPriceMinutes = 3f, FinishPriceShare = 0.5f;

    /// <inheritdoc cref="RushFactor"/>
    public const int RushMinPrice = 100, FinishMinPrice = 200;

    /// <summary>
    /// Vertical positions run downwards from the panel's top edge, so they are negative. Top is the
    /// centre of the wallet, not its upper edge: at 84 high the wallet covers -154 to -238.
    /// </summary>
    private const float Width = 960f, RowHeight = 132f, RowGap = 10f, Top = -196f, RushHeight = 210f;

    /// <summary>
    /// Returns the window so that the caller can open it too. The list of lines is read once here,
    /// so both the rows and the window's height stay as they were at the time of the call.
    /// </summary>
    public static WindowShop Build(RectTransform root, AudioSource click)
    {
        var button = UiKit.Button(root, ButtonName, Palette.MachineOrange, Place.TopRight(-24, -598, 120, 120));
        UiKit.Icon(button.RectTransform, "Bag", UiSprites.Bag, Place.Centre(0, 4, 84, 84));

        var catalogue = SingletonDataAsset<IdleData>.Instance;
        // The ContainsKey test is what lets FinishRow index LinePatterns.ByLine without a check of
        // its own. The second test drops lines that need a higher workshop number than the current
        // one.
        var lines = Catalogue.Lines.Where(l => LinePatterns.ByLine.ContainsKey(l.Id) && l.MinWorkshop <= WorkshopPrestige.WorkshopNumber).ToList();
        // Adds up the blocks above the finishes: -196 - 96 - 210 - 30 = -532. The rush row's
        // centre is worked out from the same Top and 96 when Rush is called, so change them
        // together or the row and this heading drift apart.
        var finishesTop = Top - 96f - RushHeight - 30f;
        // The height turns the negative offset positive and adds 142 for a line: 532 + 70 + 142n +
        // 30, so three lines give 1058. The gap counted after the last row joins the 30 to leave
        // 40 free at the bottom.
        var height = -finishesTop + 70f + lines.Count * (RowHeight + RowGap) + 30f;
        var (window, screen, panel, pop) = PanelWindow.Build<WindowShop>(root, "Shop Window", new Vector2(Width, height), "SHOP_TITLE", Palette.MachineOrange, click);
        button.OnClick.Bind(window, static w => w.Open());
        button.OnClick.Bind(pop, static p => p.CreateTween(regenerateIfExists: true));

        // The wallet, shown by the window as it opens.
        var wallet = UiKit.Pill(panel, "Wallet", Place.Top(0, Top, 420, 84).ByCentre());
        UiKit.Icon(wallet, "Coin", UiSprites.Coin, Place.Left(50, 0, 56, 56).ByCentre());
        var balance = UiKit.Label(wallet, "Amount", "", 46f, Palette.GreyText, Place.Left(250, 0, 300, 70).ByCentre());
        balance.SceneObject.AddComponent<CurrencyChangeController>(d => d._textLabel = balance);
        wallet.SceneObject.SetActive(false);
        window._WalletObject = wallet.SceneObject;

        // The numbers are copied from this class's constants into the component, so the constants
        // are the place to tune them. Rush and FinishRow below need the finished component.
        var shop = panel.Add<WorkshopShop>(s =>
        {
            s.idleData = catalogue;
            s.productionUpgradeKey = UpgradeCatalogue.Production;
            s.rushFactor = RushFactor;
            s.rushMinutes = RushMinutes;
            s.rushMaxMinutes = RushMaxMinutes;
            s.rushPriceMinutes = RushPriceMinutes;
            s.rushMinPrice = RushMinPrice;
            s.finishPriceShare = FinishPriceShare;
            s.finishMinPrice = FinishMinPrice;
        });
        var fanfare = GameSounds.Source("Shop Purchase", GameSounds.Fanfare);
        Rush(panel, shop, window, Top - 96f - RushHeight / 2f, fanfare);

        UiKit.Label(panel, "Finishes", "", 38f, Palette.TitlePurple, Place.Top(0, finishesTop - 20f, Width - 80, 56).ByCentre(), TextAlignment.MiddleLeft).Localize("SHOP_FINISHES");
        for (var i = 0; i < lines.Count; i++)
        {
            // The y passed is the row's centre, hence the half RowHeight. The first row lies at
            // -532 - 70 - 66 = -668 and the second 142 lower, at -810.
            FinishRow(panel, shop, window, lines[i], finishesTop - 70f - RowHeight / 2f - i * (RowHeight + RowGap));
        }
        screen.Add<ButtonsSoundController>(c => c.audioSource = click);
        return window;
    }

    private static void Rush(RectTransform panel, WorkshopShop shop, WindowShop window, float y, AudioSource fanfare)
    {
        var row = panel.AddElement("Rush", Place.Top(0, y, Width - 60, RushHeight).ByCentre());
        row.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; i.RaycastTarget = false; });
        var badge = UiKit.Icon(row, "Badge", UiSprites.Circle, Place.Left(90, 0, 130, 130).ByCentre(), Palette.MachineOrange);
        UiKit.Icon(badge.RectTransform, "Bolt", UiSprites.Bolt, Place.Centre(90, 90));
        UiKit.Label(row, "Title", "", 48f, Palette.GreyText, Place.Left(370, 34, 380, 64).ByCentre(), TextAlignment.MiddleLeft).Localize("BOOST_RUSH");
        var status = UiKit.Label(row, "Status", "", 30f, Palette.CaptionText, Place.Left(370, -34, 380, 90).ByCentre(), TextAlignment.MiddleLeft);
        // Wrapping keeps a long status inside its 380 units, which end at 560 from the row's left.
        // The buy button starts at 900 - 24 - 250 = 626.
        status.WordWrap = true;
        var buy = UiKit.Button(row, "Buy", Palette.YellowButton, Place.Right(-24, 0, 250, 130).PivotAt(1, 0.5f));
        var price = UiKit.CoinAmount(buy.RectTransform, "Price", 44f, Color.White, Place.Centre(0, 4, 230, 70));
        // The rush button calls the shop directly, with no view in between as the finish cells
        // have. RushOfferView below only gets the button, price and status to work on.
        buy.OnClick.Bind(shop, static s => s.BuyRush());
        buy.OnClick.Bind(fanfare, static f => f.Play());
        buy.SceneObject.AddComponent<OwnClickSound>();
        buy.SceneObject.AddComponent<NotEnoughCoinsHint>();
        row.Add<RushOfferView>(v =>
        {
            v.shop = shop;
            v.window = window;
            v.buyButton = buy;
            v.priceText = price;
            v.statusText = status;
        });
    }

    private static void FinishRow(RectTransform panel, WorkshopShop shop, WindowShop window, LineDesign line, float y)
    {
        var row = panel.AddElement(line.Title, Place.Top(0, y, Width - 60, RowHeight).ByCentre());
        row.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; i.RaycastTarget = false; });
        UiKit.Label(row, "Name", "", 34f, Palette.GreyText, Place.Left(110, 0, 190, RowHeight - 20).ByCentre(), TextAlignment.MiddleLeft)
            .Localize(GameTexts.LineTag(line.Title));
        // One label serves the whole row: its scene object goes to the view of every cell. It
        // spans 250 to 870 and so lies over the same stretch as the cells, which means the two are
        // not meant to be seen together.
        var locked = UiKit.Label(row, "Locked", "", 32f, Palette.CaptionText, Place.Left(560, 0, 620, RowHeight - 20).ByCentre(), TextAlignment.MiddleLeft);
        locked.Localize("SHOP_LINE_FIRST");
        // Throws if the line has no patterns; Build has already filtered such lines out.
        var picks = LinePatterns.ByLine[line.Id];
        for (var i = 0; i < picks.Length; i++)
        {
            var finish = picks[i].Finish;
            var offer = new FinishOffer
            {
                lineId = line.Id,
                finishName = finish.Name,
                nameTag = FinishTag(finish),
                product = new Prefab(line.ProductPathIn(finish)),
                icon = SpritePainter.WoodSwatch(finish.Name, finish.Light, finish.Mid, finish.Dark, finish.Paint),
            };
            // Taken before the Add, so it equals the place the offer is about to get. The count
            // runs on across lines: if the first line adds three offers, the second line's first
            // one gets 3. Reordering or removing entries later would make the views point at the
            // wrong offer.
            var index = shop.finishes.Count;
            shop.finishes.Add(offer);
            // Cells step by 222 and are 214 wide, leaving 8 between them. With the 105 added in
            // Cell, three centres fall at 330, 552 and 774, and the third ends at 881 in a row 900
            // wide; a fourth would run past the edge.
            Cell(row, shop, window, offer, index, 225f + i * 222f, locked.SceneObject);
        }
    }

    private static void Cell(RectTransform row, WorkshopShop shop, WindowShop window, FinishOffer offer, int index, float x, Engine.Core.SceneObject locked)
    {
        var cell = row.AddElement(offer.finishName, Place.Left(x + 105f, 0, 214, RowHeight - 16).ByCentre());
        UiKit.Icon(cell, "Swatch", offer.icon!, Place.Left(34, 0, 64, 64).ByCentre());
        UiKit.Label(cell, "Name", "", 26f, Palette.CaptionText, Place.Left(143, 30, 138, 40).ByCentre()).Localize(offer.nameTag);
        var button = UiKit.Button(cell, "Button", Palette.YellowButton, Place.Left(143, -20, 138, 66).ByCentre());
        var caption = UiKit.CoinAmount(button.RectTransform, "Caption", 28f, Color.White, Place.Centre(0, 2, 130, 50));
        button.SceneObject.AddComponent<NotEnoughCoinsHint>();
        // The view sits on the row and holds the cell by reference, so a row carries one view per
        // finish. Switching a cell's object off therefore does not switch off the view that
        // controls it.
        var view = row.Add<FinishOfferView>(v =>
        {
            v.shop = shop;
            v.window = window;
            v.offerIndex = index;
            v.button = button;
            v.caption = caption;
            // Found by name, so it depends on the "Caption" name given to CoinAmount above. If no
            // child has this name, coin is simply null and nothing reports it.
            v.coin = button.Transform.Find("Caption Coin")?.SceneObject;
            v.cell = cell.SceneObject;
            v.locked = locked;
            v.buyColors = Colors(Palette.YellowButton);
            v.useColors = Colors(Palette.BlueButton);
            v.activeColors = Colors(Palette.GreenButton);
        });
        // The button goes through the view rather than to the shop, since the same button has buy,
        // use and active looks and the view knows its offer's index.
        button.OnClick.Bind(view, static v => v.Press());
    }

    /// <summary>The badge's name in the interface.</summary>
    public const string RushBadgeName = "Rush Badge";

    /// <summary>The running rush's badge under the balance: a bolt, the factor and the time left; it takes no taps.</summary>
    public static void RushBadge(RectTransform root)
    {
        // Just under the balance, clear of the first line's badge below it.
        var holder = root.AddElement(RushBadgeName, Place.TopLeft(24, -176, 236, 72));
        var badge = holder.AddElement("Badge").Stretch();
        badge.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.MachineOrange; i.RaycastTarget = false; });
        UiKit.Icon(badge, "Bolt", UiSprites.Bolt, Place.Left(38, 0, 48, 48).ByCentre());
        var label = UiKit.Label(badge, "Time", "", 36f, Color.White, Place.Left(140, 0, 170, 62).ByCentre());
        label.RaycastTarget = false;
        // Only the inner badge starts hidden. The RushBadge component goes on the holder, which
        // stays active, so it can still run and show the badge when needed.
        badge.SceneObject.SetActive(false);
        holder.Add<RushBadge>(b =>
        {
            b.badge = badge.SceneObject;
            b.label = label;
        });
    }

    /// <summary>
    /// Derives a button's colours from one base: the colour itself, a shade 0.15 darker, and the
    /// shared disabled colour.
    /// </summary>
    private static ColorBlock Colors(Color color) => new(color, Palette.Darker(color, 0.15f), Palette.Disabled);

    /// <summary>The tag of a finish's name: "FINISH_WALNUT".</summary>
    public static string FinishTag(WoodFinish finish) => "FINISH_" + finish.Name.ToUpperInvariant();
}
