namespace Plankworks.MinigameBalance;

using System.Numerics;
using Plankworks.Engine.Hosting;

/// <summary>Presses and releases the pointer so that every <see cref="Frame"/> steps exactly one frame.</summary>
internal sealed class Presses
{
    private bool _down;

    /// <summary>Seconds of play so far (frames stepped since play started).</summary>
    public double Time { get; private set; }

    /// <summary>Steps one frame, pressing at <paramref name="at"/> on it when given (a press needs the frame before released).</summary>
    public void Frame(EngineHost host, Vector2? at)
    {
        if (_down)
        {
            host.PointerUp();
            _down = false;
        }
        else if (at is { } point)
        {
            host.PointerDown(point);
            _down = true;
        }
        host.Step();
        Time += host.FrameSeconds;
    }

    /// <summary>Whether a press can go on the next frame.</summary>
    public bool Ready => !_down;
}

/// <summary>How much a player has practised a game: 0 at its first level, towards 1 after a dozen.</summary>
public static class Practice
{
    /// <summary>The share of the full skill reached after <paramref name="levelsPlayed"/> levels of the game.</summary>
    public static double Of(int levelsPlayed) => 1d - Math.Exp(-Math.Max(0, levelsPlayed) / 6d);

    /// <summary>A normal draw.</summary>
    public static double Normal(Random random, double mean, double sd)
    {
        var u = 1d - random.NextDouble();
        var v = random.NextDouble();
        return mean + sd * Math.Sqrt(-2d * Math.Log(u)) * Math.Cos(2d * Math.PI * v);
    }

    /// <summary>A draw whose logarithm is normal around the log of <paramref name="median"/>.</summary>
    public static double LogNormal(Random random, double median, double sdOfLog) => median * Math.Exp(Normal(random, 0d, sdOfLog));
}
