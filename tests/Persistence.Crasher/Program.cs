using System.Buffers.Binary;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Persistence;

// Usage:
//   write <folder>  rewrites two save files and the settings in a loop, one generation per line on stdout, until killed
//   hold <folder>   opens the settings store on the folder, prints how it went, and holds it until stdin closes
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: (write|hold) <folder>");
    return 2;
}
var folder = args[1];
Log.Sink = static e => Console.Error.WriteLine($"[{e.Level}] {e.Message}");
switch (args[0])
{
    case "write":
        WriteLoop(folder);
        return 0;
    case "hold":
        var opened = SettingsStore.Open(folder);
        Console.WriteLine($"opened {opened.Status}");
        Console.In.ReadToEnd();
        SettingsStore.Close();
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode '{args[0]}'");
        return 2;
}

static void WriteLoop(string folder)
{
    var first = Path.Combine(folder, SaveLoad.FirstFile);
    var second = Path.Combine(folder, SaveLoad.SecondFile);
    // A kill between the two writes leaves the second file one generation behind: go on from there.
    var start = Math.Min(Generation(first), Generation(second));
    SettingsStore.Open(folder);
    Console.WriteLine($"ready {start}");
    for (var generation = start + 1; ; generation++)
    {
        DurableFile.Write(first, SaveLoad.Payload(generation, 1), 1);
        DurableFile.Write(second, SaveLoad.Payload(generation, 2), 1);
        for (var k = 0; k < SaveLoad.SettingKeys; k++) SettingsStore.SetInt($"k{k}", generation);
        SettingsStore.Save();
        Console.WriteLine(generation);
    }
}

static int Generation(string path) =>
    DurableFile.TryRead(path, out var payload, out _) is DurableReadStatus.Loaded or DurableReadStatus.LoadedFromBackup
        ? BinaryPrimitives.ReadInt32LittleEndian(payload)
        : 0;

/// <summary>What the loop writes, shared with the test that checks it.</summary>
public static class SaveLoad
{
    public const string FirstFile = "first.sv";
    public const string SecondFile = "second.sv";
    public const int SettingKeys = 8;

    /// <summary>A payload that names its generation and whose length and bytes follow from it.</summary>
    public static byte[] Payload(int generation, int file)
    {
        var bytes = new byte[8 + (generation * 37 * file) % 5000];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, generation);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), file);
        for (var i = 8; i < bytes.Length; i++) bytes[i] = (byte)(generation * 31 + i * file);
        return bytes;
    }
}
