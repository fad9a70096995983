namespace Plankworks.MinigameBalance;

using System.Numerics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.UI;

/// <summary>
/// Plays nailing. An attentive player watches the marker for a moment after each sweep begins, then
/// aims each tap at the instant the marker crosses the middle of the green; the tap lands off that
/// instant by a normal jitter (the player's reaction-time spread), and now and then the player lets a
/// pass go by. A careless player taps at a loose rhythm without looking.
/// </summary>
public sealed class NailingPlayer : IPlayer
{
    private static readonly Vector2 Anywhere = new(540f, 900f);

    private readonly Random _random;
    private readonly Presses _presses = new();
    private readonly double _jitter, _lapse, _watch;
    private readonly bool _careless;
    private BarTweenHelper? _bar;
    private double _sweepStart = double.NaN, _tapAt = double.NaN;
    private float _last;

    private NailingPlayer(Random random, double jitter, double lapse, double watch, bool careless)
    {
        _random = random;
        _jitter = jitter;
        _lapse = lapse;
        _watch = watch;
        _careless = careless;
    }

    /// <summary>A player of ordinary skill after <paramref name="levelsPlayed"/> levels of nailing: a jitter of 55 ms, falling to 35 ms with practice.</summary>
    public static NailingPlayer Attentive(Random random, int levelsPlayed)
    {
        var practice = Practice.Of(levelsPlayed);
        return new NailingPlayer(random, jitter: 0.055 - 0.020 * practice, lapse: 0.10, watch: 0.30, careless: false);
    }

    /// <summary>Taps every 0.3 to 1 s whatever the marker does.</summary>
    public static NailingPlayer Careless(Random random) => new(random, 0, 0, 0, careless: true);

    /// <inheritdoc/>
    public void Begin(EngineHost host) => _bar = SceneManager.FindFirstObjectOfType<BarTweenHelper>();

    /// <inheritdoc/>
    public void Frame(EngineHost host)
    {
        var bar = _bar!;
        var sweeping = bar.Enabled && bar.tweener is not null;
        var value = bar.m_slider!.Value;
        var now = _presses.Time;
        if (!sweeping)
        {
            _sweepStart = _tapAt = double.NaN;
        }
        else if (double.IsNaN(_sweepStart))
        {
            _sweepStart = now;
            _tapAt = _careless ? now + 0.3 + 0.7 * _random.NextDouble() : double.NaN;
        }
        else if (double.IsNaN(_tapAt))
        {
            _tapAt = Aim(now, value, value >= _last, bar.tweenTime);
        }
        _last = value;
        // A press counts where the marker stands as its frame begins, so it goes on the frame that begins nearest the chosen instant.
        var press = sweeping && _presses.Ready && now + host.FrameSeconds * 0.5 >= _tapAt;
        _presses.Frame(host, press ? Anywhere : null);
    }

    // The instant of the first crossing of the middle after the player has watched the sweep a moment
    // (or a later one after a lapse), plus the jitter.
    private double Aim(double now, float value, bool rising, float sweep)
    {
        var speed = 1d / sweep;
        // Seconds to the next crossing of 0.5 going the present way, then one every sweep.
        var first = rising ? (value < 0.5f ? (0.5 - value) / speed : (1 - value + 0.5) / speed) : (value > 0.5f ? (value - 0.5) / speed : (value + 0.5) / speed);
        var crossing = now + first;
        while (crossing < _sweepStart + _watch) crossing += sweep;
        while (_random.NextDouble() < _lapse) crossing += sweep;
        return crossing + Practice.Normal(_random, 0d, _jitter);
    }
}
