namespace Plankworks.Game.Economy;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>
/// How the workshop is doing over time, kept in the settings store with the rest of the save: time
/// played, products made per line, levels won and lost and the best salary. The money earned is the
/// wallet's own total revenue. In memory it also keeps the last ten minutes of production in
/// ten-second buckets for the average income. Recording allocates nothing once a line's key is known.
/// </summary>
public static class WorkshopStatistics
{
    /// <summary>Settings keys; a line's products are under <see cref="MadePrefix"/> and its id.</summary>
    public const string PlayedKey = "StatsPlayedSeconds", WonKey = "StatsLevelsWon", LostKey = "StatsLevelsLost",
        BestSalaryKey = "StatsBestSalary", MadePrefix = "StatsMade.";

    /// <summary>Seconds the average income looks back.</summary>
    public const int WindowSeconds = 600;

    private const int BucketSeconds = 10;
    private const int Buckets = WindowSeconds / BucketSeconds;

    private static readonly Dictionary<string, string> MadeKeys = new();
    private static readonly long[] Earned = new long[Buckets];
    private static int _bucket;
    private static double _bucketTime;
    private static double _observed;
    private static double _unsavedSeconds;

    /// <summary>Whole seconds played, across runs.</summary>
    public static int PlayedSeconds => SettingsStore.GetInt(PlayedKey, 0);

    /// <summary>Levels won, across runs.</summary>
    public static int LevelsWon => SettingsStore.GetInt(WonKey, 0);

    /// <summary>Levels lost, across runs.</summary>
    public static int LevelsLost => SettingsStore.GetInt(LostKey, 0);

    /// <summary>The largest salary paid.</summary>
    public static long BestSalary => SettingsStore.GetLong(BestSalaryKey, 0);

    /// <summary>Products a line has made, across runs.</summary>
    public static int Made(string lineId) => SettingsStore.GetInt(MadeKey(lineId), 0);

    /// <summary>Makes a line's settings key now, so its first product makes none.</summary>
    public static void KnowLine(string lineId) => MadeKey(lineId);

    /// <summary>A finished product of a line and what it earned.</summary>
    public static void RecordProduct(string lineId, long coins)
    {
        var key = MadeKey(lineId);
        var made = SettingsStore.GetInt(key, 0);
        if (made < int.MaxValue) SettingsStore.SetInt(key, made + 1);
        if (coins > 0) Earned[_bucket] = MoneyMath.Sum(Earned[_bucket], coins);
    }

    /// <summary>A level ended.</summary>
    public static void RecordLevel(bool won)
    {
        var key = won ? WonKey : LostKey;
        var count = SettingsStore.GetInt(key, 0);
        if (count < int.MaxValue) SettingsStore.SetInt(key, count + 1);
    }

    /// <summary>A salary was paid.</summary>
    public static void RecordSalary(long amount)
    {
        if (amount > BestSalary) SettingsStore.SetLong(BestSalaryKey, amount);
    }

    /// <summary>Real seconds of play passed; whole seconds reach the store.</summary>
    public static void Tick(double seconds)
    {
        if (!(seconds > 0) || !double.IsFinite(seconds)) return;
        // A long stall (a debugger, a sleeping laptop) is not play.
        seconds = Math.Min(seconds, 1.0);
        _observed += seconds;
        _bucketTime += seconds;
        while (_bucketTime >= BucketSeconds)
        {
            _bucketTime -= BucketSeconds;
            _bucket = (_bucket + 1) % Buckets;
            Earned[_bucket] = 0;
        }
        _unsavedSeconds += seconds;
        if (_unsavedSeconds < 1.0) return;
        var whole = (int)_unsavedSeconds;
        _unsavedSeconds -= whole;
        var played = PlayedSeconds;
        SettingsStore.SetInt(PlayedKey, played > int.MaxValue - whole ? int.MaxValue : played + whole);
    }

    /// <summary>Coins produced a second on average over the last ten minutes of play (or as much of them as was seen).</summary>
    public static double AverageIncome
    {
        get
        {
            var span = Math.Min(_observed, WindowSeconds);
            if (span < 1.0) return 0;
            var sum = 0d;
            foreach (var e in Earned) sum += e;
            return sum / span;
        }
    }

    private static string MadeKey(string lineId)
    {
        if (!MadeKeys.TryGetValue(lineId, out var key))
        {
            key = MadePrefix + lineId;
            MadeKeys[lineId] = key;
        }
        return key;
    }

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        Array.Clear(Earned);
        _bucket = 0;
        _bucketTime = _observed = _unsavedSeconds = 0;
    }
}
