namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Timing;
using Plankworks.Game.Economy;
using Plankworks.Game.UI;

/// <summary>
/// The workshop keeps producing while the hall is not running: closed, in a level or a hands-on scene,
/// or paused behind other windows. When the hall starts (or comes back from a paused background) every
/// owned line is paid what it would have made in the time away, at the machines' own rate, up to a cap;
/// the coins go to the pending money, so the trucks and Collect still bank them. A launch or a return
/// from the background after a while away also reports what happened (the welcome-back window).
/// </summary>
public sealed class OfflineProduction : Component
{
    /// <summary>The catalogue whose owned lines produce.</summary>
    public IdleData? idleData;

    /// <summary>Level key of the upgrade that sets every machine's speed; empty means speed 1.</summary>
    public string productionUpgradeKey = "";

    /// <summary>The longest time away that is paid, in hours.</summary>
    public float capHours = 8f;

    /// <summary>Seconds away after which a launch or a return from the background is reported.</summary>
    public float reportAfterSeconds = 60f;

    /// <summary>Real seconds between notes of the time played.</summary>
    public float noteSeconds = 5f;

    /// <summary>Told every payment, also the quiet one after a level.</summary>
    public CallbackList<OfflineEarnings> onEarned = new();

    /// <summary>Told a payment worth reporting: after a launch or a return from the background.</summary>
    public CallbackList<OfflineEarnings> onWelcomeBack = new();

    // Whether the hall already ran in this process: the next start is a return from a scene.
    private static bool _hallRan;

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics() => _hallRan = false;

    [NonSerialized] private double _playedFrom;
    [NonSerialized] private bool _running;

    /// <summary>The last payment, or <see cref="OfflineEarnings.None"/>.</summary>
    public OfflineEarnings LastEarnings { get; private set; } = OfflineEarnings.None;

    /// <summary>The cap in seconds.</summary>
    public double CapSeconds => Math.Max(0, capHours) * 3600.0;

    /// <inheritdoc/>
    protected override void OnCreate() => Application.RunInBackground = GameSettings.KeepRunning;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var launch = !_hallRan;
        _hallRan = true;
        _running = true;
        _playedFrom = Time.UnscaledTimeExact;
        Pay(OfflineClock.Settle(Now), report: launch);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (Time.UnscaledTimeExact - _playedFrom >= noteSeconds) Note();
    }

    /// <inheritdoc/>
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Resume();
        else Note();
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Note();
        else Resume();
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit() => Note();

    /// <inheritdoc/>
    protected override void OnDestroyed() => Note();

    /// <summary>Counts the time played since the last note as paid by the running machines.</summary>
    public void Note()
    {
        if (!_running) return;
        OfflineClock.Played(Now, Played());
    }

    // Back in front: what the paused background left unpaid is paid now. A background that kept
    // running was counted as play, so nothing is left over.
    private void Resume()
    {
        if (!_running) return;
        var gap = OfflineClock.Settle(Now, Played());
        if (gap > 0) Pay(gap, report: gap >= reportAfterSeconds);
    }

    private double Played()
    {
        var now = Time.UnscaledTimeExact;
        var played = now - _playedFrom;
        _playedFrom = now;
        return played;
    }

    private void Pay(double gap, bool report)
    {
        var speed = string.IsNullOrEmpty(productionUpgradeKey) ? 1f : UpgradesManager.Instance?.GetUpgradeValue(productionUpgradeKey) ?? 1f;
        var owned = idleData?.DataList.Where(d => d is not null && d.Unlocked) ?? [];
        var earnings = OfflineEarnings.Of(owned, speed, gap, CapSeconds);
        LastEarnings = earnings;
        if (earnings.Total <= 0) return;
        CurrencyController.Instance.AddPending(earnings.Total);
        SettingsStore.Save();
        onEarned.Invoke(earnings);
        if (report && earnings.AwaySeconds >= reportAfterSeconds) onWelcomeBack.Invoke(earnings);
    }

    private static DateTime Now => Platform.WallClock.UtcNow.ToUniversalTime();
}
