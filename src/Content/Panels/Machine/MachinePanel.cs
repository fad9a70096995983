namespace Plankworks.Content.Panels.Machine;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels.Upgrades;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Localization;
using Plankworks.Game.Workshop;

/// <summary>
/// Every owned machine's own upgrades: a round badge beside the machine (with a star per milestone)
/// opens the machine window on that line's page: its name and two rows, the line's speed and value
/// upgrades, over a note on the milestones. The lines' multipliers follow the upgrades through one driver.
/// </summary>
internal static class MachinePanel
{
    private const int Stars = LineUpgradeCatalogue.MaxLevel / LineUpgradeCatalogue.MilestoneLevels;

    /// <summary>
    /// Where beside a spawn point the badge floats: left of the machine, clear of its body and its price
    /// label. The rows nearer the camera spread wider on the screen, so their badges come in a little,
    /// by <see cref="BadgeInPerRow"/> a row, to stay on it.
    /// </summary>
    private static readonly Vector3 BadgeOffset = new(-2.3f, 1.2f, -0.2f);

    private const float BadgeInPerRow = 0.07f;

    /// <summary>The same in a hall for more lines, seen from further back: the badge keeps its size, so it stands further out.</summary>
    private static readonly Vector3 DeepHallBadgeOffset = new(-2.75f, 1.2f, -0.2f);

    private static readonly Color DarkStar = new(0.22f, 0.24f, 0.3f, 0.55f);

    public static void Build(RectTransform root, AudioSource click, IReadOnlyList<Transform> spawnPoints, IdleData catalogue)
    {
        // One object drives the lines' multipliers and keeps the badges in place (they hide themselves, so they cannot).
        var driver = new SceneObject("Line Upgrades").AddComponent<UpgradesController>();
        // Badges go under the panels, like the other buttons over the hall.
        var under = root.Transform.Find("Upgrades Window")?.GetSiblingIndex() ?? root.Transform.ChildCount;
        var size = new Vector2(940f, 800f);
        var (window, _, panel, pop) = PanelWindow.Build<MachineWindow>(root, "Machine Window", size, "UPGRADES_TITLE", Palette.TitleBlue, click);
        var close = panel.Transform.Find("Close Button");
        var pages = new List<SceneObject>();
        var deep = spawnPoints.Count > WorkshopLayout.RoomyRows;
        var offset = deep ? DeepHallBadgeOffset : BadgeOffset;
        for (var i = 0; i < Catalogue.Lines.Count && i < spawnPoints.Count; i++)
        {
            var line = Catalogue.Lines[i];
            var entry = catalogue.DataList.FirstOrDefault(d => d?.Id == line.Id);
            if (entry is null) continue;
            Drive(driver, entry, nameof(IdleData.Data.SpeedMultiplier), LineUpgradeCatalogue.SpeedKey(line.Id));
            Drive(driver, entry, nameof(IdleData.Data.ValueMultiplier), LineUpgradeCatalogue.ValueKey(line.Id));
            pages.Add(Page(panel, line, size, click));
            // The close button stays over every page's title strip.
            close?.SetAsLastSibling();

            // Each badge goes in under the ones before it, so a badge's stars stay over the top edge of the one below.
            var badge = Badge(root, line, under, deep);
            var follower = driver.SceneObject.AddComponent<MachineBadge>(b =>
            {
                b.entry = entry;
                b.anchor = spawnPoints[i];
                b.worldOffset = deep ? offset : offset + new Vector3(BadgeInPerRow * i, 0f, 0f);
                b.badge = badge.Button.RectTransform;
                b.stars = badge.Stars;
                b.litStar = Palette.Gold;
                b.darkStar = DarkStar;
                b.valueUpgradeKey = LineUpgradeCatalogue.ValueKey(line.Id);
                b.milestoneLevels = LineUpgradeCatalogue.MilestoneLevels;
                b.window = window;
                b.lineIndex = pages.Count - 1;
            });
            badge.Button.OnClick.Bind(follower, static b => b.OpenWindow());
            badge.Button.OnClick.Bind(pop, static p => p.CreateTween(regenerateIfExists: true));
        }
        window.pages = pages.ToArray();
    }

    // A line's page: its name on a strip in its paint, its two upgrade rows and the milestone note.
    private static SceneObject Page(RectTransform panel, LineDesign line, Vector2 size, AudioSource click)
    {
        var page = panel.AddElement("Page " + line.Title).Stretch();
        PanelWindow.TitleStrip(page, "LINE_" + line.Title, line.Paint, Place.Top(0, -74, size.X - 36, 132).ByCentre());
        var rows = new[]
        {
            new UpgradesPanel.Row(LineUpgradeCatalogue.SpeedKey(line.Id), "Line speed", "LINE_SPEED", UiSprites.Wrench, line.Paint, "x", false),
            new UpgradesPanel.Row(LineUpgradeCatalogue.ValueKey(line.Id), "Line value", "LINE_VALUE", UiSprites.Coin, Palette.Gold, "x", false),
        };
        for (var r = 0; r < rows.Length; r++)
        {
            UpgradesPanel.BuildRow(page, rows[r], Place.Top(0, -260 - r * 262, 860, 236).ByCentre(), LineUpgradeCatalogue.MaxLevel);
        }
        var note = UiKit.Label(page, "Milestones", "", 34f, Palette.GreyText, Place.Bottom(0, 96, 820, 130).ByCentre());
        note.WordWrap = true;
        note.Localize("LINE_MILESTONES");
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    private static void Drive(UpgradesController driver, IdleData.Data entry, string member, string key) =>
        driver.driveableProperty.m_Fields.Add(new DriveableUpgradeProperty.FieldWithUpgradeSettingsKey
        {
            m_Target = entry, m_FieldPath = member, m_UpgradeKeyName = key,
        });

    // A round button in the line's paint with a wrench and a row of stars under it; a little smaller in a
    // deep hall, whose rows stand closer on the screen.
    private static (Button Button, Image[] Stars) Badge(RectTransform root, LineDesign line, int siblingIndex, bool deep)
    {
        var size = deep ? 96f : 112f;
        var star = deep ? 34f : 40f;
        var button = UiKit.Button(root, "Machine Badge " + line.Title, line.Paint, Place.Centre(size, size));
        button.Transform.SetSiblingIndex(siblingIndex);
        UiKit.Icon(button.RectTransform, "Icon", UiSprites.Wrench, Place.Centre(0, size / 14f, size * 0.62f, size * 0.62f));
        var stars = new Image[Stars];
        for (var s = 0; s < Stars; s++)
        {
            stars[s] = UiKit.Icon(button.RectTransform, "Star " + (s + 1), UiSprites.Star, Place.Bottom((s - (Stars - 1) / 2f) * star, -star / 4f, star, star).ByCentre(), DarkStar);
        }
        button.SceneObject.SetActive(false);
        return (button, stars);
    }
}
