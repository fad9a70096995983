/*
 * Builds the statistics button and its window once, with empty value texts that a
 * StatisticsDisplay component is given to fill. Build first settles how many lines to show, since
 * the window's height depends on it, then lays the figures in one column and the product counts in
 * two. The texts are collected on the way and handed over at the end by position, so the order of
 * Figures and the order of the catalogue's lines carry meaning.
 */
namespace Plankworks.Content.Panels.Statistics;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.Services;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The statistics: a chart button under the trophy and a panel with the workshop's figures (income
/// now and on average, total earned, time played, levels, best salary, the wait for the next line)
/// and the products each line has made.
/// </summary>
internal static class StatisticsPanel
{
    /// <summary>The button's name in the interface (the I key clicks it).</summary>
    public const string ButtonName = "Statistics Button";

    private const float RowHeight = 74f;

    /// <summary>
    /// The order is a contract with Build, which picks the coin rows and assigns the display's
    /// fields by index. Inserting or moving an entry means changing both places. Tag is the text
    /// key, while Name only names the row's element.
    /// </summary>
    private static readonly (string Tag, string Name)[] Figures =
    [
        ("STAT_INCOME_NOW", "Income Now"), ("STAT_INCOME_AVERAGE", "Income Average"), ("STAT_TOTAL_EARNED", "Total Earned"),
        ("STAT_TIME_PLAYED", "Time Played"), ("STAT_LEVELS", "Levels"), ("STAT_BEST_SALARY", "Best Salary"), ("STAT_NEXT_LINE", "Next Line"),
    ];

    public static void Build(RectTransform root, AudioSource click)
    {
        var button = UiKit.Button(root, ButtonName, Palette.BlueButton, Place.TopRight(-24, -318, 120, 120));
        UiKit.Icon(button.RectTransform, "Chart", UiSprites.Chart, Place.Centre(0, 4, 80, 80));

        // A cell for every line this workshop offers.
        var lines = SingletonDataAsset<IdleData>.Instance?.OfferedCount() ?? Catalogue.Lines.Count;
        // Rounds up, so an odd last line still gets a row: five lines need three rows.
        var lineRows = (lines + 1) / 2;
        // With seven figures this comes to 190 + 518 + 80 + 74 per product row + 40, so three
        // product rows give 1050.
        var height = 190f + Figures.Length * RowHeight + 80f + lineRows * RowHeight + 40f;
        var (window, screen, panel, pop) = PanelWindow.Build<StatisticsWindow>(root, "Statistics Window", new Vector2(940f, height), "STATS_TITLE", Palette.TitleBlue, click);
        button.OnClick.Bind(window, static w => w.Open());
        button.OnClick.Bind(pop, static p => p.CreateTween(regenerateIfExists: true));

        var values = new Text[Figures.Length];
        // Indices 0, 1, 2 and 5 are the money figures: income now, average income, total earned
        // and best salary. The others are a time, a count and a wait, shown without a coin.
        for (var i = 0; i < Figures.Length; i++) values[i] = Figure(panel, Figures[i].Name, Figures[i].Tag, -190f - i * RowHeight, coin: i is 0 or 1 or 2 or 5);

        var madeTop = -190f - Figures.Length * RowHeight - 20f;
        UiKit.Label(panel, "Products Made", "", 38f, Palette.TitlePurple, Place.Top(0, madeTop, 860, 56).ByCentre(), TextAlignment.MiddleLeft).Localize("STAT_PRODUCTS");
        var made = new List<Text>();
        // The index is used on Catalogue.Lines directly, so the offered lines have to be the first
        // ones in the catalogue and no more than it holds.
        for (var i = 0; i < lines; i++)
        {
            // Even indices go left and odd ones right. At 420 wide, centres 215 either side of the
            // middle leave a gap of 10 between the columns.
            var x = i % 2 == 0 ? -215f : 215f;
            var y = madeTop - 70f - i / 2 * RowHeight;
            var cell = panel.AddElement("Line " + (i + 1), Place.Top(x, y, 420, RowHeight - 10).ByCentre());
            cell.Add<Image>(img => { img.Sprite = UiSprites.Pill; img.Type = ImageType.Sliced; img.Color = Palette.PanelInset; img.RaycastTarget = false; });
            UiKit.Label(cell, "Name", "", 30f, Palette.GreyText, Place.Left(145, 0, 260, RowHeight - 16).ByCentre(), TextAlignment.MiddleLeft)
                .Localize(GameTexts.LineTag(Catalogue.Lines[i].Title));
            // Added in line order, so made[i] is the count for Catalogue.Lines[i].
            made.Add(UiKit.Label(cell, "Count", "", 34f, Palette.TitleBlue, Place.Right(-20, 0, 120, RowHeight - 16), TextAlignment.MiddleRight));
        }

        panel.Add<StatisticsDisplay>(d =>
        {
            d.idleData = SingletonDataAsset<IdleData>.Instance;
            d.productionUpgradeKey = UpgradeCatalogue.Production;
            d.window = window;
            d.incomeNow = values[0];
            d.incomeAverage = values[1];
            d.totalEarned = values[2];
            d.timePlayed = values[3];
            d.levels = values[4];
            d.bestSalary = values[5];
            d.nextLine = values[6];
            d.made = made;
        });
        screen.Add<ButtonsSoundController>(c => c.audioSource = click);
    }

    // A row: the figure's name on the left, its value on the right (money with the coin before it).
    private static Text Figure(RectTransform panel, string name, string tag, float y, bool coin)
    {
        var row = panel.AddElement(name, Place.Top(0, y, 860, RowHeight - 10).ByCentre());
        row.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; i.RaycastTarget = false; });
        UiKit.Label(row, "Name", "", 36f, Palette.GreyText, Place.Left(260, 0, 480, RowHeight - 16).ByCentre(), TextAlignment.MiddleLeft).Localize(tag);
        // Both branches use the same rectangle, the row's last 300 units, so values line up with
        // or without a coin. The name ends at 500 and the value box starts at 560.
        if (!coin) return UiKit.Label(row, "Value", "", 38f, Palette.TitleBlue, Place.Right(-150, 0, 300, RowHeight - 16).ByCentre());
        return UiKit.CoinAmount(row, "Value", 38f, Palette.TitleBlue, Place.Right(-150, 0, 300, RowHeight - 16).ByCentre());
    }
}
