namespace Plankworks.Game.Minigames;

using Plankworks.Game.Core;

/// <summary>A row of a difficulty table: the numbers in force from a level on.</summary>
public interface ILevelRow
{
    /// <summary>The first level (as the player sees it, from 1) the row holds for.</summary>
    int FromLevel { get; }
}

/// <summary>
/// A mini-game's difficulty by level: rows in rising order of the level they start at, each in force
/// until the next one starts; the last row holds for every level after it, so the curve levels off.
/// </summary>
public sealed class LevelTable<T> where T : ILevelRow
{
    private readonly T[] _rows;

    /// <summary>Checks the rows: at least one, the first from level 1, each later one from a higher level.</summary>
    public LevelTable(IEnumerable<T> rows)
    {
        _rows = rows.ToArray();
        if (_rows.Length == 0) throw new ArgumentException($"A {typeof(T).Name} table needs at least one row.", nameof(rows));
        if (_rows[0].FromLevel != 1) throw new ArgumentException($"A {typeof(T).Name} table must start at level 1, not {_rows[0].FromLevel}.", nameof(rows));
        for (var i = 1; i < _rows.Length; i++)
        {
            if (_rows[i].FromLevel <= _rows[i - 1].FromLevel)
                throw new ArgumentException($"{typeof(T).Name} rows must rise: level {_rows[i].FromLevel} follows level {_rows[i - 1].FromLevel}.", nameof(rows));
        }
    }

    /// <summary>The rows in order.</summary>
    public IReadOnlyList<T> Rows => _rows;

    /// <summary>The row in force at a level (below 1 reads as 1).</summary>
    public T For(int level)
    {
        var row = _rows[0];
        foreach (var candidate in _rows)
        {
            if (candidate.FromLevel > level) break;
            row = candidate;
        }
        return row;
    }

    /// <summary>The row in force for the level the player is on now.</summary>
    public T Current => For(PlayerLevel.Current);
}

/// <summary>The level the player is on, as the play button shows it: the level counter plus one.</summary>
public static class PlayerLevel
{
    /// <summary>The level now, from 1.</summary>
    public static int Current => Of(LevelsManager.CurrentLevel);

    /// <summary>The level shown for a value of the counter (a counter below 0 shows level 1).</summary>
    public static int Of(int counter) => counter >= int.MaxValue ? int.MaxValue : Math.Max(1, counter + 1);
}
