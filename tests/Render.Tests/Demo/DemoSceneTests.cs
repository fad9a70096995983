namespace Plankworks.Render.Tests.Demo;

using Plankworks.Engine.UI;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Effects;
using Plankworks.Render.Tests.Window;

public sealed class DemoSceneTests
{
    [Fact]
    public void The_button_counts_taps_and_fills_the_ring()
    {
        using var host = new EngineHost();
        host.LoadScene(DemoScene.Name, DemoScene.Build);
        host.StepFrames(2);
        var button = SceneManager.FindObjectByName("Tap Button")!.GetComponent<RectTransform>()!;
        var counter = SceneManager.FindFirstObjectOfType<DemoCounter>()!;

        host.Tap(button.ScreenRect.Center);
        host.Tap(button.ScreenRect.Center);
        host.Tap(new System.Numerics.Vector2(5, 5)); // beside the button: nothing

        Assert.Equal(2, counter.Count);
        Assert.Equal("Taps: 2", counter.label!.Content);
        Assert.Equal(0.2f, counter.ring!.Progress, 3);
    }

    [WindowFact]
    public void The_demo_frame_shows_lit_meshes_the_title_and_the_button()
    {
        var frame = Frame.Render(scene =>
        {
            DemoScene.Build(scene);
            // The shine sweep runs on the wall clock; keep it out of the pixels checked.
            foreach (var shine in SceneManager.FindObjectsOfType<ShineEffect>(includeInactive: true)) shine.Enabled = false;
        }, width: 540, height: 960, frames: 3);
        // The title pill is light with dark letters in it.
        Assert.True(frame.Brightness(120, 30, 40, 20) > 230, "pill background");
        Assert.True(frame.CountUnlike(new Raylib_cs.Color(245, 246, 248, 255), 180, 35, 180, 40, tolerance: 120) > 200, "title letters");
        // The button is green with white letters.
        var green = frame[140, 840];
        Assert.True(green.G > green.R + 60 && green.G > green.B + 60, $"button {green}");
        var white = 0;
        for (var y = 825; y < 865; y++)
        {
            for (var x = 200; x < 340; x++)
            {
                var c = frame[x, y];
                if (c.R > 230 && c.G > 230 && c.B > 230) white++;
            }
        }
        Assert.True(white > 300, $"{white} white letter pixels on the button");
        // The cream floor is lit, never black.
        Assert.True(frame.Brightness(310, 640, 30, 30) > 180, "lit floor");
    }
}
