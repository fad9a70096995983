namespace Plankworks.Game.Services;

using System.Text.Json;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;

/// <summary>
/// Appends each report as one JSON object per line to a file in the persistent-data folder:
/// <c>{"time":unix-ms,"event":name,"values":{...}}</c>. Writes are serialized by a lock, so the main
/// thread and a background worker may share one sink. A disk that refuses is reported once; the
/// reports are dropped and the game goes on.
/// </summary>
public sealed class JsonLinesSink : IEventSink
{
    private readonly object _gate = new();
    private bool _failureReported;

    /// <summary>A sink writing to <paramref name="fileName"/> inside the persistent-data folder.</summary>
    public JsonLinesSink(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        FileName = fileName;
    }

    /// <summary>The file's name inside the persistent-data folder.</summary>
    public string FileName { get; }

    /// <summary>The file's full path now (the data folder is read at every write).</summary>
    public string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Number of reports written.</summary>
    public int Written { get; private set; }

    /// <inheritdoc />
    public void Record(string name, IReadOnlyDictionary<string, object?> values)
    {
        lock (_gate)
        {
            try
            {
                var line = Encode(name, values, new DateTimeOffset(Platform.WallClock.UtcNow).ToUnixTimeMilliseconds());
                var path = FilePath;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(line);
                Written++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ReportOnce($"Could not write reports to '{FilePath}': {e.Message}. Reports are dropped until the disk takes them.");
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A text that cannot be written as JSON (a broken surrogate pair) drops this report only.
                ReportOnce($"A report '{name}' could not be written as JSON: {e.Message}");
            }
        }
    }

    /// <summary>One report as a line of UTF-8 JSON, newline included.</summary>
    public static byte[] Encode(string name, IReadOnlyDictionary<string, object?> values, long unixMilliseconds)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", unixMilliseconds);
            json.WriteString("event", name ?? "");
            json.WriteStartObject("values");
            foreach (var (key, value) in values) WriteValue(json, key ?? "", value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case string s: json.WriteString(key, s); break;
            default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? ""); break;
        }
    }

    private void ReportOnce(string message)
    {
        if (_failureReported) return;
        _failureReported = true;
        Log.Warning(message);
    }

    /// <inheritdoc />
    public override string ToString() => $"reports to {FileName}";
}
