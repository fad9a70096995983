/*
 * Covers the ranking: ScoreBoardManager keeps the competitors in an array ordered for display,
 * ScoreBoard draws them into text rows, and BaseScoreBoardController with NameController fills the
 * array at the start. Build makes a scene with a manager and a board, and Seed fills the array
 * directly when a test needs a known order. Initialize fixes the number of slots and has to come
 * before competitors can be placed, with one frame of grace. The first slot is kept for the
 * player.
 */
namespace Plankworks.Game.Tests.Economy;

using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Economy;

public sealed class ScoreBoardTests
{
    /// <summary>
    /// Two different colors, so that a row's background tells whether it was drawn for the player
    /// or for someone else.
    /// </summary>
    private static readonly Color PlayerBack = Color.FromHex("#FFD700"), EnemyBack = Color.FromHex("#404040");

    /// <summary>
    /// Rows holds the same objects the board draws into, so tests read the result straight from
    /// them.
    /// </summary>
    private sealed record Fixture(ScoreBoardManager Manager, ScoreBoard Board, ScoreText[] Rows);

    // A manager with an in-game board of `rows` rows, each a text over a background image.
    private static Fixture Build(EngineHost host, int rows)
    {
        // Assigned inside the scene callback, which has run by the time LoadScene returns; the
        // return below relies on that.
        Fixture? built = null;
        host.LoadScene("Ranking", _ =>
        {
            var boardObject = new SceneObject("Board");
            var texts = new ScoreText[rows];
            for (var i = 0; i < rows; i++)
            {
                var row = new SceneObject($"Row {i}");
                row.Transform.SetParent(boardObject.Transform, false);
                texts[i] = new ScoreText
                {
                    name = $"Row {i}",
                    scoreTextUIElement = row.AddComponent<Text>(),
                    backGroundImage = row.AddComponent<Image>(),
                    maxCharsForName = 10,
                };
            }
            var board = boardObject.AddComponent<ScoreBoard>(b => b._scoreTexts = texts);
            var manager = new SceneObject("Scores").AddComponent<ScoreBoardManager>(m =>
            {
                m._inGameSoreBoard = board;
                m._inGameSoreBoardObject = boardObject;
                m._backgroundColorForPlayer = PlayerBack;
                m._backgroundColorForEnemy = EnemyBack;
            });
            built = new Fixture(manager, board, texts);
        });
        return built!;
    }

