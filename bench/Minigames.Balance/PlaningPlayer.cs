namespace Plankworks.MinigameBalance;

using System.Numerics;
using Plankworks.Engine.Hosting;

/// <summary>
/// Plays planing by tapping at a rate of its own: each round the player's pace is drawn around their
/// usual rate (some rounds go better than others), every gap between two taps varies around that pace,
/// and the pace sags a little as the seconds go by. A careless player taps slowly and unevenly.
/// </summary>
public sealed class PlaningPlayer : IPlayer
{
    private static readonly Vector2 Anywhere = new(540f, 900f);

    private readonly Random _random;
    private readonly Presses _presses = new();
    private readonly double _rate, _variation, _sag;
    private double _tapAt;

    private PlaningPlayer(Random random, double usualRate, double roundSpread, double variation, double sag)
    {
        _random = random;
        _rate = Math.Max(1d, Practice.Normal(random, usualRate, roundSpread));
        _variation = variation;
        _sag = sag;
    }

    /// <summary>
    /// A player of ordinary skill after <paramref name="levelsPlayed"/> levels of planing: 5.8 taps a
    /// second (6.6 with practice), 0.6 up or down from round to round, each gap 20 % off the pace, and
    /// 1 % slower every second.
    /// </summary>
    public static PlaningPlayer Attentive(Random random, int levelsPlayed) =>
        new(random, 5.8 + 0.8 * Practice.Of(levelsPlayed), 0.6, 0.20, 0.01);

    /// <summary>About three taps a second, and uneven.</summary>
    public static PlaningPlayer Careless(Random random) => new(random, 3.0, 0.3, 0.5, 0.01);

    /// <summary>The pace drawn for this round, in taps a second.</summary>
    public double Rate => _rate;

    /// <inheritdoc/>
    public void Begin(EngineHost host) => _tapAt = Gap(0d);

    /// <inheritdoc/>
    public void Frame(EngineHost host)
    {
        var now = _presses.Time;
        var press = _presses.Ready && now + host.FrameSeconds * 1.5 >= _tapAt;
        if (press) _tapAt = now + Gap(now);
        _presses.Frame(host, press ? Anywhere : null);
    }

    private double Gap(double now)
    {
        var pace = _rate * Math.Max(0.3, 1d - _sag * now);
        return Math.Max(1d / 30d, Practice.Normal(_random, 1d / pace, _variation / pace));
    }
}
