/*
 * Checks the labels that show the balance or pending money and pulse when the amount changes.
 * Build puts a label, a display and a counting pulse on one object. On enable the display looks
 * for the wallet through FindWallet, subscribes and writes the label without a pulse; later
 * notifications write and pulse. If no wallet is found it can retry at intervals. The texts depend
 * on the chosen notation and on the culture, so tests that compare formatted amounts fix the
 * culture first.
 */
namespace Plankworks.Game.Tests.Economy;

using Plankworks.Engine.UI;
using Plankworks.Game.Tests.Util;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Timing;
using Plankworks.Game.Economy;

public sealed class MoneyChangeDisplayTests
{
    /// <summary>
    /// Stands in for whatever a scene would animate; the count tells a silent rewrite of the label
    /// from a real change.
    /// </summary>
    private sealed class Pulse
    {
        public int count;
        public void Beat() => count++;
    }

    private sealed record Display<T>(T Controller, Text Label, Pulse Pulse) where T : MoneyChangeDisplay;

    // A label with its display on one object, the pulse bound as a designer would bind it.
    private static Display<T> Build<T>(Action<T>? configure = null) where T : MoneyChangeDisplay, new()
    {
        var pulse = new Pulse();
        var obj = new SceneObject("Money");
        // This text survives until the display first writes, so finding it later proves that
        // nothing was written.
        var label = obj.AddComponent<Text>(t => t.Content = "scene text");
        // Settings are applied while the component is being added, so the prefix and retry limits
        // already hold for the first write and the first wallet lookup.
        var display = obj.AddComponent<T>(d =>
        {
            d.onCurrencyDelta.Bind(pulse, static p => p.Beat());
            configure?.Invoke(d);
        });
        return new Display<T>(display, label, pulse);
    }

    /// <summary>
    /// Digits are cut, not rounded: 9999 reads 9.99K and 99999 reads 99.9K, so a label does not
    /// claim more money than there is.
    /// </summary>
    [Theory]
    [InlineData(1000, "", "1K")]
    [InlineData(9999, "", "9.99K")]
    [InlineData(99999, "", "99.9K")]
    [InlineData(1500000, "", "1.5M")]
    [InlineData(0, "Cash ", "Cash 0")]
    public void The_balance_reads_with_its_prefix_in_the_chosen_notation(int balance, string prefix, string expected)
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        host.LoadScene("Idle", _ => { });
        // Set before the display exists, because a direct write notifies nobody and would not
        // reach a label already shown.
        CurrencyController.Instance.CurrentMoney = balance;

        var display = Build<CurrencyChangeController>(d => d.prefixText = prefix);

