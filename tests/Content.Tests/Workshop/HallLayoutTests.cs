/*
 * Starts the hall with a chosen number of lines and workshop, then projects world points through
 * the main camera and compares them with the screen rectangles of the interface. The tests cover
 * the buy button, the machines, the truck shadows, the help window and the machine badges. Most of
 * them set up the hall through one shared helper and measure meshes vertex by vertex. Limits are
 * in screen units and include small tolerances, so a change to the camera or the layout constants
 * can move several results at once.
 */
namespace Plankworks.Content.Tests.Workshop;

using System.Numerics;
using Plankworks.Content.Tests.Economy;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;

/// <summary>Where the hall's parts fall on the screen: nothing stands over what the player watches.</summary>
public sealed class HallLayoutTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    /// <summary>
    /// Writes the save in the `before` callback, so the hall is built from it. The stored count is
    /// one less than the workshop number: workshop 1 stores 0 and workshop 2 stores 1. Lines are
    /// owned in catalogue order, and the short wait lets the layout settle before anything is
    /// measured.
    /// </summary>
    private void Own(int lines, int workshop = 1) => _runs.Start(WorkshopRuns.Monday, before: () =>
    {
        SettingsStore.SetInt(Game.Workshop.WorkshopPrestige.CountKey, workshop - 1);
        foreach (var line in Catalogue.Lines.Take(lines)) SettingsStore.SetInt(line.Id, 0);
    }).Player.Wait(0.2f);

    /// <summary>
    /// Drops the depth and keeps the screen position. A main camera has to exist, so the hall must
    /// be started first.
    /// </summary>
    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_new_line_button_stands_by_the_free_spot_clear_of_the_long_belt(int owned)
    {
        Own(owned);
        var button = IdlePlayer.Find<Button>("Buy Button").RectTransform.ScreenRect;
        // Spots are counted from zero, so with one line owned, index 1 is the second spot, the
        // first free one.
        var spot = WorkshopLayout.Spawn(owned, WorkshopLayout.RoomyRows);
        // The belt's left edge, where the button's row meets it (the screen narrows towards the back).
        var beltEdge = Screen(new Vector3(WorkshopLayout.MainBeltX - WorkshopLayout.MainBeltWidth / 2f, WorkshopLayout.BeltTop, spot.Z + WorkshopLayout.RowStep / 2f)).X;
        Assert.True(button.XMax < beltEdge, $"the button reaches x {button.XMax:0} over the belt, which starts at x {beltEdge:0}");
        var row = Screen(spot);
        // The spot has to fall within the button's height, give or take 40 on either side.
        Assert.InRange(row.Y, button.Y - 40f, button.YMax + 40f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_machine_reaches_over_the_machine_of_the_line_behind_it(int workshop)
    {
        Own(Catalogue.Lines.Count, workshop);
        // Every line is stored as owned, but a line with a higher MinWorkshop gets no place in
        // this workshop. The check below for one spawn point too many confirms that this count
        // matches the hall.
        var offered = Catalogue.Lines.Count(l => l.MinWorkshop <= workshop);
        Assert.Null(SceneManager.FindObjectByName("Spawn Point " + (offered + 1)));
        // Kept in line order, which runs from the back of the hall to the front, so the entry
        // before a machine is the one behind it.
        var machines = Enumerable.Range(1, offered)
            .Select(i => SceneManager.FindObjectByName("Spawn Point " + i)!.Transform)
            .Select(ScreenBounds)
            .ToList();
        for (var i = 1; i < machines.Count; i++)
        {
            // Screen y grows downwards: the top of a machine must stay below the bottom of the one behind.
            Assert.True(machines[i].Top >= machines[i - 1].Bottom - 2f,
                $"line {i + 1}'s machine rises to y {machines[i].Top:0}, over line {i}'s, which ends at y {machines[i - 1].Bottom:0}");
        }
    }

    /// <summary>
    /// Names of the mesh objects that are measured; renaming one in the machine's template takes it
    /// out of the checks.
    /// </summary>
    private const string Body = "Paint", Frame = "Frame", Tool = "Part";

    // The screen extent of the machine's body, frame and tool (not its shadow on the floor or the products passing through).
    private static (float Top, float Bottom) ScreenBounds(Transform spawn)
    {
        // Starting from the opposite extremes lets the first vertex set both values. If no part
        // matches, the pair comes back as it started.
        float top = float.MaxValue, bottom = float.MinValue;
        foreach (var renderer in spawn.SceneObject.GetComponentsInChildren<MeshFilter>())
        {
            if (renderer.SceneObject.Name is not (Body or Frame or Tool) || renderer.Mesh is not { } mesh) continue;
            // Projects the real vertices and not the corners of a bounding box, which could reach
            // further on the screen than the machine does.
            foreach (var vertex in mesh.Vertices)
            {
                var y = Screen(renderer.Transform.TransformPoint(vertex)).Y;
                top = MathF.Min(top, y);
                bottom = MathF.Max(bottom, y);
            }
        }
        return (top, bottom);
    }

    [Fact]
    public void The_trucks_shadows_lie_on_the_road_and_read_darker_than_the_asphalt()
    {
        Own(1);
        var road = SceneManager.FindObjectByName("Road")!;
        // Adds the mesh's own top to the object's height, which is right as long as the road is
        // neither scaled nor rotated.
        var roadTop = road.Transform.Position.Y + road.GetComponent<MeshFilter>()!.Mesh!.BoundsMax.Y;
        var asphalt = road.GetComponent<MeshFilter>()!.Mesh!.Colors[0];
        // Other objects may cast such shadows too, so only those whose parent is named as a truck
        // are kept.
        var trucks = SceneManager.FindObjectsOfType<Game.Minigames.BloblShadowController>().Where(s => s.Transform.Parent!.SceneObject.Name.StartsWith("Truck")).ToList();
        Assert.Equal(2, trucks.Count);
        foreach (var caster in trucks)
        {
            var shadow = caster.shadowObject!;
            // Inside the asphalt it would fight the road's own surface and vanish in stripes.
            Assert.True(shadow.Position.Y > roadTop + 0.005f, $"shadow at y {shadow.Position.Y}, the road's top at {roadTop}");
            var colour = shadow.SceneObject.GetComponent<MeshRenderer>()!.Material!.Color;
            // Blends the shadow over the asphalt by its alpha to get the colour seen on the road.
            // With asphalt at 0.5, a shadow at 0.1 and alpha 0.6, the result is 0.26, under the
            // limit of 0.6 times 0.5, which is 0.3.
            var under = Luma(Color.Lerp(asphalt, colour with { A = 1f }, colour.A));
            Assert.True(under < 0.6f * Luma(asphalt), $"the shadow's core darkens the asphalt only to {under / Luma(asphalt):P0}");
            Assert.True(colour.R + colour.G + colour.B > 0.1f, "a shadow is a deep blue-grey, never black");
        }
    }

    /// <summary>
    /// The Rec. 709 weights for perceived brightness. They add up to 1, so a grey keeps its own
    /// value.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void Every_line_of_the_keyboard_help_stays_inside_its_panel_with_a_margin()
    {
        var player = _runs.Start(WorkshopRuns.Monday).Player;
        player.Wait(0.2f);
        // The key is held for a few frames before release, so the press is there for a frame to
        // see it.
        Input.Feed.KeyState(Key.F1, true);
        player.Wait(0.05f);
        Input.Feed.KeyState(Key.F1, false);
        player.Wait(0.6f);
        var window = IdlePlayer.Find<Game.UI.HelpWindow>("Help Window");
        Assert.True(window.IsOpen);
        var lines = window.SceneObject.GetComponentsInChildren<Text>().Where(t => t.SceneObject.Name == "Does").ToList();
        // Without this, a renamed text object would leave the loop below with nothing to check and
        // the test would pass.
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var row = line.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
            // The row's parent is the panel, so this depends on the nesting of text, row and panel
            // in the window.
            var panel = row.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var box = line.RectTransform.ScreenRect;
            // The text may fill its box, so the box itself keeps inside the row and clear of the panel's rim.
            Assert.True(box.XMax <= row.ScreenRect.XMax + 0.5f, $"'{line.Content}' reaches past its row");
            // The margin grows with the panel: a panel 500 wide needs at least 20 free at its
            // right edge.
            Assert.True(panel.XMax - box.XMax >= 0.04f * panel.Width, $"'{line.Content}' ends {panel.XMax - box.XMax:0} from the panel's edge");
        }
    }

    [Fact]
    public void In_a_deep_hall_every_badge_shows_its_stars_clear_of_the_badge_below()
    {
        Own(Catalogue.Lines.Count, workshop: 2);
        var badges = SceneManager.FindObjectsOfType<Button>()
            .Where(b => b.SceneObject.Name.StartsWith("Machine Badge", StringComparison.Ordinal))
            .OrderBy(b => b.RectTransform.ScreenRect.Y)
            .ToList();
        // Makes sure that the hall really is past the roomy layout, the crowded case this test is
        // about.
        Assert.True(badges.Count > WorkshopLayout.RoomyRows, $"{badges.Count} badges");
        // The point 10 further back appears higher on the screen, so if its y is the smaller one,
        // y grows downwards.
        var yDown = Screen(Vector3.Zero).Y > Screen(new Vector3(0f, 0f, 10f)).Y;
        for (var i = 0; i + 1 < badges.Count; i++)
        {
            // Upper and lower by the screen, whichever way its y runs.
            var (upper, lower) = yDown ? (badges[i], badges[i + 1]) : (badges[i + 1], badges[i]);
            // Later siblings are drawn on top, so the upper badge needs the higher index for its
            // stars to stay visible.
            Assert.True(upper.Transform.GetSiblingIndex() > lower.Transform.GetSiblingIndex(), $"{lower.SceneObject.Name} is drawn over the stars of {upper.SceneObject.Name}");
            var icon = lower.Transform.Find("Icon")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            foreach (var star in upper.SceneObject.GetComponentsInChildren<Image>().Where(im => im.SceneObject.Name.StartsWith("Star", StringComparison.Ordinal)))
            {
                var r = star.RectTransform.ScreenRect;
                // Two rectangles overlap only if their ranges cross on both axes. Touching edges
                // do not count: a star from 10 to 20 beside an icon from 20 to 40 is clear.
                var overlaps = r.X < icon.XMax && icon.X < r.XMax && r.Y < icon.YMax && icon.Y < r.YMax;
                Assert.False(overlaps, $"a star of {upper.SceneObject.Name} lies over the wrench of {lower.SceneObject.Name}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Each_machine_badge_stands_beside_its_machine_and_on_the_screen(int owned)
    {
        Own(owned);
        for (var i = 1; i <= owned; i++)
        {
            var spawn = SceneManager.FindObjectByName("Spawn Point " + i)!.Transform;
            // Spawn points are numbered from 1 and the catalogue from 0, hence the index one
            // lower.
            var badge = IdlePlayer.Find<Button>("Machine Badge " + Catalogue.Lines[i - 1].Title).RectTransform.ScreenRect;
            var left = float.MaxValue;
            foreach (var filter in spawn.SceneObject.GetComponentsInChildren<MeshFilter>())
            {
                // The painted body: the feed rail behind the badge may pass under it.
                if (filter.SceneObject.Name != Body || filter.Mesh is not { } mesh) continue;
                foreach (var vertex in mesh.Vertices) left = MathF.Min(left, Screen(filter.Transform.TransformPoint(vertex)).X);
            }
            // The badge stands to the left of the machine, and up to 4 of overlap is tolerated.
            Assert.True(badge.XMax <= left + 4f, $"line {i}'s badge reaches x {badge.XMax:0} over its machine, which starts at x {left:0}");
            Assert.True(badge.X >= 0f, $"line {i}'s badge starts off the screen at x {badge.X:0}");
        }
    }
}
