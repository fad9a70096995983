namespace Plankworks.MinigameBalance;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Minigames;
using Sequence = Plankworks.Game.Minigames.BombSequenceController.Sequence;

/// <summary>
/// Plays the bomb. For every step an attentive player reads the strip, finds the part on the bomb
/// (quickly while it glows, more slowly without the glow) and taps it: the time per step is
/// log-normal, and with a small chance the player mixes the part up (misreads or misremembers it)
/// and taps another. A careless player taps parts at random.
/// </summary>
public sealed class BombPlayer : IPlayer
{
    private static readonly Sequence[] Parts = Enum.GetValues<Sequence>();

    private readonly Random _random;
    private readonly Presses _presses = new();
    private readonly double _hinted, _unhinted, _spread, _hintedSlip, _unhintedSlip;
    private readonly bool _careless;
    private BombSequenceController? _bomb;
    private int _left = -1;
    private double _tapAt = double.NaN;

    private BombPlayer(Random random, double hinted, double unhinted, double spread, double hintedSlip, double unhintedSlip, bool careless)
    {
        _random = random;
        _hinted = hinted;
        _unhinted = unhinted;
        _spread = spread;
        _hintedSlip = hintedSlip;
        _unhintedSlip = unhintedSlip;
        _careless = careless;
    }

    /// <summary>
    /// A player of ordinary skill after <paramref name="levelsPlayed"/> levels of the bomb: a second a
    /// step with the glow (the bomb's half-second turn included), 1.4 s without (1.1 s with practice);
    /// a slip on one step in 200 with the glow, one in 25 without (one in 50 with practice).
    /// </summary>
    public static BombPlayer Attentive(Random random, int levelsPlayed)
    {
        var practice = Practice.Of(levelsPlayed);
        return new BombPlayer(random, hinted: 1.0, unhinted: 1.4 - 0.3 * practice, spread: 0.3, hintedSlip: 0.005, unhintedSlip: 0.04 - 0.02 * practice, careless: false);
    }

    /// <summary>Taps any part, one every 0.4 s.</summary>
    public static BombPlayer Careless(Random random) => new(random, 0.4, 0.4, 0.1, 1d, 1d, careless: true);

    /// <inheritdoc/>
    public void Begin(EngineHost host) => _bomb = SceneManager.FindFirstObjectOfType<BombSequenceController>();

    /// <inheritdoc/>
    public void Frame(EngineHost host)
    {
        var bomb = _bomb!;
        var steps = bomb.BombSequenceSteps;
        var now = _presses.Time;
        if (steps.Count != _left)
        {
            // A new step: the bomb turns to it, then the player looks for the part.
            _left = steps.Count;
            var hint = bomb.hintingWidth > 0f;
            var time = Practice.LogNormal(_random, hint ? _hinted : _unhinted, _spread);
            _tapAt = now + Math.Max(BombSequenceController.TurnDuration + 0.05, time);
        }
        Vector2? press = null;
        if (bomb.Active && steps.Count > 0 && _presses.Ready && now >= _tapAt)
        {
            var slip = bomb.hintingWidth > 0f ? _hintedSlip : _unhintedSlip;
            var right = steps[0].sequence;
            var part = right;
            if (_careless) part = Parts[_random.Next(Parts.Length)];
            else if (_random.NextDouble() < slip) part = Parts.Where(p => p != right).ElementAt(_random.Next(Parts.Length - 1));
            press = Where(part);
            // A tap that misses every part (the wrong side of the bomb) is tried again a moment later.
            _tapAt = now + (_careless ? 0.4 : 0.25);
        }
        _presses.Frame(host, press);
    }

    private static Vector2 Where(Sequence part)
    {
        var target = SceneManager.FindObjectByName(part.ToString())!;
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }
}
