namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Timing;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Util;

/// <summary>
/// The workshop league the ranking board shows: the player, scored by everything they have ever earned,
/// against rival workshops drawn once per save from a stored seed. Each rival starts with its own score
/// and gains points at its own pace as the wall clock runs, also while the game is closed, so the field
/// keeps moving and the player climbs by earning faster than the rivals. The same save shows the same
/// rivals after every restart; a climb past a rival raises <see cref="onRankUp"/> with the new place.
/// </summary>
public sealed class RankingLeague : Component
{
    /// <summary>The player's identifier on the board.</summary>
    public const int PlayerId = 0;

    /// <summary>Key of the seed the rivals are drawn from.</summary>
    public const string SeedKey = "RankingSeed";

    /// <summary>Key of the wall-clock minute (since 1970, UTC) the league started at.</summary>
    public const string StartKey = "RankingStartMinute";

    /// <summary>Real seconds between looks at the scores.</summary>
    public const float CheckSeconds = 0.5f;

    /// <summary>Hours of league time counted at the most, so a clock far ahead cannot run the scores past any sense.</summary>
    public const double MaxHours = 24d * 365d * 5d;

    /// <summary>The rivals' scores when the league starts, best first (each scaled by 0.85 to 1.15 from the seed).</summary>
    public static readonly int[] StartScores = [60_000, 24_000, 9_000, 3_500, 1_400, 600, 250];

    /// <summary>The points each rival gains per hour, in the same order (scaled like the start scores).</summary>
    public static readonly int[] PointsPerHour = [40_000, 20_000, 9_000, 4_000, 1_600, 600, 150];

    /// <summary>Sets the board up: player and competitors.</summary>
    public BaseScoreBoardController? controller;

    /// <summary>The board redrawn every second while the league runs.</summary>
    public ScoreBoard? board;

    /// <summary>Raised with the player's new place (1 = first) when they climb past a rival.</summary>
    public IntCallbackList onRankUp = new();

    [NonSerialized] private bool _drawn;
    [NonSerialized] private long _shownScore = -1;
    [NonSerialized] private int _place = -1;
    [NonSerialized] private float _nextCheck;
    [NonSerialized] private Rival[] _rivals = [];
    [NonSerialized] private long[] _rankedRivals = [];

    private readonly record struct Rival(int Start, int PerHour);

    /// <summary>The player's score: everything ever added to the balance.</summary>
    public static long PlayerScore => Math.Max(0, CurrencyController.Instance.TotalRevenue);

    /// <summary>True once the field has been drawn.</summary>
    public bool IsDrawn => _drawn;

    /// <summary>The player's place on the board, 1 for first; 0 before the field is drawn.</summary>
    public int PlayerPlace => _place + 1;

    /// <summary>A rival's score after the given hours of league time.</summary>
    public static long ScoreAfter(int start, int perHour, double hours)
    {
        var score = start + perHour * Math.Clamp(hours, 0d, MaxHours);
        return score >= long.MaxValue ? long.MaxValue : (long)score;
    }

    /// <summary>Draws the field once; later calls change nothing.</summary>
    public void DrawField()
    {
        if (_drawn) return;
        _drawn = true;
        var manager = ScoreBoardManager.Instance;
        if (controller is null || manager is null)
        {
            GameLog.Error($"{Name}: the ranking needs a scoreboard controller and a ScoreBoardManager; the board stays empty.");
            return;
        }
        // Its own seeded draws: the same save shows the same rivals, and the game's other random draws stay as they are.
        var random = new Random(Seed());
        controller.playerName = Texts.Of("RANKING_YOU");
        controller.AddPlayerToScoreBoard(PlayerId, StartScores.Length + 1);
        var names = NameController.Instance;
        if (names is not null && names.enemyNames.Length == 0) names.InitNames();
        _rivals = new Rival[StartScores.Length];
        _rankedRivals = new long[StartScores.Length];
        for (var i = 0; i < _rivals.Length; i++)
        {
            var name = RivalName(names, random, i, _rivals.Length);
            var colour = names is { nameColors.Length: > 0 } ? names.nameColors[random.Next(names.nameColors.Length)] : controller.playerNameColor;
            _rivals[i] = new Rival(Scaled(StartScores[i], random), Scaled(PointsPerHour[i], random));
            manager.AddCompetitor(PlayerId + 1 + i, name, colour, false);
        }
        RankRivals(manager);
        RankPlayer(manager);
        _place = manager.CompetitorPosition(PlayerId);
        if (board is not null) manager.UpdateScoresWhileThereIsFight(board._scoreTexts, board._updateFrecuency);
    }