    // "P0* A10 B5": names with scores, * marks the player; ids are the names' first letters.
    private static void Seed(ScoreBoardManager manager, string board)
    {
        var entries = board.Split(' ');
        // One slot for each entry. The slots are then written directly, not through AddCompetitor,
        // so the starting order is exactly the one in the string, even with the player last.
        manager.Initialize(entries.Length);
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var player = e.EndsWith('*');
            // For "P5*" the id is the character P, the name is "P", and the score is what remains
            // after the star is trimmed, 5.
            manager._competitors![i] = new Competitor(e[0], e[..1], Color.White, player) { score = int.Parse(e[1..].TrimEnd('*')) };
        }
    }

    /// <summary>
    /// An empty slot is written as "_", so a gap in the array would show in the comparison.
    /// </summary>
    private static string Order(ScoreBoardManager manager) =>
        string.Join(" ", manager.Competitors.Select(c => c is null ? "_" : $"{c.competitorName}{c.score}"));

    /// <summary>
    /// Rank sets the score and does not add to it. Raised to 6, C passes both fives and the player
    /// comes out ahead of B; raised to 5, C passes nobody and that order stays as it was. A lowered
    /// score keeps its place, as A1 at the top shows, and the unknown id Z changes nothing.
    /// </summary>
    [Theory]
    [InlineData("P0* A0 B0 C0", 'B', 10, "B10 P0 A0 C0")]
    [InlineData("A10 B5 C5 P0*", 'P', 5, "A10 P5 B5 C5")]
    [InlineData("A10 B5 P5* C0", 'C', 5, "A10 B5 P5 C5")]
    [InlineData("A10 B5 P5* C0", 'C', 6, "A10 C6 P5 B5")]
    [InlineData("A10 B5 P5* C0", 'P', 20, "P20 A10 B5 C0")]
    [InlineData("A10 B5 P5* C0", 'A', 1, "A1 B5 P5 C0")]
    [InlineData("A10 B5 P5* C0", 'Z', 99, "A10 B5 P5 C0")]
    public void Rank_moves_a_raised_score_up_and_puts_the_player_first_among_equals(string board, char id, int score, string expected)
    {
        using var host = new EngineHost();
        var f = Build(host, 4);
        Seed(f.Manager, board);

        f.Manager.Rank(id, score);

        Assert.Equal(expected, Order(f.Manager));
    }

    [Fact]
    public void Rank_redraws_the_in_game_board_only_while_its_object_is_active()
    {
        using var host = new EngineHost();
        var f = Build(host, 2);
        Seed(f.Manager, "P0* A0");

        f.Board.SceneObject.SetActive(false);
        // The score is still taken in while the board is hidden; only the drawing is left out. The
        // redraw below shows A with 3 points.
        f.Manager.Rank('A', 3);
        Assert.Equal("", f.Rows[0].scoreTextUIElement!.Content);

        f.Board.SceneObject.SetActive(true);
        // Raising P to 3 makes a tie with A, which the player wins, so the row colors follow the
        // new order as well.
        f.Manager.Rank('P', 3);
        Assert.Equal(["P - 3 PTS", "A - 3 PTS"], f.Rows.Select(r => r.scoreTextUIElement!.Content));
        Assert.Equal([PlayerBack, EnemyBack], f.Rows.Select(r => r.backGroundImage!.Color));
    }

    /// <summary>
    /// The cut applies past the limit and not at it: "Carpenter12" has 11 characters and loses one,
    /// while "Woodworker" has exactly 10 and stays whole. The dots come on top of the limit, and
    /// the score is written out without a suffix such as 1.5K.
    /// </summary>
    [Theory]
    [InlineData("Carpenter12", 0, "Carpenter1... - 0 PTS")]
    [InlineData("Woodworker", 1500, "Woodworker - 1500 PTS")]
    [InlineData("", 7, " - 7 PTS")]
    public void A_row_shows_the_name_cut_to_its_limit_then_the_score_in_points(string name, int score, string expected) =>
        Assert.Equal(expected, ScoreBoardManager.RowText(name, score, 10));

    [Fact]
    public void Set_up_places_the_player_first_and_named_competitors_after_it_then_draws_the_board()
    {
        using var host = new EngineHost();
        // Makes the random names repeatable from run to run.
        EngineRandom.Seed(7);
        var f = Build(host, 4);
        // Thirty names for three competitors give blocks of ten, and the number in each name tells
        // which block it was drawn from.
        var names = NameSource(string.Join(";", Enumerable.Range(0, 30).Select(i => $"N{i:00}")), Color.FromHex("#FF0000"));
        var setup = f.Manager.SceneObject.AddComponent<BaseScoreBoardController>(c =>
        {
            c.playerName = "You";
            c.playerNameColor = Color.FromHex("#00FF00");
        });

        // The 4 is the size of the whole board, player included. This call comes first because it
        // makes the slots that AddEnemies fills.
        setup.AddPlayerToScoreBoard(100, 4);
        setup.AddEnemies([7, 8, 9]);

        var ids = f.Manager.Competitors.Select(c => c!.competitorId);
        Assert.Equal([100, 7, 8, 9], ids);
        Assert.True(f.Manager.Competitors[0]!.isThePlayer);
        for (var i = 1; i < 4; i++)
        {
            // Competitor i - 1 of 3 draws from its own block of ten names.
            var drawn = int.Parse(f.Manager.Competitors[i]!.competitorName[1..]);
            Assert.InRange(drawn, (i - 1) * 10, (i - 1) * 10 + 9);
            // With a single color in the palette the random choice has one possible outcome.
            Assert.Equal(names.nameColors[0], f.Manager.Competitors[i]!.nameColor);
        }
        Assert.Equal("You - 0 PTS", f.Rows[0].scoreTextUIElement!.Content);
        Assert.Equal(Color.FromHex("#00FF00"), f.Rows[0].scoreTextUIElement!.Color);
        Assert.EndsWith(" - 0 PTS", f.Rows[3].scoreTextUIElement!.Content);
    }

    [Fact]
    public void A_competitor_added_before_the_board_is_initialized_waits_one_frame_then_is_dropped_with_the_message()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var f = Build(host, 2);

        // There are no slots yet, so the competitor is held back until the next frame. Initialize
        // follows within the same frame and the wait succeeds.
        f.Manager.AddCompetitor(1, "Early", Color.White, isThePlayer: true);
        f.Manager.Initialize(2);
        host.Step();
        Assert.Equal(1, f.Manager.Competitors[0]!.competitorId);

        var g = Build(host, 2);
        g.Manager.AddCompetitor(2, "Lost", Color.White, isThePlayer: false);
        // This board is never initialized: once the wait is over the competitor is given up with
        // an error and the list stays empty.
        host.StepFrames(2);
        Assert.True(log.Contains(LogLevel.Error, ScoreBoardManager.NotInitializedMessage));
        Assert.Empty(g.Manager.Competitors);
    }

    [Fact]
    public void Competitors_beyond_the_board_size_are_refused_with_a_message_and_rows_without_one_are_blank()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var f = Build(host, 3);
        f.Manager.Initialize(2);

        // Takes the second slot, because the first stays reserved for the player. Extra then finds
        // no room even though the first slot is empty.
        f.Manager.AddCompetitor(5, "Other", Color.White, false);
        f.Manager.AddCompetitor(6, "Extra", Color.White, false);
        f.Manager.SortScoreBoard(f.Rows);

        Assert.True(log.Contains(LogLevel.Error, "'Extra' (6) is not placed"));
        // The two blank rows have different causes: the first belongs to the empty player slot,
        // the third lies beyond the board's two slots.
        Assert.Equal(["", "Other - 0 PTS", ""], f.Rows.Select(r => r.scoreTextUIElement!.Content));
        // A row without a competitor is colored like an enemy's.
        Assert.Equal(EnemyBack, f.Rows[0].backGroundImage!.Color);
    }

    [Fact]
    public void The_periodic_redraw_runs_while_two_compete_and_ends_when_one_remains()
    {
        using var host = new EngineHost();
        var f = Build(host, 2);
        Seed(f.Manager, "P0* A0");
        var row = f.Rows[1].scoreTextUIElement!;

        // The first drawing comes at once; the interval of one second applies to the ones after
        // it.
        f.Manager.UpdateScoresWhileThereIsFight(f.Rows, 1f);
        Assert.Equal("A - 0 PTS", row.Content);

        // Changing the score directly avoids the redraw that Rank would do, so the new text can
        // come only from the periodic one.
        f.Manager._competitors![1]!.score = 4;
        host.StepSeconds(1.05f);
        Assert.Equal("A - 4 PTS", row.Content);

        // Takes the count from two to one, which ends the loop. Two more intervals then pass
        // without the 9 appearing.
        f.Manager.OneLessCompetitor();
        f.Manager._competitors![1]!.score = 9;
        host.StepSeconds(2.1f);
        Assert.Equal("A - 4 PTS", row.Content);
    }

    [Fact]
    public void A_board_enabled_with_update_on_enable_starts_its_own_redraw()
    {
        using var host = new EngineHost();
        var f = Build(host, 2);
        Seed(f.Manager, "P0* A2");
        f.Board._updateOnEnable = true;
        f.Board._updateFrecuency = 0.5f;

        // The board was enabled before its settings were changed, so it has to be switched off and
        // on for them to take effect.
        f.Board.SceneObject.SetActive(false);
        f.Board.SceneObject.SetActive(true);

        Assert.Equal("A - 2 PTS", f.Rows[1].scoreTextUIElement!.Content);
    }

    [Fact]
    public void A_board_drawn_next_frame_waits_for_it()
    {
        using var host = new EngineHost();
        var f = Build(host, 1);
        Seed(f.Manager, "P1*");

        f.Board.UpdateScoreBoard(updateInNextFrame: true);
        Assert.Equal("", f.Rows[0].scoreTextUIElement!.Content);
        host.Step();
        Assert.Equal("P - 1 PTS", f.Rows[0].scoreTextUIElement!.Content);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_registered()
    {
        using var host = new EngineHost();
        var f = Build(host, 1);

        var second = new SceneObject("Second").AddComponent<ScoreBoardManager>();
        // The removal is checked after a frame has passed, not right after the component is added.
        host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(f.Manager, ScoreBoardManager.Instance);
    }

    /// <summary>
    /// Creates the component that supplies names and colors to the scene. Leaving out the colors
    /// gives an empty palette, which one test below depends on.
    /// </summary>
    private static NameController NameSource(string text, params Color[] palette) =>
        new SceneObject("Names").AddComponent<NameController>(n =>
        {
            n.enemyNamesTextAsset = new TextAsset("Names", text);
            n.nameColors = palette;
        });

    /// <summary>
    /// A semicolon at the end produces a last, empty name, and a line break after a semicolon
    /// becomes part of the next name. A name text therefore has to be written without either,
    /// unless that is wanted.
    /// </summary>
    [Theory]
    [InlineData("Ann;Bob;", new[] { "Ann", "Bob", "" })]
    [InlineData("Ann;\nBob", new[] { "Ann", "\nBob" })]
    public void Names_split_at_every_semicolon_keeping_empty_pieces_and_line_breaks(string text, string[] expected)
    {
        using var host = new EngineHost();
        host.LoadScene("Names", _ => { });

        Assert.Equal(expected, NameSource(text).enemyNames);
    }

    [Fact]
    public void With_fewer_names_than_competitors_everyone_gets_the_first_name_and_an_empty_palette_gives_white()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        host.LoadScene("Names", _ => { });
        var names = NameSource("Ann;Bob");

        // Two names cannot give three competitors a block each, so the draw falls back to the
        // first name for everyone and must not read past the end of the list.
        Assert.Equal(["Ann", "Ann", "Ann"], Enumerable.Range(0, 3).Select(i => names.GetRandomName(i, 3)));
        Assert.Equal(Color.White, names.GetRandomColor());
    }

    [Fact]
    public void A_name_list_emptied_at_run_time_is_read_again_from_the_text()
    {
        using var host = new EngineHost();
        host.LoadScene("Names", _ => { });
        var names = NameSource("Ann");
        // Emptied after the component has already split its text, so the draw below has to notice
        // the empty list and fill it again.
        names.enemyNames = [];

        Assert.Equal("Ann", names.GetRandomName(0, 1));
    }
}
