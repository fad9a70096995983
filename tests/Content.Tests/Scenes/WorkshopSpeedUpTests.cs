namespace Plankworks.Content.Tests.Scenes;

using System.Numerics;
using Plankworks.Game.UI;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;

public sealed class WorkshopSpeedUpTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // A wall clock that runs with the host's real (unscaled) time from a chosen moment.
    private sealed class RealTimeClock(DateTime start) : IWallClock
    {
        public DateTime UtcNow => start.AddSeconds(Time.UnscaledTimeExact);
    }

    private EngineHost Start(DateTime now)
    {
        var host = new EngineHost();
        _folder.Use();
        Assert.True(SettingsStore.Open(_folder.Path).IsOpen);
        Platform.WallClock = new RealTimeClock(now.AddSeconds(-Time.UnscaledTimeExact));
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        return host;
    }

    private static Vector2 HallFloor => new(Screen.Width * 0.28f, Screen.Height * 0.52f);

    // Taps the floor every few frames for some real seconds.
    private static void TapFloor(EngineHost host, float seconds, int framesApart = 6)
    {
        var frames = (int)(seconds * 60f);
        for (var f = 0; f < frames; f += framesApart)
        {
            host.Tap(HallFloor);
            host.StepFrames(framesApart - 2);
        }
    }

    // Real seconds between two products of the planks line, with the frames stepped by `play`.
    private static float RealCycle(Action<float> play)
    {
        var machine = Assert.Single(IdlePlayer.Machines());
        var times = new List<double>();
        machine.onObjectProduced.AddListener(_ => times.Add(Time.UnscaledTimeExact));
        for (var i = 0; i < 200 && times.Count < 3; i++) play(0.5f);
        Assert.True(times.Count >= 3, "the line keeps producing");
        return (float)(times[2] - times[1]);
    }

    [Fact]
    public void Floor_taps_raise_the_speed_to_the_ceiling_show_the_badge_and_ease_back_while_buttons_do_not_count()
    {
        using var host = Start(new DateTime(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc));
        var player = new IdlePlayer(host);
        player.Wait(1f);
        var badge = SceneManager.FindObjectByName("Speed Badge")!.GetComponent<SpeedBadge>()!;
        Assert.False(badge.badge!.ActiveSelf);

        host.Tap(HallFloor);
        Assert.InRange(Time.TimeScale, 1.15f, WorkshopSpeedUp.TapIncrement + 1f);
        TapFloor(host, 2f);
        Assert.InRange(Time.TimeScale, 2.8f, WorkshopSpeedUp.MaxSpeed);
        Assert.True(badge.badge.ActiveSelf);
        Assert.Equal(SpeedBadge.Format(Time.TimeScale), badge.label!.Content);
        Assert.Matches(@"^x\d\.\d$", badge.label.Content);

        // Left alone it eases back to normal in real time, and the badge goes.
        host.StepSeconds(8f);
        Assert.InRange(Time.TimeScale, 1f, 1.02f);
        Assert.False(badge.badge.ActiveSelf);

        // A button takes its tap; the game keeps its pace.
        var before = Time.TimeScale;
        player.Tap("Upgrades Button");
        Assert.True(Time.TimeScale <= before, "a tap on a button does not hurry the game");
        host.Quit();
    }

    [Fact]
    public void Tapping_finishes_a_production_cycle_about_three_times_sooner_while_the_salary_week_keeps_wall_time()
    {
        // The week turns over 40 real seconds into the run.
        using var host = Start(new DateTime(2026, 3, 8, 23, 59, 20, DateTimeKind.Utc));
        var player = new IdlePlayer(host);
        player.Wait(1f);
        Assert.False(SalaryPayday.IsDue);

        var normal = RealCycle(s => host.StepSeconds(s));
        var hurried = RealCycle(s => TapFloor(host, s));
        // Taps every tenth of a second hold the speed between 2.8 and the ceiling of 3.
        Assert.InRange(normal / hurried, 2.6f, 3.05f);

        // However much play went by at triple speed, the salary waits for the wall clock.
        Assert.True(Time.UnscaledTimeExact < 38, $"measured within the week ({Time.UnscaledTimeExact:0.0} s)");
        Assert.True(Time.GameTimeExact > Time.UnscaledTimeExact + 5, "the game ran ahead of the wall clock");
        Assert.False(SalaryPayday.IsDue);
        host.StepSeconds((float)(42 - Time.UnscaledTimeExact));
        Assert.True(SalaryPayday.IsDue);
        host.Quit();
    }
}
