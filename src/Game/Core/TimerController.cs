namespace Plankworks.Game.Core;

using System.Collections;
using System.Globalization;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Core;
using Plankworks.Engine.Routines;
using Plankworks.Game.Util;

/// <summary>
/// A whole-second countdown in game time. Reports the remaining seconds, their share of the full
/// time and a formatted text on reset and every tick, and runs <see cref="OnTimerEnded"/> at zero.
/// </summary>
public sealed class TimerController : Component
{
    /// <summary>The format used when the authored one cannot format a duration.</summary>
    public const string DefaultFormat = @"mm\:ss";

    /// <summary>Full length of the countdown, seconds.</summary>
    public float time = 30f;

    /// <summary>Duration format of the remaining time.</summary>
    public string timerFormat = DefaultFormat;

    /// <summary>Appended to the formatted text.</summary>
    public string suffix = "";

    /// <summary>Runs when the countdown reaches zero or below.</summary>
    public CallbackList OnTimerEnded = new();

    /// <summary>Receives the remaining seconds.</summary>
    public CallbackList<float> OnTimeUpdated = new();

    /// <summary>Receives the remaining seconds divided by <see cref="time"/>.</summary>
    public CallbackList<float> OnTimeRatioUpdated = new();

    /// <summary>Receives the formatted remaining time followed by <see cref="suffix"/>.</summary>
    public CallbackList<string> OnTimeUpdatedFormatted = new();

    [NonSerialized] private float _remainingTime;
    [NonSerialized] private RoutineHandle? _coroutine;
    [NonSerialized] private string? _reportedBadFormat;
    // Each whole second's text, made when the countdown starts: a tick then makes no string.
    [NonSerialized] private string?[]? _texts;
    [NonSerialized] private string? _textsFormat, _textsSuffix;
    [NonSerialized] private WaitSeconds? _tick;

    /// <summary>Countdowns up to this many seconds keep a text per second.</summary>
    public const int MaxKeptTexts = 3600;

    /// <summary>Seconds left.</summary>
    public float RemainingTime => _remainingTime;

    /// <summary>True while a countdown runs.</summary>
    public bool IsCounting => _coroutine is { IsRunning: true };

    /// <summary>Restarts the countdown from the full time.</summary>
    public void StartTimer()
    {
        KeepTexts();
        ResetTimer();
        StopTimer();
        _coroutine = StartRoutine(Countdown());
    }

    /// <summary>Stops the countdown; the remaining time stays.</summary>
    public void StopTimer()
    {
        if (_coroutine is { IsRunning: true }) StopRoutine(_coroutine);
    }

    /// <summary>Sets the remaining time to the full time and reports it.</summary>
    public void ResetTimer()
    {
        _remainingTime = time;
        Report();
    }

    private IEnumerator Countdown()
    {
        while (_remainingTime > 0f)
        {
            yield return _tick ??= Wait.Seconds(1f);
            _remainingTime -= 1f;
            Report();
        }
        OnTimerEnded.Invoke();
    }

    private void Report()
    {
        OnTimeUpdated.Invoke(_remainingTime);
        // A zero-length timer has no share to report; 0 rather than a NaN for the bars.
        OnTimeRatioUpdated.Invoke(time == 0f ? 0f : _remainingTime / time);
        OnTimeUpdatedFormatted.Invoke(Text(_remainingTime));
    }

    private string Text(float seconds)
    {
        var whole = (int)seconds;
        if (_texts is { } texts && whole == seconds && whole >= 0 && whole < texts.Length
            && ReferenceEquals(_textsFormat, timerFormat) && ReferenceEquals(_textsSuffix, suffix))
            return texts[whole] ??= Format(seconds) + suffix;
        return Format(seconds) + suffix;
    }

    private void KeepTexts()
    {
        if (!(time >= 0f) || time > MaxKeptTexts) return;
        var count = (int)time + 1;
        if (_texts is null || _texts.Length != count || !ReferenceEquals(_textsFormat, timerFormat) || !ReferenceEquals(_textsSuffix, suffix))
        {
            _texts = new string?[count];
            _textsFormat = timerFormat;
            _textsSuffix = suffix;
        }
        for (var s = 0; s < count; s++) _texts[s] ??= Format(s) + suffix;
    }

    private string Format(float seconds)
    {
        var duration = double.IsFinite(seconds) && Math.Abs(seconds) < 9e11f
            ? TimeSpan.FromSeconds(seconds)
            : TimeSpan.Zero;
        try
        {
            return duration.ToString(timerFormat, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            if (_reportedBadFormat != timerFormat)
            {
                _reportedBadFormat = timerFormat;
                GameLog.Error($"{this}: '{timerFormat}' is not a duration format; showing {DefaultFormat}.");
            }
            return duration.ToString(DefaultFormat, CultureInfo.InvariantCulture);
        }
    }
}
