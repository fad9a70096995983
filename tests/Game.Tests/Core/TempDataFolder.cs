namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.Hosting;
using Plankworks.Game.Services;

/// <summary>A fresh persistent-data folder for one test, removed afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plankworks-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Use();
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>A host using this folder; made after the folder, so the quit it ends with still saves into it.</summary>
    public EngineHost Host()
    {
        var host = new EngineHost();
        Use();
        return host;
    }

    /// <summary>Points the application at this folder (again, after a new host reset it).</summary>
    public void Use() => Application.PersistentDataPath = Path;

    /// <summary>The folder's entries, less the lock every writer holds while it saves here.</summary>
    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName)
        .Where(static n => n != Plankworks.Engine.Persistence.DataFolderLock.FileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Keeps every report it is given.</summary>
internal sealed class RecordingSink : IEventSink
{
    public readonly List<(string name, Dictionary<string, object?> values)> records = new();

    public void Record(string name, IReadOnlyDictionary<string, object?> values) => records.Add((name, values.ToDictionary()));

    public IEnumerable<string> Names => records.Select(r => r.name);
}
