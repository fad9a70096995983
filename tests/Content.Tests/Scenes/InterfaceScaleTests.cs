/*
 * Checks that the player's interface size setting is respected without pushing panels off the
 * screen. One test stores a size, loads the workshop and opens its windows one after another to
 * measure the panels as drawn. The other works on the setting alone, stepping through its values
 * and storing some beyond its limits. In both the setting is the shared state, so the first test
 * must write it before the scene loads.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Game.UI;

public sealed class InterfaceScaleTests
{
    [Theory]
    // 540x960 is the default window; 1280x720 letterboxes the game to 405x720.
    [InlineData(540, 960, 90)]
    [InlineData(540, 960, 150)]
    [InlineData(405, 720, 90)]
    [InlineData(405, 720, 150)]
    public void Every_panel_stays_inside_the_window_at_every_interface_size(int width, int height, int percent)
    {
        // Window size and percentage are set before the scene loads, so the panels are laid out
        // with them from the start.
        using var host = new EngineHost();
        Screen.Width = width;
        Screen.Height = height;
        SettingsStore.SetInt(InterfaceScale.Key, percent);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        host.StepFrames(2);

        var windows = SceneManager.FindObjectsOfType<WindowBase>(includeInactive: true);
        // Without this check the loop below would pass on an empty list.
        Assert.True(windows.Count >= 4, "the workshop has its panels");
        foreach (var window in windows)
        {
            window.Open();
            // Half a second of frames at 60 a second, so the panel is measured after its opening
            // and not during it.
            host.StepFrames(30);
            foreach (var zoom in window.SceneObject.GetComponentsInChildren<PanelZoom>())
            {
                // The rectangle is in screen pixels; the half pixel allowed on the far edges
                // absorbs rounding.
                var r = zoom.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                    $"{window.Name} at {percent} % in {width}x{height}: {r}");
                // Panels follow the player's size as far as the window lets them.
                Assert.True(zoom.Zoom <= percent / 100f + 1e-4f, $"{window.Name} zoom {zoom.Zoom}");
            }
            // Closed without waiting, so the next window is measured on its own.
            window.CloseImmediate();
        }
        var upgrades = SceneManager.FindObjectByName("Upgrades Window")!.GetComponentInChildren<PanelZoom>(includeInactive: true)!;
        // At 150 percent the window may hold the panel below 1.5, so only growth is required. At
        // 90 percent it has to shrink to exactly that size.
        if (percent > 100) Assert.True(upgrades.Zoom > 1f, "a panel with room grows");
        else Assert.Equal(0.9f, upgrades.Zoom, 3);
    }

    [Fact]
    public void The_size_steps_through_its_range_and_keeps_to_it()
    {
        using var host = new EngineHost();
        Assert.Equal(100, InterfaceScale.Percent);
        var seen = new List<int>();
        // The count ends the loop, because Next wraps from 150 to 90 and would go round for ever.
        for (var p = InterfaceScale.Percent; seen.Count < InterfaceScale.Steps.Length; p = InterfaceScale.Next(p)) seen.Add(p);
        Assert.Equal([100, 110, 125, 150, 90], seen);
        // Stored directly, past the property, so it is reading the property that has to bring 400
        // down to the maximum.
        SettingsStore.SetInt(InterfaceScale.Key, 400);
        Assert.Equal(InterfaceScale.Max, InterfaceScale.Percent);
        InterfaceScale.Percent = 10;
        Assert.Equal(InterfaceScale.Min, InterfaceScale.Percent);
    }
}
