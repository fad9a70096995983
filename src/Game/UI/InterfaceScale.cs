namespace Plankworks.Game.UI;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>
/// The player's interface size, 90 to 150 percent, kept in the settings store. Panels and dialogs
/// grow with it as far as the window lets them (see <see cref="PanelZoom"/>).
/// </summary>
public static class InterfaceScale
{
    /// <summary>The settings key holding the percentage.</summary>
    public const string Key = "InterfaceScale";

    /// <summary>The sizes the settings button steps through.</summary>
    public static readonly int[] Steps = [90, 100, 110, 125, 150];

    /// <summary>Smallest and largest percentage.</summary>
    public const int Min = 90, Max = 150;

    /// <summary>Returns the statics to their start values; one entry of <see cref="Core.GameStatics"/>.</summary>
    internal static void ResetStatics() => Changed = null;

    /// <summary>Raised after the size changes.</summary>
    public static event Action? Changed;

    /// <summary>The size in percent; a stored value out of range reads as the nearest end.</summary>
    public static int Percent
    {
        get => Math.Clamp(SettingsStore.GetInt(Key, 100), Min, Max);
        set
        {
            value = Math.Clamp(value, Min, Max);
            if (value == Percent) return;
            SettingsStore.SetInt(Key, value);
            SettingsStore.Save();
            Changed?.Invoke();
        }
    }

    /// <summary>The size as a factor (1.25 for 125 %).</summary>
    public static float Factor => Percent / 100f;

    /// <summary>The step after <paramref name="percent"/>, wrapping round to the smallest.</summary>
    public static int Next(int percent)
    {
        foreach (var step in Steps)
        {
            if (step > percent) return step;
        }
        return Steps[0];
    }
}
