namespace Plankworks.Game.Core;

using Plankworks.Engine.Persistence;

/// <summary>
/// The player's anti-aliasing choice: smooth edges (on, the default) or a cheaper picture for a weak
/// machine. The window reads it when it opens, so a change shows from the next start.
/// </summary>
public static class AntiAliasing
{
    /// <summary>Settings key; 1 on, 0 off.</summary>
    public const string Key = "AntiAliasing";

    /// <summary>Whether edges are smoothed.</summary>
    public static bool On
    {
        get => SettingsStore.GetInt(Key, 1) != 0;
        set => SettingsStore.SetInt(Key, value ? 1 : 0);
    }
}
