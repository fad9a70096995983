/*
 * Follows the first-time guide across several runs of the game on one save. Open starts a host
 * with the settings store in a given folder, Hall loads the first scene on it, and Quit ends the
 * run so that the same folder can be opened again. What survives between runs is the step saved
 * under FirstTimeGuide.StepKey. The properties look up the guide, its bubble and its marker in the
 * current scene, so they need a loaded hall.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Workshop;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;
using Plankworks.Game.UI;

public sealed class GuideTests
{
    // A run of the game in the folder: the host, the store opened there, the hall loaded.
    private static EngineHost Open(TempDataFolder data)
    {
        var host = new EngineHost();
        data.Use();
        Assert.True(SettingsStore.Open(data.Path).IsOpen);
        return host;
    }

    /// <summary>
    /// Ends a run in a fixed order: the host quits while the store is still open, then the store
    /// closes, which leaves the folder free for the next Open.
    /// </summary>
    private static void Quit(EngineHost host)
    {
        host.Quit();
        SettingsStore.Close();
        host.Dispose();
    }

    /// <summary>
    /// Content is registered before the scene loads, and three frames run so that the guide has
    /// taken its state before a test looks at it.
    /// </summary>
    private static IdlePlayer Hall(EngineHost host)
    {
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        host.StepFrames(3);
        return new IdlePlayer(host);
    }

    /// <summary>
    /// Searched anew on each read, because a new run brings a new scene. Inactive objects are
    /// included since the step is also read after the guide has been put away.
    /// </summary>
    private static FirstTimeGuide Guide => SceneManager.FindFirstObjectOfType<FirstTimeGuide>(includeInactive: true)!;

    private static bool Shown => SceneManager.FindObjectByName("Interface")!.Transform.Find("Guide")!.SceneObject.ActiveSelf;

    private static string Bubble => SceneManager.FindObjectByName("Interface")!.Transform.Find("Guide/Bubble/Text")!.SceneObject.GetComponent<Text>()!.Content;

    // The marker's arrow stands over the middle of the step's button.
    private static void AssertPointsAt(string button)
    {
        var marker = SceneManager.FindObjectByName("Interface")!.Transform.Find("Guide/Marker")!;
        Assert.True(marker.SceneObject.ActiveSelf, $"the marker shows for {button}");
        var target = IdlePlayer.Find<Button>(button).RectTransform.ScreenRect;
        var at = marker.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The marker's centre may be anywhere across the button's width but must lie within 5 of
        // the edge at target.Y. For a button at X 100 that is 200 wide, 100 to 300 passes.
        Assert.InRange(at.X, target.X, target.X + target.Width);
        Assert.InRange(at.Y, target.Y - 5, target.Y + 5);
    }

    [Fact]
    public void A_fresh_save_walks_through_the_four_steps_each_ended_by_doing_it_and_the_guide_never_returns()
    {
        // The folder outlives all three runs and is disposed with the test. The host variable is
        // reassigned for each run, which a using variable does not allow, so each run is ended by
        // Quit.
        var data = new TempDataFolder();
        using var _ = data;
        var host = Open(data);
        var player = Hall(host);
        Assert.True(Shown);
        Assert.Equal((0, "Tap Collect: the money the lines made goes into your balance."), (Guide.Step, Bubble));
        AssertPointsAt("Collect Button");

        // Doing a later step first does not skip ahead.
        player.Tap("Upgrades Button");
        host.StepFrames(20);
        Assert.Equal(0, Guide.Step);
        Assert.False(SceneManager.FindObjectByName("Interface")!.Transform.Find("Guide/Marker")!.SceneObject.ActiveSelf, "the marker waits while a panel covers its button");
        IdlePlayer.Find<WindowBase>("Upgrades Window").CloseImmediate();
        host.Step();

        // A disabled button would ignore the tap and leave the guide at step 0, so the test waits
        // until there is something to collect.
        Assert.True(player.WaitUntil(() => IdlePlayer.Find<Button>("Collect Button").IsInteractable(), 10f));
        player.Tap("Collect Button");
        Assert.Equal(1, Guide.Step);
        host.StepFrames(2);
        AssertPointsAt("Buy Button");
        Assert.True(SceneManager.FindObjectByName("Interface")!.Transform.Find("Guide/Floor Marker")!.SceneObject.ActiveSelf, "the spot is marked on the floor");

        // Buying takes the player into the line's scenes; the guide goes on when the hall is back.
        // (Pressed directly: the rank-up banner the collect may bring covers the button for a while.)
        IdlePlayer.Find<Button>("Buy Button").Press();
        // The step is already in the store when the run ends, which is why the next run on the
        // same folder resumes at 2.
        Assert.Equal(2, SettingsStore.GetInt(FirstTimeGuide.StepKey));
        Quit(host);
        host = Open(data);
        player = Hall(host);
        Assert.Equal(2, Guide.Step);
        AssertPointsAt("Upgrades Button");
        player.Tap("Upgrades Button");
        Assert.Equal(3, Guide.Step);
        IdlePlayer.Find<WindowBase>("Upgrades Window").CloseImmediate();
        host.StepFrames(2);
        AssertPointsAt("Play Button");
        player.Tap("Play Button");
        Assert.Equal(FirstTimeGuide.Done, SettingsStore.GetInt(FirstTimeGuide.StepKey));
        Quit(host);

        // A third run on the same folder shows that the finished state comes from the save and not
        // from memory.
        host = Open(data);
        Hall(host);
        Assert.False(Shown);
        Quit(host);
    }

    [Fact]
    public void Skip_ends_the_guide_for_good_and_a_played_save_never_sees_it()
    {
        var data = new TempDataFolder();
        using var _ = data;
        var host = Open(data);
        var player = Hall(host);
        player.Tap("Skip Button");
        Assert.False(Shown);
        Quit(host);
        host = Open(data);
        Hall(host);
        Assert.False(Shown);
        Quit(host);

        using var played = new EngineHost();
        // Revenue is set with no guide step saved, and before the hall loads. The guide takes such
        // a save as already played and goes straight to Done.
        SettingsStore.SetInt("TotalRevenue", 5000);
        Hall(played);
        Assert.False(Shown);
        Assert.Equal(FirstTimeGuide.Done, Guide.Step);
    }
}
