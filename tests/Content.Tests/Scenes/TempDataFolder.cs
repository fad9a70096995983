namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>
/// A fresh persistent-data folder for one test, so the saved level (and the progression reports) of
/// one test never leak into another. Set it after the engine host is made (the host resets the path).
/// </summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pw-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Points the engine's persistent-data folder here.</summary>
    public void Use() => Application.PersistentDataPath = Path;

    public void Dispose()
    {
        if (SettingsStore.IsOpen) SettingsStore.Close();
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
