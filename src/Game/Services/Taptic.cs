namespace Plankworks.Game.Services;

using Plankworks.Engine.Hosting;

/// <summary>The game's haptics: short pulses and patterns, all silent while <see cref="tapticOn"/> is false.</summary>
public static class Taptic
{
    /// <summary>The haptics switch; on at every start, changed only by a scripted step.</summary>
    public static bool tapticOn = true;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => tapticOn = true;

    /// <summary>A selection tick: the light pulse.</summary>
    public static void Selection()
    {
        if (tapticOn) AndroidTaptic.Vibrate(AndroidTaptic.LightDuration, AndroidTaptic.LightAmplitude);
    }

    /// <summary>The success pattern.</summary>
    public static void Success()
    {
        if (tapticOn) AndroidTaptic.Vibrate(AndroidTaptic._successPattern, AndroidTaptic._successPatternAmplitude, -1);
    }

    /// <summary>The warning pattern.</summary>
    public static void Warning()
    {
        if (tapticOn) AndroidTaptic.Vibrate(AndroidTaptic._warningPattern, AndroidTaptic._warningPatternAmplitude, -1);
    }

    /// <summary>The failure pattern.</summary>
    public static void Failure()
    {
        if (tapticOn) AndroidTaptic.Vibrate(AndroidTaptic._failurePattern, AndroidTaptic._failurePatternAmplitude, -1);
    }

    /// <summary>A light pulse.</summary>
    public static void Light()
    {
        if (tapticOn) AndroidTaptic.Vibrate(AndroidTaptic.LightDuration, AndroidTaptic.LightAmplitude);
    }

    /// <summary>A medium pulse.</summary>
    public static void Medium()
    {
        if (tapticOn) AndroidTaptic.Vibrate(AndroidTaptic.MediumDuration, AndroidTaptic.MediumAmplitude);
    }

    /// <summary>A heavy pulse.</summary>
    public static void Heavy()
    {
        if (tapticOn) AndroidTaptic.Vibrate(AndroidTaptic.HeavyDuration, AndroidTaptic.HeavyAmplitude);
    }

    /// <summary>The device's standard vibration.</summary>
    public static void Default()
    {
        if (tapticOn) AndroidTaptic.VibrateDefault();
    }

    /// <summary>One plain medium-length vibration without amplitude.</summary>
    public static void Vibrate()
    {
        if (tapticOn) AndroidTaptic.Vibrate(AndroidTaptic.MediumDuration);
    }
}
