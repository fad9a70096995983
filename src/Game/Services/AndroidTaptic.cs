namespace Plankworks.Game.Services;

using System.Globalization;
using System.Runtime.InteropServices;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;

/// <summary>
/// The device side of haptics. Requests go to <see cref="Platform.Vibrator"/> as one line of text:
/// "oneshot:DURATION:AMPLITUDE", "vibrate:DURATION", "waveform:D,D,..:A,A,..:REPEAT",
/// "pattern:D,D,..:REPEAT" or "default" (durations in milliseconds, amplitudes 1 to 255).
/// Devices below API level 26 have no amplitude control and get the plain forms.
/// </summary>
public static class AndroidTaptic
{
    /// <summary>Light pulse length, milliseconds.</summary>
    public const long LightDuration = 20;
    /// <summary>Medium pulse length, milliseconds.</summary>
    public const long MediumDuration = 40;
    /// <summary>Heavy pulse length, milliseconds.</summary>
    public const long HeavyDuration = 80;
    /// <summary>Light strength.</summary>
    public const int LightAmplitude = 40;
    /// <summary>Medium strength.</summary>
    public const int MediumAmplitude = 120;
    /// <summary>Heavy strength.</summary>
    public const int HeavyAmplitude = 255;

    /// <summary>The first API level with amplitude control.</summary>
    public const int AmplitudeApiLevel = 26;

    /// <summary>The cached API level; -1 until read.</summary>
    public static int _sdkVersion = -1;

    /// <summary>Success: none, light, light, heavy.</summary>
    public static readonly long[] _successPattern = [0, LightDuration, LightDuration, HeavyDuration];
    /// <summary>Success strengths.</summary>
    public static readonly int[] _successPatternAmplitude = [0, LightAmplitude, 0, HeavyAmplitude];
    /// <summary>Warning: none, heavy, light, medium.</summary>
    public static readonly long[] _warningPattern = [0, HeavyDuration, LightDuration, MediumDuration];
    /// <summary>Warning strengths.</summary>
    public static readonly int[] _warningPatternAmplitude = [0, HeavyAmplitude, 0, MediumAmplitude];
    /// <summary>Failure: none, medium, light, medium, light, heavy, light, light.</summary>
    public static readonly long[] _failurePattern = [0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration];
    /// <summary>Failure strengths.</summary>
    public static readonly int[] _failurePatternAmplitude = [0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude];

    private static string? _osDescription;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        _sdkVersion = -1;
        _osDescription = null;
    }

    /// <summary>The operating-system description the API level is read from; the runtime's by default.</summary>
    public static string OperatingSystemDescription
    {
        get => _osDescription ?? RuntimeInformation.OSDescription;
        set
        {
            _osDescription = value;
            _sdkVersion = -1;
        }
    }

    /// <summary>
    /// The platform API level: the three characters after the first "-" of the description, read once.
    /// A description without one reads as a current device, so amplitudes are still asked for.
    /// </summary>
    public static int AndroidSDKVersion
    {
        get
        {
            if (_sdkVersion != -1) return _sdkVersion;
            var text = OperatingSystemDescription;
            var dash = text.IndexOf('-', StringComparison.Ordinal);
            var digits = dash < 0 ? "" : text.Substring(dash + 1, Math.Min(3, text.Length - dash - 1));
            _sdkVersion = int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 0
                ? level
                : AmplitudeApiLevel;
            return _sdkVersion;
        }
    }

    /// <summary>One pulse; plain on devices without amplitude control.</summary>
    public static void Vibrate(long milliseconds, int amplitude)
    {
        if (AndroidSDKVersion < AmplitudeApiLevel) Vibrate(milliseconds);
        else Send(string.Create(CultureInfo.InvariantCulture, $"oneshot:{milliseconds}:{Math.Clamp(amplitude, 1, 255)}"));
    }

    /// <summary>One plain vibration without amplitude.</summary>
    public static void Vibrate(long milliseconds) => Send(string.Create(CultureInfo.InvariantCulture, $"vibrate:{milliseconds}"));

    /// <summary>A pattern of alternating off and on durations; repeat -1 plays it once.</summary>
    public static void Vibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        var durations = string.Join(",", pattern.Select(d => d.ToString(CultureInfo.InvariantCulture)));
        if (AndroidSDKVersion < AmplitudeApiLevel)
        {
            Send(string.Create(CultureInfo.InvariantCulture, $"pattern:{durations}:{repeat}"));
            return;
        }
        var strengths = string.Join(",", amplitudes.Select(a => Math.Clamp(a, 0, 255).ToString(CultureInfo.InvariantCulture)));
        Send(string.Create(CultureInfo.InvariantCulture, $"waveform:{durations}:{strengths}:{repeat}"));
    }

    /// <summary>The device's standard vibration.</summary>
    public static void VibrateDefault() => Send("default");

    private static void Send(string request)
    {
        try
        {
            Platform.Vibrator.Vibrate(request);
        }
        catch (Exception e)
        {
            // A vibrator that fails must not take the game with it.
            Log.Error($"Vibration '{request}' failed: {e.Message}");
        }
    }
}
