/*
 * Exercises the ranking board and its league in a running game. RankingBoardTests loads the first
 * scene in a bare EngineHost, opens the window with a tap and reads the rows back as text and
 * colour through Rows and RowColor. RankingLeagueTests instead goes through WorkshopRuns, which
 * reopens one save folder at a chosen wall-clock time, and compares snapshots of the rivals'
 * scores between runs. There a run has to be quit before the next one starts, since both use the
 * same settings store.
 */
namespace Plankworks.Content.Tests.Economy;

using Plankworks.Content.Interface;
using Plankworks.Content.Tests.Scenes;
using Plankworks.Engine.UI;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Economy;
using Plankworks.Game.Util;

public sealed class RankingBoardTests
{
    /// <summary>
    /// Index i of the result holds place i + 1. The eight rows are seven rivals and the player.
    /// </summary>
    private static string[] Rows() => Enumerable.Range(1, 8)
        .Select(i => IdlePlayer.Label($"Ranking Window/Panel/Place {i}/Score")).ToArray();

    /// <summary>
    /// Takes a place counted from 1, so callers add 1 to an index from Rows.
    /// </summary>
    private static Color RowColor(int place) =>
        SceneManager.FindObjectByName("Interface")!.Transform.Find($"Ranking Window/Panel/Place {place}")!.SceneObject.GetComponent<Image>()!.Color;

    [Fact]
    public void The_trophy_opens_the_board_with_the_player_highlighted_among_ranked_competitors_and_the_player_climbs_with_earnings()
    {
        using var host = new EngineHost();
        // Stored before the content is registered and the scene loads; the checks below match
        // English row text such as "You - ".
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, GameTexts.English);
        GameContent.Register();
        host.LoadScene(GameContent.FirstScene);
        var player = new IdlePlayer(host);
        player.Wait(0.3f);
        var window = IdlePlayer.Find<RankingBoardWindow>("Ranking Window");
        Assert.False(window.IsOpen);

        var trophy = IdlePlayer.Find<Button>("Ranking Button").RectTransform.ScreenRect;
        // Y grows downwards on screen, so the trophy's top edge must lie at or below the cog's
        // bottom edge.
        Assert.True(trophy.Y >= SceneManager.FindObjectByName("Settings Button")!.GetComponent<RectTransform>()!.ScreenRect.YMax, "the trophy is under the cog");
        player.Tap("Ranking Button");
        player.Wait(0.4f);
        Assert.True(window.IsOpen);

        var rows = Rows();
        var mine = Array.FindIndex(rows, r => r.StartsWith("You - ", StringComparison.Ordinal));
        Assert.True(mine >= 0, "the player has a row: " + string.Join(" | ", rows));
        Assert.Equal(1, rows.Count(r => r.StartsWith("You - ", StringComparison.Ordinal)));
        var highlight = RowColor(mine + 1);
        for (var place = 1; place <= rows.Length; place++)
        {
            if (place != mine + 1) Assert.NotEqual(highlight, RowColor(place));
        }
        // Cuts the number out from after the last " - " up to " PTS": in "You - 120 PTS" the
        // separator is at 3, so characters 6 to 8 give 120. Taking the last separator lets a name
        // contain one too. int.Parse accepts no thousands separators here, so the row has to print
        // plain digits.
        var scores = rows.Select(r => int.Parse(r[(r.LastIndexOf(" - ", StringComparison.Ordinal) + 3)..^" PTS".Length], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(scores.OrderByDescending(s => s), scores);
        // Compares whole rows, so two rivals may share a score as long as their names differ.
        Assert.Equal(7, rows.Where((_, i) => i != mine).Distinct().Count());

        // Earnings past the best competitor put the player first, still highlighted.
        CurrencyController.Instance.Add(scores[0] + 10);
        // The window stays open meanwhile, so the board has to re-sort itself while shown.
        player.Wait(1.2f);
        Assert.StartsWith("You - ", IdlePlayer.Label("Ranking Window/Panel/Place 1/Score"), StringComparison.Ordinal);
        Assert.NotEqual(RowColor(2), RowColor(1));
    }
}

/// <summary>The league's rivals over restarts and time, on a wall clock the tests set.</summary>
public sealed class RankingLeagueTests : IDisposable
{
    private readonly WorkshopRuns _runs = new();

