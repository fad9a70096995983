namespace Plankworks.Game.Economy;

using Plankworks.Engine.Hosting;

/// <summary>
/// The salary sources by name. A source registers how to reach its live instance; the salary manager
/// sums the sources its content names, and a name nobody registered simply pays nothing.
/// </summary>
public static class SalarySources
{
    private static readonly Dictionary<string, Func<ISalarySource?>> Sources = new(StringComparer.Ordinal);

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => Sources.Clear();

    /// <summary>Registers (or replaces) the source of a name; <paramref name="instance"/> may answer null while none is live.</summary>
    public static void Register(string name, Func<ISalarySource?> instance)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(instance);
        Sources[name] = instance;
    }

    /// <summary>Forgets the source of a name; true when there was one.</summary>
    public static bool Unregister(string name) => Sources.Remove(name);

    /// <summary>True when a source of that name is registered.</summary>
    public static bool IsRegistered(string name) => Sources.ContainsKey(name);

    /// <summary>The weekly salary of the named source; 0 without a source or a live instance.</summary>
    public static long WeekSalaryOf(string? name)
    {
        if (string.IsNullOrEmpty(name) || !Sources.TryGetValue(name, out var instance)) return 0;
        return instance()?.WeekSalary ?? 0;
    }
}
