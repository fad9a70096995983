namespace Plankworks.Content.Ranking;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Economy;
using Plankworks.Game.Localization;

/// <summary>
/// The ranking board: a trophy button under the settings cog opens a panel with one row per place,
/// a medal with the place number and the competitor's name and points; the player's row is gold.
/// </summary>
internal static class RankingWindow
{
    private const int Places = 8;
    private const float RowHeight = 112f, RowGap = 14f;

    // Made-up workshop folk; the list is cut into one block per competitor.
    private const string Names =
        "Oakley;Birch Bros;Maple & Co;Knotty Nora;Sawdust Sam;Chip Carver;Plank Paula;Timber Tom;Hazel Works;"
        + "Rusty Nails;Dovetail Dan;Lumber Lou;Grainy Greta;Cedar Cy;Mallet Max;Walnut Wendy;Pine Pete;Joinery Jo;"
        + "Veneer Vic;Bench Bea;Chisel Charlie;Lathe Lena;Sander Sue;Clamp Carl";

    private static readonly Color PlayerRow = Color.FromHex("#FFE39A");
    private static readonly Color[] Medals = [Palette.Gold, Color.FromHex("#C9D1DC"), Color.FromHex("#E3A06A")];

    /// <summary>Name of the trophy button that opens the board.</summary>
    public const string ButtonName = "Ranking Button";

    public static void Build(RectTransform root, AudioSource click)
    {
        var league = new SceneObject("Ranking");
        league.AddComponent<NameController>(n =>
        {
            n.enemyNamesTextAsset = new TextAsset("Competitor Names", Names);
            n.nameColors = [Palette.Darker(Palette.MachineTeal, 0.2f), Palette.Darker(Palette.MachineOrange, 0.2f), Palette.MachineRed, Palette.MachineBlue, Color.FromHex("#8F5CF0"), Color.FromHex("#2FA05E")];
        });
        var manager = league.AddComponent<ScoreBoardManager>(m =>
        {
            m._backgroundColorForPlayer = PlayerRow;
            m._backgroundColorForEnemy = Palette.PanelInset;
        });
        var button = UiKit.Button(root, ButtonName, Palette.YellowButton, Place.TopRight(-24, -178, 120, 120));
        UiKit.Icon(button.RectTransform, "Trophy", UiSprites.Trophy, Place.Centre(0, 6, 84, 84));

        var height = 190f + Places * (RowHeight + RowGap) + 40f;
        var (window, _, panel, pop) = PanelWindow.Build<RankingBoardWindow>(root, "Ranking Window", new Vector2(900f, height), "RANKING_TITLE", Palette.TitleBlue, click);
        var rows = new ScoreText[Places];
        for (var i = 0; i < Places; i++) rows[i] = Row(panel, i, -190f - i * (RowHeight + RowGap));

        var board = panel.Add<ScoreBoard>(b =>
        {
            b._scoreTexts = rows;
            // The league starts the periodic redraw once the manager is set up; the scene's creation order need not care.
            b._updateOnEnable = false;
            b._updateFrecuency = 1f;
        });
        manager._inGameSoreBoard = board;
        manager._inGameSoreBoardObject = board.SceneObject;
        var controller = league.AddComponent<BaseScoreBoardController>(c =>
        {
            c.playerName = Texts.Of("RANKING_YOU");
            c.playerNameColor = Palette.TitlePurple;
        });
        var field = league.AddComponent<RankingLeague>(l =>
        {
            l.controller = controller;
            l.board = board;
        });

        // A climb pops a banner under the column of round buttons on the right.
        var banner = UiKit.Pill(root, "Rank Up Banner", Place.TopRight(-24, -740, 620, 96));
        banner.SceneObject.Transform.Find("Face")!.SceneObject.GetComponent<Image>()!.Color = Palette.YellowButton;
        var bannerText = UiKit.Label(banner, "Text", "", 40f, Color.White);
        // It only tells: taps go through it to whatever it floats over.
        foreach (var graphic in banner.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        banner.SceneObject.SetActive(false);
        var celebration = league.AddComponent<RankUpBanner>(b =>
        {
            b.banner = banner.SceneObject;
            b.label = bannerText;
            b.fanfare = GameSounds.Source("Rank Up Sound", GameSounds.Fanfare, 0.6f);
        });
        field.onRankUp.Bind(celebration, static (b, place) => b.Show(place));

        button.OnClick.Bind(field, static l => l.DrawField());
        button.OnClick.Bind(window, static w => w.Open());
        button.OnClick.Bind(pop, static p => p.CreateTween(regenerateIfExists: true));
    }

    private static ScoreText Row(RectTransform panel, int place, float y)
    {
        var rt = panel.AddElement("Place " + (place + 1), Place.Top(0, y, 820, RowHeight));
        var background = rt.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.PanelInset; });
        var medal = UiKit.Icon(rt, "Medal", UiSprites.Circle, Place.Left(66, 0, 84, 84).ByCentre(), place < Medals.Length ? Medals[place] : Palette.LightBlue);
        UiKit.Label(medal.RectTransform, "Number", (place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, Color.White);
        var text = UiKit.Label(rt, "Score", "", 44f, Palette.GreyText, Place.Left(480, 0, 660, 80).ByCentre(), TextAlignment.MiddleLeft);
        return new ScoreText { name = "Place " + (place + 1), scoreTextUIElement = text, backGroundImage = background, maxCharsForName = 14 };
    }
}
