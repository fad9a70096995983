namespace Plankworks.Game.Minigames;

using Plankworks.Game.UI;

/// <summary>
/// The player's "Reduced motion" choice, for those who get queasy: while it is on, camera shakes and
/// emission flashes do nothing. Kept in the settings store like the other settings.
/// </summary>
public static class ReducedMotion
{
    /// <summary>The settings key holding 1 while reduced motion is on.</summary>
    public const string Key = "ReducedMotion";

    /// <summary>True while shakes and flashes are off.</summary>
    public static bool On => GameSettings.IsOn(Key, defaultOn: false);

    /// <summary>Turns reduced motion on or off and saves the choice.</summary>
    public static void Set(bool on) => GameSettings.SetOn(Key, on);
}
