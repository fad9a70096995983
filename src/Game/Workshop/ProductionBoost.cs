namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Persistence;

/// <summary>
/// The rush boost: every machine of the hall works <see cref="Factor"/> times as fast while time is
/// left. The time left is kept in the settings store in whole seconds, so a running rush survives a
/// restart, and it runs down only while the hall is played (<see cref="ProductionBoostClock"/>): time
/// away, closed or in a level, is paid by the offline rule at the normal rate and leaves the rush
/// waiting, so no minute of it is lost.
/// </summary>
public static class ProductionBoost
{
    /// <summary>Settings keys: whole seconds left, and the speed factor bought.</summary>
    public const string SecondsKey = "BoostRushSeconds", FactorKey = "BoostRushFactor";

    /// <summary>The largest factor a save may hold; anything above is a damaged value.</summary>
    public const float MaxFactor = 10f;

    // The part of a second played since the last whole second reached the store.
    private static double _fraction;

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics() => _fraction = 0;

    /// <summary>Whole seconds of rush left; 0 when none runs.</summary>
    public static int SecondsLeft => Math.Max(0, SettingsStore.GetInt(SecondsKey, 0));

    /// <summary>True while a rush runs.</summary>
    public static bool Active => SecondsLeft > 0;

    /// <summary>The speed factor of the rush bought (1 to <see cref="MaxFactor"/>).</summary>
    public static float Factor
    {
        get
        {
            var factor = SettingsStore.GetFloat(FactorKey, 1f);
            return float.IsFinite(factor) ? Math.Clamp(factor, 1f, MaxFactor) : 1f;
        }
    }

    /// <summary>How many times as fast the machines work now: the factor while a rush runs, else 1.</summary>
    public static float Multiplier => Active ? Factor : 1f;

    /// <summary>
    /// Starts a rush of <paramref name="seconds"/> at <paramref name="factor"/>, or adds the time to the
    /// one running, up to <paramref name="maxSeconds"/> in all. False, with nothing changed, when the
    /// running rush is already at the cap or the values make no rush.
    /// </summary>
    public static bool Start(float factor, int seconds, int maxSeconds)
    {
        if (!CanStart(factor, seconds, maxSeconds)) return false;
        var left = SecondsLeft;
        if (left == 0) _fraction = 0;
        SettingsStore.SetFloat(FactorKey, Math.Min(factor, MaxFactor));
        SettingsStore.SetInt(SecondsKey, (int)Math.Min((long)left + seconds, maxSeconds));
        SettingsStore.Save();
        return true;
    }

    /// <summary>True when a rush of <paramref name="seconds"/> at <paramref name="factor"/> would add time under the cap.</summary>
    public static bool CanStart(float factor, int seconds, int maxSeconds) =>
        factor > 1f && float.IsFinite(factor) && seconds > 0 && SecondsLeft < maxSeconds;

    /// <summary>Real seconds of hall play passed; whole seconds come off the time left.</summary>
    public static void Tick(double seconds)
    {
        if (!(seconds > 0) || !double.IsFinite(seconds)) return;
        var left = SecondsLeft;
        if (left == 0) return;
        // A long stall (a debugger, a sleeping laptop) is not play.
        _fraction += Math.Min(seconds, 1.0);
        if (_fraction < 1.0) return;
        var whole = (int)_fraction;
        _fraction -= whole;
        SettingsStore.SetInt(SecondsKey, Math.Max(0, left - whole));
    }
}
