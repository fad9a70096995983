/*
 * Plays the knockdown level through its real input: the pointer pulls the sling, balls leave a
 * pool, and crates fall until the goal is reached or the clock runs out. Open and Quit bracket a
 * run on a temporary save folder, so a test can open the game twice and see what was kept. Throw
 * and the counting helpers act on whatever scene is loaded, so they need an open host. The
 * remaining tests cover the bonus box, the fan and the table that sets each level's crates and
 * time.
 */
namespace Plankworks.Content.Tests.Scenes;

using System.Numerics;
using Plankworks.Content.Knockdown;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

public sealed class KnockdownLevelTests : IDisposable
{
    // Pulls that lob the ball into the stack, from flatter to higher: the player varies the aim.
    private static readonly Vector2[] GoodPulls = [new(-1.2f, -1f), new(-1.1f, -0.9f), new(-0.7f, -1.1f)];

    private static Vector2 GoodPull => GoodPulls[0];

    /// <summary>
    /// One folder for each test object, shared by all its runs, so a level won in one run can be
    /// found in the next.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The folder is put in use and the store opened on it before the scene loads, so the level
    /// starts from the saved progress.
    /// </summary>
    private EngineHost Open()
    {
        var host = new EngineHost();
        _folder.Use();
        Assert.True(SettingsStore.Open(_folder.Path).IsOpen);
        GameContent.Register();
        host.LoadScene(KnockdownScene.Name);
        return host;
    }

    /// <summary>
    /// Quits with the store still open, then closes it, so that Open can use the same folder again.
    /// </summary>
    private static void Quit(EngineHost host)
    {
        host.Quit();
        SettingsStore.Close();
        host.Dispose();
    }

    /// <summary>
    /// Goes through the main camera, so a scene must be loaded. The depth is dropped because the
    /// pointer only has two coordinates.
    /// </summary>
    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // Presses on the pouch, pulls it back by `pull` (world units) over a few frames and lets go.
    private static void Throw(EngineHost host, Vector2 pull)
    {
        // The pull is added in world units and each point is then projected, so the same pull
        // means the same throw at any window size.
        var rest = KnockdownProps.SlingRest;
        host.PointerDown(Screen(rest));
        host.Step();
        // The pull grows by a sixth each frame: for (-1.2, -1) the third move is at (-0.6, -0.5).
        // With the press and the release a throw takes eight frames.
        for (var i = 1; i <= 6; i++)
        {
            host.PointerMove(Screen(rest + new Vector3(pull * (i / 6f), 0f)));
            host.Step();
        }
        host.PointerUp();
        // The release needs a frame of its own to be read before the caller goes on.
        host.Step();
    }

    private static ObjectSpawner Balls => SceneManager.FindFirstObjectOfType<ObjectSpawner>()!;

    /// <summary>
    /// Balls resting in the pool are inactive, so the search includes inactive objects and then
    /// counts those switched on.
    /// </summary>
    private static int LiveBalls() => SceneManager.FindObjectsOfType<OnDisableEnqueue>(includeInactive: true).Count(b => b.SceneObject.ActiveSelf);

    /// <summary>
    /// The cast holds only while the platform's vibrator is the recording one; otherwise it throws.
    /// </summary>
    private static List<string> Pulses() => ((RecordingVibrator)Platform.Vibrator).Requests;

