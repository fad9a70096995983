namespace Plankworks.App;

using System.Runtime;
using System.Runtime.CompilerServices;

/// <summary>
/// Lets the runtime compile the start's methods ahead on other cores: each start records which
/// methods it compiled into a profile in the user's cache folder, and the next start with the same
/// first scene compiles those on background threads before the frame thread asks for them. A
/// profile that is missing, stale or damaged is ignored by the runtime; nothing else reads it, and
/// a build compiled ahead of time has nothing to compile.
/// </summary>
internal static class JitProfile
{
    /// <summary>
    /// The profile's start for a command line, read roughly (the command line is parsed properly
    /// later): a run of the game, by first scene and window or headless; nothing for the commands
    /// that only read or move the save.
    /// </summary>
    public static bool Start(string[] args)
    {
        if (args.Any(static a => a is "--save-info" or "--export-save" or "--import-save" or "--help" or "-h" or "-?")) return false;
        var at = Array.IndexOf(args, "--scene");
        var scene = at >= 0 && at + 1 < args.Length ? args[at + 1] : GameRunner.DefaultScene;
        return Start(scene, args.Contains("--headless"));
    }

    /// <summary>Starts recording (and replaying) the profile of this kind of start; false when there is no cache folder to keep it in.</summary>
    public static bool Start(string sceneName, bool headless)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported) return false;
        var folder = Folder();
        if (folder is null) return false;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        ProfileOptimization.SetProfileRoot(folder);
        var safe = new string(sceneName.Select(static c => char.IsAsciiLetterOrDigit(c) ? c : '_').ToArray());
        ProfileOptimization.StartProfile($"{(headless ? "headless" : "window")}-{safe}.jitprofile");
        return true;
    }

    /// <summary>The cache folder: XDG_CACHE_HOME (or ~/.cache) on Linux, the local data folder's cache elsewhere.</summary>
    public static string? Folder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "Plankworks");
        if (OperatingSystem.IsLinux())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "Plankworks");
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Plankworks", "Cache");
    }
}
