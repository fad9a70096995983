/*
 * Drives the laser minigame from the choice of a pattern to the scene that follows it. StartBought
 * puts the game in the state a purchase would leave, and the tests then tap pattern buttons, hold
 * the pointer and step the host frame by frame. They check which patterns are offered and locked,
 * how the laser moves while the finger is down, what is recorded on the bought line, and how the
 * plank's colour follows the pick.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Laser;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Lines;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.Splines;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class LaserCutSceneTests
{
    // Buys nothing: the line's entry is marked bought and its laser entry loads the scene, as the purchase would.
    private static IdleData.Data StartBought(EngineHost host, int line = 2)
    {
        GameContent.Register();
        // The index is the line's place in the catalogue, so it also picks the matching entry of
        // Catalogue.Lines.
        var bought = Resources.Load<IdleData>(Catalogue.CataloguePath)!.dataList[line];
        // Set before the scene loads, because the patterns the scene lists are those of the last
        // bought line.
        IdleData.Data.LastBought = bought;
        // Single throws unless the line has exactly one laser entry among its scenes.
        bought.unlockSimulationScenes.OfType<LaserCutSimData>().Single().LoadScene();
        // Up to 300 frames, five seconds, for the fade. The further second and a half lets the
        // pattern list slide into view, so its buttons can be tapped where they are drawn.
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == LaserCutScene.Name && !TransitionManager.IsTransitioning, 300));
        host.StepSeconds(1.5f);
        return bought;
    }

    private static SliceSelectionWindow Window() => IdlePlayer.Find<SliceSelectionWindow>(LaserCutScene.WindowName);

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void The_scene_lists_the_bought_line_s_patterns_or_the_default_ones_with_locked_ones_shut(int line)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        string expected;
        // A negative line stands for opening the scene with nothing bought, which has to fall back
        // on the default patterns.
        if (line < 0)
        {
            GameContent.Register();
            host.LoadScene(LaserCutScene.Name);
            host.StepSeconds(1.5f);
            expected = LaserPatterns.DefaultPath;
        }
        else
        {
            StartBought(host, line);
            expected = Catalogue.Lines[line].LaserPatternsPath;
        }
        var window = Window();
        var patterns = Resources.Load<LaserCutPlankDataSO>(expected)!;
        Assert.Same(patterns, window.DataSO);
        Assert.Equal(patterns.Data.Count, window.Buttons.Count);
        for (var i = 0; i < patterns.Data.Count; i++)
        {
            // Both checks read the same flag: an unlocked pattern can be pressed and has no lock
            // image, a locked one cannot be pressed and has one.
            Assert.Equal(patterns.Data[i].IsUnlocked, window.Buttons[i].Interactable);
            Assert.Equal(!patterns.Data[i].IsUnlocked, window.Buttons[i].Transform.Find(SliceSelectionWindow.LockImageName) is not null);
        }
        // Both edges are tested, since a list still sliding would stick out beyond the top or the
        // bottom.
        Assert.True(window.Panel!.ScreenRect.YMax <= Screen.Height && window.Panel.ScreenRect.Y > 0, "the list has slid fully into view");
        Assert.False(log.Contains(LogLevel.Warning, ""), "no warning while the scene opens");
    }

    [Fact]
    public void Holding_a_finger_cuts_the_chosen_pattern_records_its_product_and_moves_on_to_the_next_scene()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var bought = StartBought(host);
        var window = Window();

        host.Tap(window.Buttons[1].RectTransform.ScreenRect.Center);
        Assert.NotNull(window.InSceneOutline);
        host.Tap(window.selectButton!.RectTransform.ScreenRect.Center);
        // The selection is read after a frame has run.
        host.Step();
        var pattern = window.SelectedLaserSlice!;
        // The pick is recorded twice on the same entry, once for the machine's product and once
        // for the one to assemble.
        Assert.Equal(pattern.IdlePrefab.Path, bought.SavedIdlePrefab.Path);
        Assert.Equal(pattern.IdlePrefab.Path, bought.SavedAssemblePrefab.Path);
        Assert.Null(window.InSceneOutline);

        // The laser object carries the pattern's id as its name, so finding it also proves that
        // the chosen pattern was the one built.
        var laser = SceneManager.FindObjectByName(pattern.Id)!;
        var mover = laser.GetComponent<SplineControllerMover>()!;
        var follower = laser.GetComponent<SplineFollower>()!;
        var trail = laser.Transform.Find("Cut")!.SceneObject.GetComponent<LineRenderer>()!;
        // The chosen pattern's outline stays on the plank while it is cut.
        var guide = laser.Transform.Find("Guide")!.SceneObject.GetComponent<LineRenderer>()!;
        Assert.True(guide.PositionCount > 2 && guide.SceneObject.ActiveInHierarchy);
        // Counted and not just flagged, so a second completion would show in the last check.
        var completed = 0;
        mover.onCompletedCut.AddListener(() => completed++);
        host.StepFrames(30);
        // Half a second without a finger down must not move the laser at all.
        Assert.Equal(0f, follower.Distance);

        // Hold for a second, lift: the laser halts where it is.
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height * 0.3f);
        host.PointerDown(centre);
        host.StepFrames(60);
        host.PointerUp();
        host.Step();
        var stopped = follower.Distance;
        // The release is read in the frame the finger lifts, so at most 61 frames of travel.
        Assert.InRange(stopped, 0.3f, LaserController.CuttingSpeed * 61f / 60f);
        Assert.True(trail.PositionCount > 2, "the cut's trail has passed control points");
        host.StepFrames(30);
        // Compared exactly: after the lift the laser must not creep, even slightly.
        Assert.Equal(stopped, follower.Distance);
        Assert.True(guide.SceneObject.ActiveInHierarchy, "the outline is still there between holds");

        // Hold again to the end: no faster than the cutting speed allows, and with no second press needed.
        var length = follower.Path!.Length;
        // The fewest frames the rest can take at full speed. With 3 units left at 1.5 units a
        // second it would be 120, and the cut must still be unfinished after 118; the two spare
        // frames cover rounding.
        var fewest = (int)((length - stopped) / LaserController.CuttingSpeed * 60f);
        host.PointerDown(centre);
        host.StepFrames(fewest - 2);
        Assert.Equal(0, completed);
        // Sixty more frames are allowed for the finish, so a cut much slower than full speed fails
        // too.
        Assert.True(host.StepUntil(() => completed > 0, 60), "the cut completes soon after the path's length at full speed");
        Assert.True(mover.IsCutComplete);
        host.PointerUp();

        // The finished cut goes on to the next scene; with none queued, back to the workshop.
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == IdleData.Data.IdleSceneName, 600));
        // Looked at again after the change of scene, so a late second completion would be caught.
        Assert.Equal(1, completed);
        Assert.False(log.Contains(LogLevel.Warning, ""), "no warning during the play");
    }

    [Fact]
    public void The_plank_shows_the_finish_of_the_picked_pattern_and_the_plain_wood_before_a_pick()
    {
        using var host = new EngineHost();
        const int line = 2;
        StartBought(host, line);
        var window = Window();
        var plank = SceneManager.FindObjectByName("Plank")!.GetComponent<MeshFilter>()!;
        // Assert.All passes on an empty list, so the mesh must first be shown to have colours.
        Assert.NotEmpty(plank.Mesh!.Colors);
        Assert.All(plank.Mesh.Colors, c => Assert.Equal(WoodFinish.Plain.Light, c));
        // The line's picks stand in the same order as the buttons, so one index serves both.
        var picks = LinePatterns.ByLine[Catalogue.Lines[line].Id];
        // Two picks in a row, so the second has to replace the first one's finish and not only the
        // plain wood.
        foreach (var i in (int[])[2, 0])
        {
            host.Tap(window.Buttons[i].RectTransform.ScreenRect.Center);
            host.Step();
            // The mesh is read through the filter again after each pick, which holds whether the
            // mesh was recoloured or replaced.
            Assert.All(plank.Mesh!.Colors, c => Assert.Equal(picks[i].Finish.Light, c));
        }
    }
}
