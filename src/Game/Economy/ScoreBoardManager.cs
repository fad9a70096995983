namespace Plankworks.Game.Economy;

using Plankworks.Game.Localization;
using System.Collections;
using System.Globalization;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Routines;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>
/// Holds the ranking of one scene's competitors (index 0 = first place) and draws boards from it.
/// Scores come only from callers of <see cref="Rank"/>; nothing here is stored between runs.
/// </summary>
public partial class ScoreBoardManager : Component
{
    /// <summary>What an <see cref="AddCompetitor"/> before <see cref="Initialize"/> logs once its retry fails.</summary>
    public const string NotInitializedMessage =
        "The Array \"competitors\" for the scoreboard is null. \n" +
        "Make sure you initilized the ScoreBoardManager by calling ScoreBoardManager.Instance.Initialize(numberOfCompetitors);";

    /// <summary>Appended to every score on a row.</summary>
    public const string PointsSuffix = " PTS";

    /// <summary>The tag of the points word in the player's language; " PTS" where no table has it.</summary>
    public const string PointsTag = "POINTS";

    private static ScoreBoardManager? _instance;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => _instance = null;

    /// <summary>The ranking; null until <see cref="Initialize"/>, then one slot per competitor (empty slots are null).</summary>
    [NonSerialized] public Competitor?[]? _competitors;

    /// <summary>The board redrawn after changes.</summary>
    public ScoreBoard? _inGameSoreBoard;

    /// <summary>The board's object; redraws after a ranking happen only while it is active.</summary>
    public SceneObject? _inGameSoreBoardObject;

    /// <summary>Row background of the player.</summary>
    public Color _backgroundColorForPlayer = Color.White;

    /// <summary>Row background of every other competitor.</summary>
    public Color _backgroundColorForEnemy = Color.White;

    [NonSerialized] private readonly Dictionary<ScoreText, (string Name, long Score, int MaxChars)> _drawnRows = new(ReferenceEqualityComparer.Instance);

    /// <summary>Last slot given to a non-player competitor.</summary>
    [NonSerialized] public int _lastOcupiedPosition;

    /// <summary>Competitors still in play; the periodic redraw ends at 1.</summary>
    [NonSerialized] public int _numberOfCompetitors;

    /// <summary>The manager registered at creation, or null.</summary>
    public static ScoreBoardManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The ranking in place order (empty before <see cref="Initialize"/>).</summary>
    public IReadOnlyList<Competitor?> Competitors => _competitors ?? [];

    /// <summary>Makes room for <paramref name="numberOfCompetitors"/> competitors; the player takes slot 0.</summary>
    public void Initialize(int numberOfCompetitors)
    {
        if (numberOfCompetitors < 0)
        {
            GameLog.Error($"ScoreBoardManager.Initialize: {numberOfCompetitors} competitors is not a size; the board is left as it was.");
            return;
        }
        _numberOfCompetitors = numberOfCompetitors;
        _competitors = new Competitor?[numberOfCompetitors];
    }

    /// <summary>Places a new competitor with 0 points; before <see cref="Initialize"/> it retries once a frame later.</summary>
    public void AddCompetitor(int id, string name, Color nameColor, bool isThePlayer)
    {
        if (_competitors is not null) Place(id, name, nameColor, isThePlayer);
        else StartRoutine(PlaceNextFrame(id, name, nameColor, isThePlayer));
    }

    /// <summary>Decreases the number of competitors still in play.</summary>
    public void OneLessCompetitor() => _numberOfCompetitors--;

    /// <summary>Starts a routine that redraws the rows every <paramref name="updateFrecuency"/> seconds while two or more compete.</summary>
    public RoutineHandle UpdateScoresWhileThereIsFight(ScoreText[] scoreTexts, float updateFrecuency) =>
        StartRoutine(RedrawWhileThereIsFight(scoreTexts, updateFrecuency));

    /// <summary>Draws the rows from the current order; rows without a competitor are blanked.</summary>
    public void SortScoreBoard(ScoreText[] scoreTexts)
    {
        for (var i = 0; i < scoreTexts.Length; i++)
        {
            var row = scoreTexts[i];
            if (row is null) continue;
            var competitor = _competitors is not null && i < _competitors.Length ? _competitors[i] : null;
            DrawRow(row, competitor);
        }
    }