        Assert.Equal(expected, display.Label.Content);
        Assert.True(display.Controller.IsListening);
    }

    [Fact]
    public void An_amount_wider_than_its_box_is_drawn_smaller_to_fit_and_at_its_own_size_again_once_it_fits()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        host.LoadScene("Idle", _ => { });
        MoneyText.Notation = NumberNotation.Full;
        var wallet = CurrencyController.Instance;
        wallet.CurrentMoney = 1234;
        // Every character is half the size wide: 200 units hold eleven characters at the label's size of 36.
        var display = Build<CurrencyChangeController>();
        display.Label.RectTransform.SizeDelta = new System.Numerics.Vector2(200, 60);
        // Adding 0 changes no money but still notifies, which makes the label be written again for
        // its new width.
        wallet.Add(0);
        Assert.Equal(("1,234", 36f), (display.Label.Content, display.Label.FontSize));

        wallet.CurrentMoney = long.MaxValue - 1;
        // The direct write stops one short of the maximum so that this Add reaches it and
        // notifies. The text has 25 characters, 450 units wide at size 36, and needs a size of 16
        // or less to fit in 200.
        wallet.Add(1);
        Assert.Equal("9,223,372,036,854,775,807", display.Label.Content);
        Assert.InRange(display.Label.FontSize, 10f, 16f);
        Assert.True(display.Label.PreferredWidth <= 200f, $"{display.Label.PreferredWidth} wide");

        wallet.CurrentMoney = 0;
        wallet.Add(500);
        Assert.Equal(("500", 36f), (display.Label.Content, display.Label.FontSize));
    }

    [Fact]
    public void Enabling_writes_without_a_pulse_and_every_change_writes_and_pulses_once()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        host.LoadScene("Idle", _ => { });
        var display = Build<CurrencyChangeController>();

        Assert.Equal("1K", display.Label.Content);
        Assert.Equal(0, display.Pulse.count);

        CurrencyController.Instance.Add(250);
        Assert.Equal(("1.25K", 1), (display.Label.Content, display.Pulse.count));

        // More than the 1250 available, so the wallet refuses and sends nothing, and the pulse
        // count stays at 1.
        CurrencyController.Instance.Substract(5000);
        Assert.Equal(1, display.Pulse.count);
        CurrencyController.Instance.Substract(1250);
        Assert.Equal(("0", 2), (display.Label.Content, display.Pulse.count));
    }

    [Fact]
    public void The_pending_display_follows_pending_money_only_and_shows_zero_after_collecting()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        host.LoadScene("Idle", _ => { });
        var wallet = CurrencyController.Instance;
        wallet.PendingMoney = 40;
        var pending = Build<PendingMoneyChangeController>();
        Assert.Equal("40", pending.Label.Content);

        wallet.Add(500);
        Assert.Equal(("40", 0), (pending.Label.Content, pending.Pulse.count));

        // 40 + 12000 = 12040, which reads 12K in short notation; the full amount shows up below in
        // 1000 + 500 + 12040 = 13540.
        wallet.AddPending(12000);
        Assert.Equal(("12K", 1), (pending.Label.Content, pending.Pulse.count));

        wallet.CollectPendingMoney();
        Assert.Equal(("0", 2), (pending.Label.Content, pending.Pulse.count));
        Assert.Equal(13540, wallet.CurrentMoney);
    }

    [Fact]
    public void Switching_off_and_on_twice_leaves_one_subscription_and_changes_while_off_show_at_the_next_enable()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        host.LoadScene("Idle", _ => { });
        var wallet = CurrencyController.Instance;
        var display = Build<CurrencyChangeController>();

        // Switching off keeps the subscription but suppresses writing and pulsing, so the label
        // still reads 1K afterwards. Enabling again refreshes it from the wallet without a pulse.
        display.Controller.Enabled = false;
        wallet.Add(10);
        Assert.Equal(("1K", 0), (display.Label.Content, display.Pulse.count));
        Assert.True(display.Controller.IsListening);
        display.Controller.Enabled = true;
        Assert.Equal("1.01K", display.Label.Content);
        display.Controller.SceneObject.SetActive(false);
        display.Controller.SceneObject.SetActive(true);

        var writes = 0;
        wallet.OnCurrencyChanged.AddListener(_ => writes++);
        wallet.Add(10);

        Assert.Equal(("1.02K", 1), (display.Label.Content, display.Pulse.count));
        // One listener is the display's and the other was added just above by the test. A third
        // would mean that enabling had subscribed again.
        Assert.Equal(2, wallet.OnCurrencyChanged.ListenerCount);
    }

    [Fact]
    public void A_destroyed_display_leaves_the_wallet()
    {
        using var host = new EngineHost();
        host.LoadScene("Idle", _ => { });
        var display = Build<PendingMoneyChangeController>();
        Assert.Equal(1, CurrencyController.Instance.OnPendingMoneyChanged.ListenerCount);

        SceneObject.Destroy(display.Controller.SceneObject);
        // The step lets the destruction take effect before the listener count is read.
        host.Step();

        Assert.Equal(0, CurrencyController.Instance.OnPendingMoneyChanged.ListenerCount);
        CurrencyController.Instance.AddPending(5);
        Assert.Equal(0, display.Pulse.count);
    }

    /// <summary>
    /// The first lookup happens on enable and the retries follow at 0.5, 1.0, 1.5 and 2.0 seconds.
    /// With four tries a wallet reachable from 1.95 is caught by the last one, and one from 2.05
    /// comes too late. Zero tries leave only the first lookup.
    /// </summary>
    [Theory]
    [InlineData(4, 1.95f, true)]
    [InlineData(4, 2.05f, false)]
    [InlineData(2, 0.95f, true)]
    [InlineData(2, 1.05f, false)]
    [InlineData(0, 0.1f, false)]
    public void An_unreachable_wallet_is_retried_every_half_second_up_to_the_attempt_count(int maxTries, float reachableAfter, bool subscribes)
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        host.LoadScene("Idle", _ => { });
        var attempts = new List<float>();
        // Replaced before Build, since the first lookup runs while the display is being added.
        // Each call notes its time, so both the number and the spacing of the attempts can be
        // checked.
        MoneyChangeDisplay.FindWallet = () =>
        {
            attempts.Add(Time.GameTime);
            return Time.GameTime >= reachableAfter ? CurrencyController.Instance : null;
        };

        var display = Build<CurrencyChangeController>(d => d.maxTryCount = maxTries);
        // Three seconds outlast the latest possible retry at 2.0, so a display not listening by
        // now has given up.
        host.StepSeconds(3f);

        Assert.Equal(subscribes, display.Controller.IsListening);
        Assert.Equal(subscribes ? "1K" : "scene text", display.Label.Content);
        if (!subscribes) Assert.Equal(maxTries + 1, attempts.Count);
        // Skipping the first lookup makes index 0 the first retry, due at 0.5 seconds. The
        // tolerance allows for retries landing on frame boundaries.
        Assert.All(attempts.Skip(1).Select((t, i) => (t, i)), a => Assert.Equal(0.5f * (a.i + 1), a.t, 0.02f));
        CurrencyController.Instance.Add(1);
        Assert.Equal(subscribes ? 1 : 0, display.Pulse.count);
    }

    [Fact]
    public void No_retry_runs_when_it_is_switched_off_or_the_display_is_disabled_meanwhile()
    {
        using var host = new EngineHost();
        host.LoadScene("Idle", _ => { });
        var reachable = false;
        MoneyChangeDisplay.FindWallet = () => reachable ? CurrencyController.Instance : null;
        var noRetry = Build<CurrencyChangeController>(d => d.shouldListenerRetryAddingLater = false);
        var stopped = Build<PendingMoneyChangeController>();

        // Disabled while its retry is still pending, and only then does the wallet become
        // reachable, so a retry that outlived the disabling would subscribe and be seen.
        stopped.Controller.Enabled = false;
        reachable = true;
        host.StepSeconds(3f);

        Assert.False(noRetry.Controller.IsListening);
        Assert.False(stopped.Controller.IsListening);
        Assert.Equal(0, CurrencyController.Instance.OnPendingMoneyChanged.ListenerCount);
    }

    [Fact]
    public void A_display_without_a_label_takes_the_text_beside_it_or_reports_it_missing()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        using var log = Log.Capture();
        host.LoadScene("Idle", _ => { });

        // This object has no Text at all, so the lookup beside the display fails and is reported.
        // The display subscribes nonetheless, and the later Add shows that a notification without
        // a label does no harm.
        var bare = new SceneObject("Bare").AddComponent<CurrencyChangeController>();
        var display = Build<CurrencyChangeController>();

        Assert.True(log.Contains(LogLevel.Error, "Error: Missing Thing"));
        Assert.Null(bare._textLabel);
        Assert.Same(display.Label, display.Controller._textLabel);
        Assert.Equal("1K", display.Label.Content);
        CurrencyController.Instance.Add(1);
        Assert.True(bare.IsListening);
    }

    [Fact]
    public void A_change_of_notation_rewrites_the_label_without_a_pulse()
    {
        using var host = new EngineHost();
        using var culture = CultureScope.Invariant();
        host.LoadScene("Idle", _ => { });
        CurrencyController.Instance.CurrentMoney = 1500000;
        var display = Build<CurrencyChangeController>();
        Assert.Equal("1.5M", display.Label.Content);

        // The change reaches an enabled display at once, though the amount is the same, so no
        // pulse is due.
        MoneyText.Notation = NumberNotation.Full;
        Assert.Equal(("1,500,000", 0), (display.Label.Content, display.Pulse.count));
        display.Controller.Enabled = false;
        // A disabled display ignores the change and keeps its old text; enabling it writes 1500000
        // in the notation then in force.
        MoneyText.Notation = NumberNotation.Scientific;
        Assert.Equal("1,500,000", display.Label.Content);
        display.Controller.Enabled = true;
        Assert.Equal("1.50e6", display.Label.Content);
    }
}
