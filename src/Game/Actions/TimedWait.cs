namespace Plankworks.Game.Actions;

using System.Collections;
using Plankworks.Engine.Timing;

/// <summary>The wait shared by the timed steps: scaled game time, checked once a frame, then one frame more.</summary>
internal static class TimedWait
{
    /// <summary>
    /// Waits until game time is strictly past now + <paramref name="seconds"/> or <paramref name="forceStop"/>
    /// answers true. The first check comes a frame after the start, so even an empty wait takes two frames.
    /// </summary>
    public static IEnumerator For(double seconds, Func<bool> forceStop)
    {
        // Game time is scaled: a paused game (time scale 0) holds the wait where it is.
        var stop = Time.GameTimeExact + (double.IsNaN(seconds) ? 0 : seconds);
        do
        {
            yield return null;
        }
        while (!(Time.GameTimeExact > stop) && !forceStop());
        yield return null;
    }
}
