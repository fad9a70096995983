namespace Plankworks.Game.Core;

using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scripting.Saving;

/// <summary>
/// The files a saved game is made of, and the one check of a whole save: every file, its backup and
/// any unfinished write are read and decoded exactly as the game would load them, and nothing is
/// moved, replaced or written. Start-up, --save-info and anything that restores or imports a save use it.
/// </summary>
public static class SavedGame
{
    /// <summary>Each file of a save (relative to the data folder) and how this build reads it.</summary>
    public static IReadOnlyList<(string Name, SaveFormat Format)> Files(string folder)
    {
        var files = new List<(string, SaveFormat)>
        {
            (SettingsStore.FileName, SettingsStore.Format),
            (PlayerDataHandler<PlayerData>.FileName, PlayerDataHandler<PlayerData>.Format),
            (SaveManager.RelativePathOf(0), SaveManager.Format),
        };
        var profiles = Path.Combine(folder, SaveManager.FolderName);
        if (Directory.Exists(profiles))
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(profiles, "profile*.sav").Order(StringComparer.Ordinal))
                {
                    var name = Path.Combine(SaveManager.FolderName, Path.GetFileName(file));
                    if (!files.Exists(f => f.Item1 == name)) files.Add((name, SaveManager.Format));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The profile every run uses is checked above and reports what is wrong.
            }
        }
        return files;
    }

    /// <summary>Reads and checks every file of the save in <paramref name="folder"/>; changes nothing on disk.</summary>
    public static SavedGameCheck Inspect(string folder)
    {
        var full = Path.GetFullPath(folder);
        var checks = Files(full).Select(f => DurableFile.Inspect(Path.Combine(full, f.Name), f.Format)).ToList();
        return new SavedGameCheck(full, checks);
    }
}

/// <summary>What <see cref="SavedGame.Inspect"/> found in a data folder.</summary>
/// <param name="Folder">The data folder.</param>
/// <param name="Files">One check per file of the save.</param>
public sealed record SavedGameCheck(string Folder, IReadOnlyList<SaveCheck> Files)
{
    /// <summary>True when the game may start on this folder: no file is unreadable or from a newer build.</summary>
    public bool IsUsable => Files.All(static f => f.IsUsable);

    /// <summary>True when no file of a save is there at all.</summary>
    public bool IsEmpty => Files.All(static f => f.Status == SaveCheckStatus.Missing);

    /// <summary>True when every file there is is whole (nothing damaged, restored or refused).</summary>
    public bool IsWhole => Files.All(static f => f.Status is SaveCheckStatus.Loaded or SaveCheckStatus.Missing);

    /// <summary>The first reason the game may not start on this folder, naming the file; null when usable.</summary>
    public string? Refusal => Files.Select(static f => f.Refusal).FirstOrDefault(static r => r is not null);
}