    public void Dispose() => _runs.Dispose();

    /// <summary>
    /// Skips null entries and the player. ToDictionary throws on a repeated key, so rivals' names
    /// must be unique.
    /// </summary>
    private static Dictionary<string, long> Rivals() => ScoreBoardManager.Instance!.Competitors
        .Where(c => c is { isThePlayer: false })
        .ToDictionary(c => c!.competitorName, c => c!.score);

    [Fact]
    public void The_rivals_are_drawn_once_per_save_stay_the_same_after_a_restart_and_gain_points_with_the_clock_while_the_player_climbs()
    {
        var (host, player) = _runs.Start(WorkshopRuns.Monday);
        player.Wait(0.6f);
        var first = Rivals();
        Assert.Equal(7, first.Count);
        WorkshopRuns.Quit(host);

        (host, player) = _runs.Start(WorkshopRuns.Monday);
        player.Wait(0.6f);
        // The clock stands where it stood in the first run, so no points may have been added.
        // Dictionaries are compared by content, whatever their order.
        Assert.Equal(first, Rivals());
        WorkshopRuns.Quit(host);

        // Ten hours later every rival has moved on at its own pace; a clock set back never lowers a score.
        (host, player) = _runs.Start(WorkshopRuns.Monday.AddHours(10));
        player.Wait(0.6f);
        var later = Rivals();
        // Sorted, because the rivals may have overtaken one another in the meantime.
        Assert.Equal(first.Keys.Order(), later.Keys.Order());
        var gains = first.Keys.Select(name => later[name] - first[name]).ToArray();
        Assert.All(gains, g => Assert.True(g > 0, string.Join(", ", gains)));
        Assert.True(gains.Distinct().Count() > 1, "each rival has its own pace");
        WorkshopRuns.Quit(host);

        (host, player) = _runs.Start(WorkshopRuns.Monday.AddHours(2));
        using var _ = host;
        player.Wait(0.6f);
        // The clock is now eight hours behind the previous run, yet the scores must equal those
        // reached at ten hours.
        Assert.Equal(later, Rivals());

        // Earning past a rival raises the player a place and pops the banner.
        var league = IdlePlayer.Find<RankingLeague>("Ranking");
        var place = league.PlayerPlace;
        // Places count from 1 and the list from 0, so the rival just above place 5 is at index 3.
        // This needs the player to start below first place.
        var target = ScoreBoardManager.Instance!.Competitors[place - 2]!.score;
        // One point more than the gap: with the rival at 300 and the player at 120, 181 coins lead
        // to 301.
        IdlePlayer.Wallet.Add(target - RankingLeague.PlayerScore + 1);
        Assert.True(player.WaitUntil(() => league.PlayerPlace < place, 2f), "the player climbs");
        var banner = SceneManager.FindObjectByName("Interface")!.Transform.Find("Rank Up Banner")!.SceneObject;
        Assert.True(banner.ActiveSelf);
        // A graphic that is a raycast target would catch taps meant for the interface beneath the
        // banner.
        Assert.DoesNotContain(banner.GetComponentsInChildren<Graphic>(), g => g.RaycastTarget);
        Assert.Contains((place - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), banner.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
        player.Wait(RankUpBanner.ShowSeconds + 0.5f);
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// Negative hours count as none, and 2 hours at 50 turn 100 into 200. The last two rows need
    /// 64-bit arithmetic; in the final one the hours are capped at 24 * 365 * 5 = 43,800, which
    /// gives 43,801 times the start.
    /// </summary>
    [Theory]
    [InlineData(100, 50, -3.0, 100)]
    [InlineData(100, 50, 2.0, 200)]
    [InlineData(int.MaxValue - 10, 1_000_000, 1.0, int.MaxValue + 999_990L)]
    [InlineData(int.MaxValue, int.MaxValue, 1e12, int.MaxValue * (1L + 24 * 365 * 5))]  // five years at the most, and exact
    public void A_rivals_score_never_falls_below_its_start_and_grows_past_the_32_bit_range_for_at_most_five_years(int start, int perHour, double hours, long expected) =>
        Assert.Equal(expected, RankingLeague.ScoreAfter(start, perHour, hours));
}
