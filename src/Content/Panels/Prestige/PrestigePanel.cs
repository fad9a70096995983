namespace Plankworks.Content.Panels.Prestige;

using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Localization;
using Plankworks.Game.UI;
using Plankworks.Game.Workshop;

/// <summary>
/// The way on after the sixth line: a purple "new workshop" button over the hall floor, shown once
/// every line is owned and has reached its value milestone, and the confirmation it opens, which
/// says what starts over, what stays and the bonus before and after.
/// </summary>
internal static class PrestigePanel
{
    public static void Build(RectTransform root, AudioSource click, IdleData catalogue, UpgradesData? upgrades)
    {
        var rule = new SceneObject("Workshop Prestige").AddComponent<WorkshopPrestige>(p =>
        {
            p.catalogue = catalogue;
            p.upgrades = upgrades;
            p.milestoneKeys = catalogue.DataList.Select(l => LineUpgradeCatalogue.ValueKey(l.Id)).ToArray();
            p.milestoneLevel = LineUpgradeCatalogue.MilestoneLevels;
            p.bonusPerDecade = LineUpgradeCatalogue.BonusPerDecade;
        });

        // Over the floor between the last line and the road, clear of the machines' badges; a hall for
        // more lines is seen from further back, so that strip of floor lies a little lower on screen.
        var low = catalogue.OfferedCount() > WorkshopLayout.RoomyRows ? 24 : 0;
        var offer = UiKit.Button(root, "New Workshop Button", Palette.TitlePurple, Place.Bottom(60, 520 - low, 480, 104));
        UiKit.Icon(offer.RectTransform, "Star", UiSprites.Star, Place.Left(56, 0, 64, 64).ByCentre());
        UiKit.Label(offer.RectTransform, "Caption", "", 34f, Color.White, Place.Left(276, 0, 360, 90).ByCentre()).Localize("PRESTIGE_BUTTON");
        offer.SceneObject.SetActive(false);
        rule.offer = offer.SceneObject;
        // Under the panels, like the other buttons over the hall.
        if (root.Transform.Find("Upgrades Window") is { } under) offer.Transform.SetSiblingIndex(under.GetSiblingIndex());

        var (window, _, panel, pop) = PanelWindow.Build<PrestigeWindow>(root, "Prestige Window", new(920f, 900f), "PRESTIGE_TITLE", Palette.TitlePurple, click);
        window.prestige = rule;
        var body = UiKit.Label(panel, "Body", "", 40f, Palette.GreyText, Place.Top(0, -330, 820, 300).ByCentre());
        body.WordWrap = true;
        body.Localize("PRESTIGE_BODY");
        window.bonusText = UiKit.Label(panel, "Bonus", "", 64f, Palette.TitlePurple, Place.Top(0, -560, 820, 100).ByCentre());

        var confirm = UiKit.Button(panel, "Confirm Button", Palette.GreenButton, Place.Bottom(-210, 60, 360, 150).PivotAt(0.5f, 0f));
        UiKit.Label(confirm.RectTransform, "Caption", "", 46f, Color.White).Localize("PRESTIGE_CONFIRM");
        confirm.OnClick.Bind(window, static w => w.Confirm());
        confirm.OnClick.Bind(GameSounds.Source("Prestige", GameSounds.Fanfare), static s => s.Play());
        confirm.SceneObject.AddComponent<OwnClickSound>();
        var cancel = UiKit.Button(panel, "Cancel Button", Palette.BlueButton, Place.Bottom(210, 60, 360, 150).PivotAt(0.5f, 0f));
        UiKit.Label(cancel.RectTransform, "Caption", "", 46f, Color.White).Localize("PRESTIGE_CANCEL");
        cancel.OnClick.Bind(window, static w => w.Close());

        offer.OnClick.Bind(window, static w => w.Open());
        offer.OnClick.Bind(pop, static p => p.CreateTween(regenerateIfExists: true));
    }
}
