namespace Plankworks.App;
/// <summary>Where saves live: --data-dir, else PLANKWORKS_DATA_DIR, else the user's local data folder.</summary>
internal static class DataFolder
{
    public const string EnvironmentVariable = "PLANKWORKS_DATA_DIR";

    /// <summary>A file the game leaves in its data folder, so a reset knows the folder is ours.</summary>
    public const string MarkerFile = ".plankworks";

    /// <summary>The full path of the folder to use (not yet created).</summary>
    public static string Choose(string? fromCommandLine)
    {
        var chosen = fromCommandLine ?? Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            chosen = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Plankworks");
        }
        return Path.GetFullPath(chosen);
    }

    /// <summary>Creates the folder (and its marker) when needed; null, or a message when it cannot be used.</summary>
    public static string? Prepare(string folder)
    {
        try
        {
            if (File.Exists(folder)) return $"The data folder '{folder}' is a file, not a folder.";
            Directory.CreateDirectory(folder);
            var marker = Path.Combine(folder, MarkerFile);
            if (!File.Exists(marker)) File.WriteAllText(marker, "Plankworks saves live in this folder.\n");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot use the data folder '{folder}': {e.Message}";
        }
    }
}
