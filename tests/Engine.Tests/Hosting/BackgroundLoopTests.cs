namespace Plankworks.Engine.Tests.Hosting;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;

public sealed class BackgroundLoopTests
{
    // A window that is never shown: it counts draws and sleeps on a clock of its own.
    private sealed class StandInWindow : IBackgroundHost
    {
        public double Now;
        public int Draws, Polls;

        public void PollEvents() => Polls++;

        public void Draw() => Draws++;

        public void Sleep(double seconds) => Now += seconds;
    }

    // A minute behind other windows or minimized, waking as the loop asks; frames take no time.
    private static (StandInWindow Window, int Frames, double Stepped) Minute(WindowActivity activity)
    {
        var window = new StandInWindow();
        var frames = 0;
        var last = 0.0;
        while (window.Now < 60.0 - 1e-9)
        {
            var elapsed = window.Now - last;
            last = window.Now;
            frames += BackgroundLoop.Wake(window, activity, elapsed);
        }
        var stepped = window.Now;
        frames += BackgroundLoop.Wake(window, activity, window.Now - last);
        return (window, frames, stepped);
    }

    [Theory]
    [InlineData(WindowActivity.Unfocused, true, 600)]
    [InlineData(WindowActivity.Minimized, true, 0)]
    [InlineData(WindowActivity.Unfocused, false, 240)]
    [InlineData(WindowActivity.Minimized, false, 0)]
    public void A_minute_in_the_background_draws_little_or_nothing_and_steps_the_time_exactly_unless_paused_where_it_shows_a_still_picture(WindowActivity activity, bool keepRunning, int draws)
    {
        using var host = new EngineHost();
        Application.RunInBackground = keepRunning;
        var gameBefore = Time.GameTimeExact;
        var (window, frames, stepped) = Minute(activity);

        Assert.InRange(window.Draws, draws, draws + 1);
        Assert.True(window.Polls >= 60 * 4, "events are still read, so focus and restore are seen");
        if (keepRunning)
        {
            // Every real second is stepped, in frames short enough that no physics step is dropped.
            Assert.Equal(stepped, Time.UnscaledTimeExact, 3);
            Assert.Equal(stepped, Time.GameTimeExact - gameBefore, 3);
            Assert.Equal(stepped, Time.FixedTime, 1);
            Assert.True(frames >= stepped / BackgroundLoop.LongestStep - 1);
        }
        else
        {
            Assert.Equal(0, frames);
            Assert.Equal(0, Time.UnscaledTimeExact);
        }
    }
}
