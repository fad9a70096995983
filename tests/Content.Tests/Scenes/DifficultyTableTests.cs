namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Bomb;
using Plankworks.Content.Levels;
using Plankworks.Content.Nailing;
using Plankworks.Content.Planing;
using Plankworks.Game.Minigames;

/// <summary>The authored curves: every level at least as hard as the one before, and every level still winnable.</summary>
public sealed class DifficultyTableTests
{
    private const int Levels = 40;

    // Consecutive rows of a table, level by level.
    private static IEnumerable<(int Level, T Before, T Now)> Steps<T>(LevelTable<T> table) where T : ILevelRow =>
        Enumerable.Range(2, Levels - 1).Select(l => (l, table.For(l - 1), table.For(l)));

    [Fact]
    public void Nailing_only_gets_harder_and_a_steady_hand_can_still_drive_every_nail_in_time()
    {
        foreach (var (level, before, now) in Steps(NailingLevels.Table))
        {
            // The green's width on the bar may grow a hair with a faster marker; the time in it only shrinks.
            Assert.True(now.Nails >= before.Nails && now.SweepSeconds <= before.SweepSeconds && now.GreenSeconds <= before.GreenSeconds + 1e-5f,
                $"level {level} is easier than the one before");
            // Harder means more to do per second, not merely more time.
            Assert.True(now.Seconds / now.Nails <= before.Seconds / before.Nails + 1e-4f, $"level {level} gives more time per nail");
        }
        foreach (var row in NailingLevels.Table.Rows)
        {
            Assert.InRange(row.GreenMin, NailingDifficulty.CloseMin + 0.05f, 0.5f);
            // A hit every first pass of the marker over the green, with time to spare.
            var perNail = NailingScene.RearmSeconds + row.SweepSeconds / 2f;
            Assert.True(row.Nails * perNail < row.Seconds * 0.75f, $"level {row.FromLevel}: {row.Nails} nails cannot be driven in {row.Seconds} s");
            // Humans cannot time much finer than a few hundredths of a second.
            Assert.True(row.GreenSeconds >= 0.05f, $"level {row.FromLevel}: the marker crosses the green in {row.GreenSeconds:0.000} s");
        }
    }

    [Fact]
    public void The_bomb_gets_longer_and_quicker_and_drops_its_hint_for_good_once_the_game_is_known()
    {
        var hintDropped = false;
        foreach (var (level, before, now) in Steps(BombLevels.Table))
        {
            Assert.True(now.Steps >= before.Steps, $"level {level} has a shorter sequence");
            // Only the level that drops the glow may give a little more time per step to make up for it.
            Assert.True(now.Seconds / now.Steps <= before.Seconds / before.Steps + 1e-4f || (before.Hint && !now.Hint), $"level {level} gives more time per step");
            Assert.False(now.Hint && !before.Hint, $"the hint comes back at level {level}");
            hintDropped |= !now.Hint;
        }
        Assert.True(BombLevels.Table.For(MinigameCatalogue.BombUnlock + 1).Hint, "the bomb's first level shows the hint");
        Assert.True(hintDropped, "the hint goes at some level");
        // The bomb has seven parts and a sequence uses each at most once; a second per part is the least a player needs.
        Assert.All(BombLevels.Table.Rows, r => Assert.True(r.Steps is >= 3 and <= 7 && r.Seconds >= r.Steps, $"level {r.FromLevel}: {r.Steps} steps in {r.Seconds} s"));
    }

    [Fact]
    public void Planing_asks_for_more_strokes_and_punishes_pauses_more_yet_a_steady_rhythm_fills_the_bar()
    {
        foreach (var (level, before, now) in Steps(PlaningLevels.Table))
        {
            Assert.True(now.MeanStroke <= before.MeanStroke && now.Hold <= before.Hold, $"level {level} has bigger strokes or a longer hold");
            Assert.True(now.Drain >= before.Drain && now.DrainRamp >= before.DrainRamp && now.Seconds <= before.Seconds, $"level {level} drains slower or gives more time");
        }
        foreach (var row in PlaningLevels.Table.Rows)
        {
            Assert.True(row.StrokeMin > 0f && row.StrokeMin <= row.StrokeMax && row.Hold > 0f, $"level {row.FromLevel} has broken strokes");
            // Strokes back to back (one per hold: taps during a stroke do not count) fill it well in time.
            var strokes = MathF.Ceiling(1f / row.StrokeMin);
            Assert.True(strokes * row.Hold < row.Seconds * 0.6f, $"level {row.FromLevel}: {strokes} strokes cannot fill the bar in {row.Seconds} s");
        }
    }
}