    [Fact]
    public void Throwing_balls_knocks_crates_off_wins_pays_once_and_saves_the_level()
    {
        var host = Open();
        var player = new IdlePlayer(host);
        Assert.Equal(0, LevelsManager.CurrentLevel);
        var before = IdlePlayer.Wallet.CurrentMoney;
        Assert.Equal(KnockdownScene.PooledBalls, Balls.QueuedCount(KnockdownProps.Ball));

        // The sling takes no throw while the goal is shown.
        Throw(host, GoodPull);
        // No ball became active, so the throw was ignored and not merely too weak.
        Assert.Equal(0, LiveBalls());
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f));

        var goal = SceneManager.FindFirstObjectOfType<LevelGoal>()!;
        var hits = SceneManager.FindFirstObjectOfType<HitCounter>()!;
        var throws = 0;
        // A throw takes 8 frames and the wait 72, so fifteen throws last 1200 frames or 20
        // seconds, inside the 30 seconds of the first level. The limit ends the loop if the crates
        // will not fall.
        while (!GameManager.GamePlayEnded && throws < 15)
        {
            Throw(host, GoodPulls[throws % GoodPulls.Length]);
            throws++;
            player.Wait(1.2f);
        }
        Assert.True(GameManager.GamePlayEnded && goal.Reached, $"{goal.Count} crates down after {throws} throws");
        Assert.True(hits.Hits >= goal.target, "the crates relayed the balls' hits");
        Assert.NotEmpty(Pulses());
        var first = KnockdownLevels.Table.Current;
        Assert.Equal($"{first.Crates}/{first.Crates}", IdlePlayer.Label("Progress/Amount"));
        // Counts levels won: it was 0 on opening and one win makes it 1.
        Assert.Equal(1, LevelsManager.CurrentLevel);

        var reward = SceneManager.FindFirstObjectOfType<LevelReward>()!;
        Assert.Equal(before + reward.Granted, IdlePlayer.Wallet.CurrentMoney);
        // A second grant must change nothing, so the balance is compared with the same sum again.
        reward.Grant();
        Assert.Equal(before + reward.Granted, IdlePlayer.Wallet.CurrentMoney);
        Assert.True(player.WaitUntil(() => SceneManager.FindFirstObjectOfType<LevelResultPanel>()!.screen!.ActiveInHierarchy, 2f), "the result shows");

        // Thrown balls were taken from the pool, none made: the ones that fell away are back in their queue.
        Assert.Equal(KnockdownScene.PooledBalls, SceneManager.FindObjectsOfType<OnDisableEnqueue>(includeInactive: true).Count);
        // Each ball is either queued or live. A ball lost to both, or counted in both, would break
        // the sum.
        Assert.Equal(KnockdownScene.PooledBalls, Balls.QueuedCount(KnockdownProps.Ball) + LiveBalls());
        Quit(host);

        // A new host on the same folder can know the level only from the save.
        host = Open();
        Assert.Equal(1, LevelsManager.CurrentLevel);
        Quit(host);
    }

    [Fact]
    public void The_clock_running_out_loses_without_a_level_or_coins()
    {
        var host = Open();
        var player = new IdlePlayer(host);
        var before = IdlePlayer.Wallet.CurrentMoney;
        Assert.True(player.WaitUntil(() => GameManager.GamePlayStarted, 3f));
        // A short pull, so the level is lost even though the player has thrown.
        Throw(host, new Vector2(-0.3f, -0.2f));
        // The limit is the level's own time plus a second, so a clock that runs too slowly fails
        // here.
        Assert.True(player.WaitUntil(() => GameManager.GamePlayEnded, KnockdownLevels.Table.Current.Seconds + 1f));
        Assert.False(SceneManager.FindFirstObjectOfType<LevelGoal>()!.Reached);
        Assert.Equal(0, LevelsManager.CurrentLevel);
        Assert.Equal(before, IdlePlayer.Wallet.CurrentMoney);
        var result = SceneManager.FindFirstObjectOfType<LevelResultPanel>()!;
        Assert.True(player.WaitUntil(() => result.screen!.ActiveInHierarchy, 2f));
        Assert.False(result.winContent!.ActiveSelf);

        // Play is over: the sling throws nothing more.
        var live = LiveBalls();
        Throw(host, GoodPull);
        Assert.Equal(live, LiveBalls());
        Quit(host);
    }

    [Fact]
    public void A_ball_in_the_bonus_box_pours_out_ten_more_and_the_fan_lifts_a_ball_in_its_draught()
    {
        var host = Open();
        host.StepFrames(2);
        var spawner = Balls;
        spawner.SpawnItem(KnockdownProps.Ball, true, new Vector3(KnockdownScene.BonusAt, 0f), Quaternion.Identity, Vector3.Zero);
        host.StepFrames(3);
        // Eleven have left the queue: the ball dropped into the box and the ten it pours out.
        Assert.Equal(KnockdownScene.PooledBalls - 11, spawner.QueuedCount(KnockdownProps.Ball));

        var fanned = spawner.SpawnItem(KnockdownProps.Ball, true, new Vector3(KnockdownScene.FanAt.X, 0.8f, 0f), Quaternion.Identity, Vector3.Zero)!;
        var body = fanned.GetComponentInChildren<Rigidbody2D>()!;
        host.StepFrames(20);
        // Gravity alone would have the ball falling after twenty frames, so a clear upward speed
        // shows the draught at work.
        Assert.True(body.Velocity.Y > 0.5f, $"the draught lifts the ball (v = {body.Velocity})");
        Quit(host);
    }

    [Theory]
    // Level as the player sees it, crates to knock off, seconds.
    [InlineData(1, 6, 30f)]
    [InlineData(8, 6, 30f)]
    [InlineData(9, 7, 28f)]
    [InlineData(13, 7, 24f)]
    [InlineData(40, 8, 24f)]
    public void Later_levels_ask_for_more_crates_in_less_time(int level, int crates, float seconds)
    {
        // The table is asked directly, with no host or scene. Levels count from 1 here, while the
        // saved level starts at 0.
        var row = KnockdownLevels.Table.For(level);
        Assert.Equal((crates, seconds), (row.Crates, row.Seconds));
    }

    [Fact]
    public void The_scene_asks_for_its_level_s_crates_and_time()
    {
        var host = Open();
        // The saved level is loaded by now; the next opening reads the level the player is on.
        LevelsManager.CurrentLevel = 14;
        // Loading the scene anew makes it read the level just set; the one already open was built
        // for the saved level.
        host.LoadScene(KnockdownScene.Name);
        host.StepFrames(2);
        Assert.Equal("0/8", IdlePlayer.Label("Progress/Amount"));
        Assert.Equal("00:24", IdlePlayer.Label("Timer/Amount"));
        Quit(host);
    }
}
