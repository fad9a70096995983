namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Timing;
using Plankworks.Game.Localization;
using Plankworks.Game.Util;

/// <summary>
/// The workshop league the ranking board shows: the player scored by everything they have ever earned,
/// against competitors whose scores are spread around the player's earnings when the workshop opens,
/// from far ahead to far behind. The field is drawn when the board is first opened, so the workshop's own
/// random draws stay as they are for players who never look. The player climbs the board as the money
/// comes in; nothing is kept between runs, so every visit to the workshop draws a new field.
/// </summary>
public sealed class RankingLeague : Component
{
    /// <summary>The player's identifier on the board.</summary>
    public const int PlayerId = 0;

    /// <summary>Real seconds between looks at the player's earnings.</summary>
    public const float CheckSeconds = 0.5f;

    /// <summary>Each competitor's score as a share of the player's earnings (at least <see cref="MinimumBase"/>), best first.</summary>
    public static readonly float[] Spread = [3f, 2f, 1.4f, 1f, 0.6f, 0.3f, 0.1f];

    /// <summary>The earnings the field is spread around while the player has earned less.</summary>
    public const int MinimumBase = 1000;

    /// <summary>Sets the board up: player and competitors.</summary>
    public BaseScoreBoardController? controller;

    /// <summary>The board redrawn every second while the league runs.</summary>
    public ScoreBoard? board;

    [NonSerialized] private bool _drawn;
    [NonSerialized] private int _shownScore = -1;
    [NonSerialized] private float _nextCheck;

    /// <summary>The player's score: everything ever added to the balance.</summary>
    public static int PlayerScore => Math.Max(0, CurrencyController.Instance.TotalRevenue);

    /// <summary>True once the field has been drawn.</summary>
    public bool IsDrawn => _drawn;

    /// <summary>Draws the field the first time the board is opened; later calls change nothing.</summary>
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
        // The player's name in the language chosen now.
        controller.playerName = Texts.Of("RANKING_YOU");
        controller.AddPlayerToScoreBoard(PlayerId, Spread.Length + 1);
        var ids = Enumerable.Range(PlayerId + 1, Spread.Length).ToList();
        controller.AddEnemies(ids);
        var baseScore = (float)Math.Max(PlayerScore, MinimumBase);
        for (var i = 0; i < Spread.Length; i++)
        {
            var score = baseScore * Spread[i] * EngineRandom.Range(0.9f, 1.1f);
            manager.Rank(ids[i], (int)Math.Min(MathF.Round(score / 10f) * 10f, int.MaxValue));
        }
        UpdatePlayer();
        if (board is not null) manager.UpdateScoresWhileThereIsFight(board._scoreTexts, board._updateFrecuency);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_drawn || Time.RealTimeSinceStartup < _nextCheck) return;
        _nextCheck = Time.RealTimeSinceStartup + CheckSeconds;
        UpdatePlayer();
    }

    // Earnings only grow, and the board only moves a raised score up.
    private void UpdatePlayer()
    {
        var score = PlayerScore;
        if (score == _shownScore || ScoreBoardManager.Instance is not { } manager) return;
        _shownScore = score;
        manager.Rank(PlayerId, score);
    }
}
