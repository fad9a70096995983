/*
 * Plays the first planing level with real taps and checks the fill bar, the shrinking rough top
 * and where the plane comes to rest. The first test loads the scene over a temporary data folder,
 * waits for play to start, taps in a burst, pauses, then taps on to the win, so each check builds
 * on the state the step before it left. AssertPlaneRestsOnThePlank closes that test and needs the
 * finished scene still loaded. The second test only loads the scene and measures its mesh.
 */
namespace Plankworks.Content.Tests.Scenes;

using System.Numerics;
using Plankworks.Content.Planing;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;

public sealed class PlaningLevelTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Quick_taps_fill_the_bar_and_win_while_a_pause_lets_it_drain()
    {
        using var host = new EngineHost();
        _folder.Use();
        GameContent.Register();
        host.LoadScene(PlaningScene.Name);
        var player = new IdlePlayer(host);
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f));
        var slider = IdlePlayer.Find<Slider>("Fill Bar");
        var rough = SceneManager.FindObjectByName("Rough")!.Transform;

        // A burst of taps ten frames apart (six a second), each one accepted.
        for (var i = 0; i < 5; i++)
        {
            host.Tap(new Vector2(540f, 900f));
            host.StepFrames(8);
        }
        var afterBurst = slider.Value;
        // Five strokes, less the little the bar drains between them once each stroke's hold is over.
        var first = PlaningLevels.Table.For(1);
        // One stroke adds between StrokeMin and StrokeMax, so five lie between five times each;
        // only the lower bound gives 0.02 for the drain.
        Assert.InRange(afterBurst, 5 * first.StrokeMin - 0.02f, 5 * first.StrokeMax);
        Assert.True(rough.LocalScale.Z < 1f, "the plane has taken off some of the rough top");
        player.Wait(1.5f);
        Assert.True(slider.Value < afterBurst, "the bar drains without taps");

        var taps = 0;
        // Gives up after 80 taps, so a bar that never fills fails the assert below instead of
        // looping for ever.
        while (!GameManager.GamePlayEnded && taps < 80)
        {
            host.Tap(new Vector2(540f, 900f));
            host.StepFrames(8);
            taps++;
        }
        Assert.True(GameManager.GamePlayEnded, "the bar filled");
        Assert.True(slider.Value >= 1f);
        // The level index counts from 0, so winning the first level leaves it at 1.
        Assert.Equal(1, LevelsManager.CurrentLevel);
        Assert.Equal("100%", IdlePlayer.Label("Progress/Amount"));
        player.Wait(1f);
        Assert.Equal(0f, rough.LocalScale.Z, 2);
        AssertPlaneRestsOnThePlank();
    }

    // Once the plank is smooth the plane stays over its far end, not up in the goal's line or the top bar.
    private static void AssertPlaneRestsOnThePlank()
    {
        var cam = Camera.Main!;
        Vector2 Screen(Vector3 world) { var p = cam.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }
        var goal = SceneManager.FindObjectsOfType<Engine.UI.Text>().First(t => t.Content == "PLANE THE ROUGH PLANK SMOOTH").RectTransform.ScreenRect;
        var plank = SceneManager.FindObjectByName("Plank")!.Transform.Position + new Vector3(0f, 1.2f, 0f);
        // Screen Y grows downwards: a plank point with the larger Y lies under the goal's text, so
        // the plane must stay past YMax, otherwise short of Y.
        var below = Screen(plank).Y > goal.Y + goal.Height / 2f;
        var edge = below ? goal.YMax : goal.Y;
        var body = SceneManager.FindObjectByName("Plane Body")!.GetComponent<MeshFilter>()!;
        foreach (var vertex in body.Mesh!.Vertices)
        {
            // Vertices are in the mesh's own space, so each goes to world and then to screen
            // before it is compared.
            var corner = Screen(body.Transform.TransformPoint(vertex));
            Assert.True(below ? corner.Y > edge : corner.Y < edge, $"the plane reaches {corner} over the goal's line ({goal})");
        }
    }

    [Fact]
    public void The_rough_top_and_its_marks_stay_within_the_plank_s_edges()
    {
        using var host = new EngineHost();
        _folder.Use();
        GameContent.Register();
        host.LoadScene(PlaningScene.Name);
        var mesh = SceneManager.FindObjectByName("Rough Top")!.GetComponent<MeshFilter>()!.Mesh!;
        Assert.InRange(mesh.BoundsMin.X, -PlaningScene.PlankWidth / 2f, 0f);
        Assert.InRange(mesh.BoundsMax.X, 0f, PlaningScene.PlankWidth / 2f);
    }
}