    /// <inheritdoc/>
    protected override void OnStart() => DrawField();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_drawn || Time.RealTimeSinceStartup < _nextCheck || ScoreBoardManager.Instance is not { } manager) return;
        _nextCheck = Time.RealTimeSinceStartup + CheckSeconds;
        RankRivals(manager);
        RankPlayer(manager);
        var place = manager.CompetitorPosition(PlayerId);
        if (place >= 0 && _place >= 0 && place < _place) onRankUp.Invoke(place + 1);
        if (place >= 0) _place = place;
    }

    /// <summary>Key of the latest wall-clock minute the league has counted to.</summary>
    public const string LatestKey = "RankingLatestMinute";

    /// <summary>
    /// Hours the league has run by the wall clock. It counts to the latest minute it has seen, so a clock
    /// set back leaves the scores where they were instead of lowering them.
    /// </summary>
    public static double LeagueHours()
    {
        var now = NowMinute();
        if (!SettingsStore.HasKey(StartKey)) SettingsStore.SetInt(StartKey, now);
        var latest = SettingsStore.HasKey(LatestKey) ? SettingsStore.GetInt(LatestKey) : now;
        if (now > latest || !SettingsStore.HasKey(LatestKey)) SettingsStore.SetInt(LatestKey, latest = Math.Max(now, latest));
        return Math.Max(0, latest - SettingsStore.GetInt(StartKey)) / 60d;
    }

    private static int Seed()
    {
        if (SettingsStore.HasKey(SeedKey)) return SettingsStore.GetInt(SeedKey);
        // From the clock rather than the game's random draws, which a seeded run must keep as they are.
        var seed = (int)(Platform.WallClock.UtcNow.Ticks % int.MaxValue) | 1;
        SettingsStore.SetInt(SeedKey, seed);
        return seed;
    }

    private static int NowMinute()
    {
        var minutes = Platform.WallClock.UtcNow.ToUniversalTime().Subtract(DateTime.UnixEpoch).TotalMinutes;
        return (int)Math.Clamp(minutes, 0d, int.MaxValue);
    }

    private static int Scaled(int value, Random random) => (int)Math.Round(value * (0.85 + 0.3 * random.NextDouble()));

    // Rival i draws from its own block of the name list, as the scoreboard's name source does.
    private static string RivalName(NameController? names, Random random, int index, int total)
    {
        if (names is null || names.enemyNames.Length == 0) return $"#{index + 1}";
        var block = names.enemyNames.Length / total;
        return names.enemyNames[block == 0 ? 0 : index * block + random.Next(block)];
    }

    // Scores only rise with time, and the board only moves a raised score up.
    private void RankRivals(ScoreBoardManager manager)
    {
        var hours = LeagueHours();
        for (var i = 0; i < _rivals.Length; i++)
        {
            var score = ScoreAfter(_rivals[i].Start, _rivals[i].PerHour, hours);
            if (score == _rankedRivals[i]) continue;
            _rankedRivals[i] = score;
            manager.Rank(PlayerId + 1 + i, score);
        }
    }

    private void RankPlayer(ScoreBoardManager manager)
    {
        var score = PlayerScore;
        if (score == _shownScore) return;
        _shownScore = score;
        manager.Rank(PlayerId, score);
    }
}
