namespace Plankworks.App;

/// <summary>Where saves live: --data-dir, else PLANKWORKS_DATA_DIR, else the user's local data folder.</summary>
internal static class DataFolder
{
    public const string EnvironmentVariable = "PLANKWORKS_DATA_DIR";

    /// <summary>A file the game leaves in its data folder, so a reset knows the folder is ours.</summary>
    public const string MarkerFile = ".plankworks";

    /// <summary>The full path of the folder to use (not yet created). A blank --data-dir is refused by the options first.</summary>
    public static string Choose(string? fromCommandLine)
    {
        var chosen = fromCommandLine ?? Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            chosen = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Plankworks");
        }
        return Path.GetFullPath(chosen);
    }

    /// <summary>Why a folder can never be a data folder (it is a file), or null; looks only, creates nothing.</summary>
    public static string? Refusal(string folder) =>
        File.Exists(folder) ? $"The data folder '{folder}' is a file, not a folder." : null;

    /// <summary>Creates the folder (and its marker) when needed; null, or a message when it cannot be used.</summary>
    public static string? Prepare(string folder)
    {
        if (Refusal(folder) is { } refused) return refused;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot use the data folder '{folder}': {e.Message}";
        }
        try
        {
            var marker = Path.Combine(folder, MarkerFile);
            if (!File.Exists(marker)) File.WriteAllText(marker, "Plankworks saves live in this folder.\n");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk: the game still starts and its notice says why nothing is saved.
            return null;
        }
    }
}
