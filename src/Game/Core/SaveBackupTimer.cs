namespace Plankworks.Game.Core;

using Plankworks.Engine.Core;
using Plankworks.Engine.Timing;
using Plankworks.Game.Util;

/// <summary>Backs the save up after every <see cref="intervalSeconds"/> of play (the time carries over between scenes and hall visits).</summary>
public sealed class SaveBackupTimer : Component
{
    /// <summary>Seconds of play between backups.</summary>
    public float intervalSeconds = 600f;

    private static double _played;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => _played = 0;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        _played += Time.UnscaledDeltaTime;
        if (_played < intervalSeconds) return;
        _played = 0;
        var problem = SaveRestore.Backup();
        if (problem is not null) GameLog.Warning("No backup was made: " + problem);
    }
}
