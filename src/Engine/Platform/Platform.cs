namespace Plankworks.Engine.Platform;

using System.Globalization;
using System.Numerics;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>Measures text with the real font; headless runs use a fixed advance.</summary>
public interface ITextMeasurer
{
    /// <summary>Size in pixels of a single line of text at a font size.</summary>
    Vector2 Measure(string text, float fontSize, string? font = null);

    /// <summary>The same for characters held outside a string (a counter written into a buffer); by default they are copied into one.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? font = null) => Measure(text.ToString(), fontSize, font);
}

/// <summary>The wall-clock date and time (for dated rewards and event timestamps).</summary>
public interface IWallClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The device's vibration service.</summary>
public interface IVibrator
{
    /// <summary>Vibrates with a named pattern (light, medium, heavy, success, failure...).</summary>
    void Vibrate(string pattern);
}

/// <summary>The device browser.</summary>
public interface IBrowser
{
    /// <summary>Opens a web address outside the game.</summary>
    void Open(Uri address);
}

/// <summary>
/// What only the back end can do, plugged in at start-up. Headless runs and tests keep the
/// stand-ins: a fixed-advance text measurer, a fixed clock, a recorder of vibrations, a browser that logs.
/// </summary>
public static partial class Platform
{
    /// <summary>The plugged-in services (stand-ins until the back end plugs its own): their part of the engine state.</summary>
    internal sealed class State
    {
        internal ITextMeasurer TextMeasurer = new FixedAdvanceTextMeasurer();
        internal IWallClock WallClock = new FixedWallClock(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));
        internal IVibrator Vibrator = new RecordingVibrator();
        internal IBrowser Browser = new LoggingBrowser();
        internal CultureInfo DeviceCulture = CultureInfo.InvariantCulture;
        internal INetworkStatus Network = new FixedNetworkStatus();
        internal IAudioOutput AudioOutput = new SilentAudioOutput();
    }

    private static State S => EngineState.Current.Platform;

    /// <summary>Text measurement.</summary>
    public static ITextMeasurer TextMeasurer { get => S.TextMeasurer; set => S.TextMeasurer = value; }

    /// <summary>The wall clock.</summary>
    public static IWallClock WallClock { get => S.WallClock; set => S.WallClock = value; }

    /// <summary>Vibration.</summary>
    public static IVibrator Vibrator { get => S.Vibrator; set => S.Vibrator = value; }

    /// <summary>The browser.</summary>
    public static IBrowser Browser { get => S.Browser; set => S.Browser = value; }

    /// <summary>The device's interface culture.</summary>
    public static CultureInfo DeviceCulture { get => S.DeviceCulture; set => S.DeviceCulture = value; }
}

/// <summary>Every character advances 0.5 of the font size; lines are 1.2 font sizes high.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    /// <inheritdoc/>
    public Vector2 Measure(string text, float fontSize, string? font = null) => new(text.Length * fontSize * 0.5f, fontSize * 1.2f);

    /// <inheritdoc/>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, string? font = null) => new(text.Length * fontSize * 0.5f, fontSize * 1.2f);
}

/// <summary>A clock that says what it is told.</summary>
public sealed class FixedWallClock(DateTime utcNow) : IWallClock
{
    /// <inheritdoc/>
    public DateTime UtcNow { get; set; } = utcNow;
}

/// <summary>Records vibration requests.</summary>
public sealed class RecordingVibrator : IVibrator
{
    /// <summary>Patterns asked for, oldest first.</summary>
    public List<string> Requests { get; } = new();

    /// <inheritdoc/>
    public void Vibrate(string pattern) => Requests.Add(pattern);
}

/// <summary>Logs the address instead of opening it.</summary>
public sealed class LoggingBrowser : IBrowser
{
    /// <summary>Addresses asked for.</summary>
    public List<Uri> Opened { get; } = new();

    /// <inheritdoc/>
    public void Open(Uri address)
    {
        Opened.Add(address);
        Log.Info($"Open in browser: {address}");
    }
}
