namespace Plankworks.Game.Util;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>The game's log helper: information and warnings are for debug builds only; errors always go out.</summary>
public static class GameLog
{
    /// <summary>Logs information in debug builds.</summary>
    public static void Info(string message)
    {
        if (Application.IsDebugBuild) Log.Info(message);
    }

    /// <summary>Logs a warning in debug builds.</summary>
    public static void Warning(string message)
    {
        if (Application.IsDebugBuild) Log.Warning(message);
    }

    /// <summary>Logs an error in every build.</summary>
    public static void Error(string message) => Log.Error(message);
}