    /// <summary>The row's text: the name (cut to <paramref name="maxCharsForName"/> plus "..."), " - ", the score and the points word of the language (" PTS" in English).</summary>
    public static string RowText(string name, long score, int maxCharsForName)
    {
        name ??= "";
        Span<char> chars = stackalloc char[160];
        if (TryRowText(name, score, maxCharsForName, chars, out var written)) return new string(chars[..written]);
        var shown = name.Length > Math.Max(0, maxCharsForName) ? name[..Math.Max(0, maxCharsForName)] + "..." : name;
        var points = Texts.Of(PointsTag);
        return shown + " - " + score.ToString(CultureInfo.InvariantCulture) + (points == PointsTag ? PointsSuffix : " " + points);
    }

    // RowText written into a buffer, so a score that moves makes no string; false when it does not fit.
    private static bool TryRowText(string name, long score, int maxCharsForName, Span<char> into, out int written)
    {
        written = 0;
        name ??= "";
        var keep = Math.Max(0, maxCharsForName);
        var at = 0;
        var points = Texts.Of(PointsTag);
        if (!Append(name.Length > keep ? name.AsSpan(0, keep) : name, into, ref at)) return false;
        if (name.Length > keep && !Append("...", into, ref at)) return false;
        if (!Append(" - ", into, ref at)) return false;
        if (!score.TryFormat(into[at..], out var digits, default, CultureInfo.InvariantCulture)) return false;
        at += digits;
        if (points == PointsTag ? !Append(PointsSuffix, into, ref at) : !Append(" ", into, ref at) || !Append(points, into, ref at)) return false;
        written = at;
        return true;
    }

    private static bool Append(ReadOnlySpan<char> text, Span<char> into, ref int at)
    {
        if (!text.TryCopyTo(into[at..])) return false;
        at += text.Length;
        return true;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    private void DrawRow(ScoreText row, Competitor? competitor)
    {
        if (competitor is null || competitor.competitorId == -1)
        {
            // More rows than competitors, or a slot not filled yet: an empty row rather than stale text.
            if (row.scoreTextUIElement is not null) row.scoreTextUIElement.Content = "";
            if (row.backGroundImage is not null) row.backGroundImage.Color = _backgroundColorForEnemy;
            return;
        }
        if (row.scoreTextUIElement is not null)
        {
            // Redrawn every few seconds: the row's text is made again only when its name or score moved.
            var drawn = (competitor.competitorName, competitor.score, row.maxCharsForName);
            if (!_drawnRows.TryGetValue(row, out var last) || last != drawn || row.scoreTextUIElement.ContentSpan.Length == 0)
            {
                // A score of many digits is drawn smaller rather than past the row.
                Span<char> chars = stackalloc char[160];
                if (TryRowText(competitor.competitorName, competitor.score, row.maxCharsForName, chars, out var written))
                    TextFit.Write(row.scoreTextUIElement, chars[..written]);
                else
                    TextFit.Write(row.scoreTextUIElement, RowText(competitor.competitorName, competitor.score, row.maxCharsForName));
                _drawnRows[row] = drawn;
            }
            row.scoreTextUIElement.Color = competitor.nameColor;
        }
        if (row.backGroundImage is not null)
            row.backGroundImage.Color = competitor.isThePlayer ? _backgroundColorForPlayer : _backgroundColorForEnemy;
    }

    private IEnumerator PlaceNextFrame(int id, string name, Color nameColor, bool isThePlayer)
    {
        yield return null;
        if (_competitors is null) GameLog.Error(NotInitializedMessage);
        else Place(id, name, nameColor, isThePlayer);
    }

    private void Place(int id, string name, Color nameColor, bool isThePlayer)
    {
        var competitors = _competitors!;
        var index = isThePlayer ? 0 : ++_lastOcupiedPosition;
        if (index >= competitors.Length)
        {
            GameLog.Error($"The scoreboard has room for {competitors.Length} competitors; '{name}' ({id}) is not placed.");
            return;
        }
        competitors[index] = new Competitor(id, name, nameColor, isThePlayer);
        if (_lastOcupiedPosition + 1 == competitors.Length && competitors[0] is { competitorId: not -1 })
            RedrawInGameBoard();
    }

    private void RedrawInGameBoard()
    {
        if (_inGameSoreBoard is not null && !_inGameSoreBoard.IsDestroyed) SortScoreBoard(_inGameSoreBoard._scoreTexts);
    }

    private IEnumerator RedrawWhileThereIsFight(ScoreText[] scoreTexts, float updateFrecuency)
    {
        // One wait, reused: a redraw every few seconds makes no garbage of its own.
        var wait = updateFrecuency > 0f ? Wait.Seconds(updateFrecuency) : null;
        while (_numberOfCompetitors > 1)
        {
            SortScoreBoard(scoreTexts);
            // A zero or negative period redraws once a frame instead of spinning within one.
            yield return wait;
        }
    }
}
