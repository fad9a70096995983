namespace Plankworks.Game.Economy;

using System.Collections;
using Plankworks.Engine.UI;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;
using Plankworks.Game.UI;
using Plankworks.Game.Util;

/// <summary>
/// Keeps a label in step with one of the wallet's amounts while enabled: writes it at once on
/// subscribing, rewrites it on every change and then runs <see cref="onCurrencyDelta"/>. Holds no money.
/// </summary>
public abstract class MoneyChangeDisplay : Component
{
    /// <summary>What <see cref="Validate"/> logs when there is no label to write.</summary>
    public const string MissingLabelMessage = "Error: Missing Thing";

    /// <summary>Seconds between two subscription attempts of the retry.</summary>
    public const float RetryInterval = 0.5f;

    /// <summary>The label to write; when empty, the text on the same object is taken.</summary>
    public Text? _textLabel;

    /// <summary>Retry subscribing when the wallet cannot be reached at enable time.</summary>
    public bool shouldListenerRetryAddingLater = true;

    /// <summary>Most subscription attempts of the retry; 0 or less makes none.</summary>
    public int maxTryCount = 4;

    /// <summary>Run after every change the wallet announces (not for the first write on subscribing).</summary>
    public CallbackList onCurrencyDelta = new();

    // Copies start unsubscribed: the flag follows this instance's own subscriptions.
    [NonSerialized] private bool _isListening;
    [NonSerialized] private CurrencyController? _wallet;
    [NonSerialized] private RoutineHandle? _retry;
    [NonSerialized] private Action? _rewrite;

    // How a display finds the wallet; tests replace it to play an unreachable wallet.
    internal static Func<CurrencyController?> FindWallet = DefaultFindWallet;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => FindWallet = DefaultFindWallet;

    /// <summary>True once the display has subscribed; stays true after a disable.</summary>
    public bool IsListening => _isListening;

    /// <summary>The handler given to the wallet: writes the new amount, then runs <see cref="onCurrencyDelta"/>.</summary>
    public void OnCurrencyChanged(long currentMoney)
    {
        WriteLabel(currentMoney);
        if (onCurrencyDelta.PersistentCount + onCurrencyDelta.ListenerCount > 0) onCurrencyDelta.Invoke();
    }

    /// <summary>Takes the text on the same object when no label is set; logs when there is none.</summary>
    public void Validate()
    {
        if (_textLabel is not null) return;
        _textLabel = GetComponent<Text>();
        if (_textLabel is null) GameLog.Error(MissingLabelMessage);
    }

    /// <summary>Written before the number.</summary>
    protected abstract string Prefix { get; }

    /// <summary>Adds <paramref name="handler"/> to the wallet notification this display follows.</summary>
    protected abstract void Subscribe(CurrencyController wallet, Action<long> handler);

    /// <summary>Removes <paramref name="handler"/> from that notification.</summary>
    protected abstract void Unsubscribe(CurrencyController wallet, Action<long> handler);

    /// <summary>The amount shown, read from the wallet.</summary>
    protected abstract long CurrentValue(CurrencyController wallet);

    /// <inheritdoc/>
    protected override void OnCreate() => Validate();

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        MoneyText.Changed += _rewrite ??= Rewrite;
        if (TrySubscribe()) return;
        if (shouldListenerRetryAddingLater && maxTryCount > 0) _retry = StartRoutine(RetrySubscribing());
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (_rewrite is not null) MoneyText.Changed -= _rewrite;
        // A retry left running would subscribe a display that is switched off.
        StopRoutine(_retry);
        _retry = null;
        // Leave from the wallet that was joined; never make a new wallet just to leave it.
        if (_isListening && _wallet is not null && !_wallet.IsDestroyed) Unsubscribe(_wallet, OnCurrencyChanged);
        _wallet = null;
    }

    private bool TrySubscribe()
    {
        var wallet = FindWallet();
        if (wallet is null || wallet.IsDestroyed) return false;
        _wallet = wallet;
        Subscribe(wallet, OnCurrencyChanged);
        _isListening = true;
        WriteLabel(CurrentValue(wallet));
        return true;
    }

    private IEnumerator RetrySubscribing()
    {
        var wait = Wait.Seconds(RetryInterval);
        for (var attempt = 0; attempt < maxTryCount; attempt++)
        {
            yield return wait;
            if (TrySubscribe()) break;
        }
        _retry = null;
    }

    private void WriteLabel(long value)
    {
        if (_textLabel is null || _textLabel.IsDestroyed) return;
        // Written into the label's own buffer: a counter that follows the wallet makes no strings.
        Span<char> chars = stackalloc char[96];
        if (MoneyText.TryFormat(value, Prefix, chars, out var written)) TextFit.Write(_textLabel, chars[..written]);
        else TextFit.Write(_textLabel, MoneyText.Format(value, Prefix));
    }

    // The notation or the language changed: the same amount, written anew.
    private void Rewrite()
    {
        if (_isListening && _wallet is { IsDestroyed: false } wallet) WriteLabel(CurrentValue(wallet));
    }

    // While the game shuts down the wallet is not made anew for a display.
    private static CurrencyController? DefaultFindWallet() => Application.IsQuitting ? null : CurrencyController.Instance;
}
