namespace Plankworks.Game.Workshop;

using System.Globalization;
using Plankworks.Engine.Persistence;

/// <summary>
/// The wall-clock moment up to which the workshop's production has been paid, kept in the settings.
/// While the hall runs it moves on with the time played; when the hall was not running (closed, in a
/// level, paused in the background) the gap up to now is what the offline rule pays. It never moves
/// back, so a clock set back pays nothing until it catches up, and a clock put right afterwards
/// never pays the same hour twice.
/// </summary>
public static class OfflineClock
{
    /// <summary>Settings key of the paid-up moment, in UTC ticks (a 64-bit integer; older saves hold the ticks as a text).</summary>
    public const string Key = "OfflinePaidUntil";

    /// <summary>The paid-up moment, or null before the workshop first ran.</summary>
    public static DateTime? PaidUntil
    {
        get
        {
            var ticks = SettingsStore.GetLong(Key, -1);
            if (ticks < 0 && !long.TryParse(SettingsStore.GetString(Key, ""), NumberStyles.None, CultureInfo.InvariantCulture, out ticks)) return null;
            return ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Utc) : null;
        }
        // Kept as a number: the moment moves on every few seconds of play, and a text would be a new string each time.
        private set
        {
            if (value is { } v) SettingsStore.SetLong(Key, v.Ticks);
            else SettingsStore.DeleteKey(Key);
        }
    }

    /// <summary>
    /// The hall ran live for <paramref name="played"/> seconds since the last call: that time is paid by
    /// the machines themselves. A wall clock that ran further than that (jumped ahead while playing)
    /// pays nothing; one behind the paid-up moment leaves it where play took it.
    /// </summary>
    public static void Played(DateTime utcNow, double played)
    {
        var moved = Later(PaidUntil ?? utcNow, played);
        PaidUntil = utcNow > moved ? utcNow : moved;
    }

    /// <summary>
    /// The hall starts again (a launch, a return from a level or from a paused background): the seconds
    /// not yet paid, after <paramref name="played"/> live seconds are counted first. The paid-up moment
    /// moves to now whenever the gap is positive, so the same gap is never paid twice; a first run or
    /// a clock set back pays 0.
    /// </summary>
    public static double Settle(DateTime utcNow, double played = 0)
    {
        if (PaidUntil is null)
        {
            PaidUntil = utcNow;
            return 0;
        }
        var until = Later(PaidUntil.Value, played);
        var gap = (utcNow - until).TotalSeconds;
        if (!(gap > 0))
        {
            PaidUntil = until;
            return 0;
        }
        PaidUntil = utcNow;
        return gap;
    }

    /// <summary>Forgets the paid-up moment (a restored or imported save brings its own).</summary>
    public static void Forget() => SettingsStore.DeleteKey(Key);

    private static DateTime Later(DateTime from, double seconds)
    {
        if (!(seconds > 0)) return from;
        var room = (DateTime.MaxValue - from).TotalSeconds;
        return seconds >= room ? DateTime.MaxValue : from.AddSeconds(seconds);
    }
}
