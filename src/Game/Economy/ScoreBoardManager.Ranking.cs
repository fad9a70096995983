namespace Plankworks.Game.Economy;

public partial class ScoreBoardManager
{
    /// <summary>Index of the first slot whose competitor has <paramref name="id"/>, or -1.</summary>
    public int CompetitorPosition(int id)
    {
        if (_competitors is null) return -1;
        for (var i = 0; i < _competitors.Length; i++)
        {
            if (_competitors[i] is { } c && c.competitorId == id) return i;
        }
        return -1;
    }

    /// <summary>
    /// Sets the competitor's score and moves it up past lower scores; the player also passes equal
    /// scores. Only entries above it are examined, so a lowered score never moves it down.
    /// </summary>
    public void Rank(int competitorId, long score)
    {
        var competitors = _competitors;
        var k = CompetitorPosition(competitorId);
        if (competitors is null || k == -1) return;
        competitors[k]!.score = score;

        for (var i = 0; i < k; i++)
        {
            var c = competitors[i];
            if (c is null || c.competitorId == competitorId) continue;
            var m = competitors[k]!;
            if (m.score > c.score || (m.isThePlayer && m.score >= c.score))
            {
                competitors[i] = m;
                competitors[k] = c;
                SortCompetitorFirstAmongEquals(c, k);
            }
        }

        if (_inGameSoreBoardObject is { ActiveInHierarchy: true } && _inGameSoreBoard is not null) RedrawInGameBoard();
    }

    // Lets the competitor pushed down to `index` climb back over those it now equals or beats; the
    // player keeps its place among equals. The scan goes on past entries it fails to pass.
    private void SortCompetitorFirstAmongEquals(Competitor c, int index)
    {
        var competitors = _competitors!;
        var current = index;
        for (var j = index - 1; j >= 0; j--)
        {
            var o = competitors[j];
            if (o is null) continue;
            var passes = o.isThePlayer ? c.score > o.score : c.score >= o.score;
            if (!passes) continue;
            competitors[j] = c;
            competitors[current] = o;
            current = j;
        }
    }
}
