namespace Plankworks.Game.Services;

using Plankworks.Engine.Core;
using Plankworks.Game.Util;

/// <summary>Starts the background music with its scene and stops it when switched off.</summary>
public sealed class BackgroundSound : Component
{
    /// <summary>The music's volume.</summary>
    public const float MusicVolume = 0.7f;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        var manager = SoundManager.Instance;
        if (manager is null)
        {
            GameLog.Warning("BackgroundSound: no sound manager in the loaded scenes; no music.");
            return;
        }
        manager.PlayLoopSound(AudioClips.MusicGamePlay, MusicVolume);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => SoundManager.Instance?.StopLoopSound(AudioClips.MusicGamePlay);
}
