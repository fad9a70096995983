/*
 * Builds settings payloads by hand, saves them under a chosen layout number and checks how the
 * store and DurableFile.Inspect take them. Layout 1 is loaded and rewritten as layout 2 with the
 * old bytes kept beside it, entry kind 4 is accepted only from layout 2, and layout 3 is refused
 * with the file untouched. The tests compare raw file bytes, so they pin the format on disk as
 * well as the values.
 */
namespace Plankworks.Engine.Tests.Persistence;

using System.Buffers.Binary;
using System.Text;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;

/// <summary>The settings file of the 32-bit layout loads whole, is kept as it was, and is written in the 64-bit one.</summary>
public sealed class SettingsVersionTests
{
    // A payload as the first layout wrote it: entries of (kind, key, value bytes), in key order.
    private static byte[] Payload(params (byte Kind, string Key, byte[] Value)[] entries)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        writer.Write(entries.Length);
        // Entries go out in the order given; nothing here sorts them or checks for repeated keys.
        foreach (var (kind, key, value) in entries)
        {
            writer.Write(kind);
            // Writes the key's length in front of its UTF-8 bytes, whereas the value is written
            // raw and must bring any length prefix itself.
            writer.Write(key);
            writer.Write(value);
        }
        // Moves anything the writer still holds into the stream before it is copied.
        writer.Flush();
        return stream.ToArray();
    }

    private static byte[] Int32(int value) => BitConverter.GetBytes(value);

    [Fact]
    public void A_32_bit_save_loads_every_coin_keeps_its_original_and_is_written_in_the_new_layout()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        DurableFile.Write(path, Payload((1, "Money", Int32(int.MaxValue)), (2, "Volume", BitConverter.GetBytes(0.5f)), (3, "UserLanguage", Encoding.UTF8.GetBytes("\u0002de"))), 1);
        var original = File.ReadAllBytes(path);

        Assert.Equal(SaveCheckStatus.Loaded, DurableFile.Inspect(path, SettingsStore.Format).Status);
        Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(dir.Path).Status);
        Assert.Equal((long)int.MaxValue, SettingsStore.GetLong("Money"));
        Assert.Equal((0.5f, "de"), (SettingsStore.GetFloat("Volume"), SettingsStore.GetString("UserLanguage")));
        // The copy must exist as soon as the store is open, before anything new is saved.
        Assert.Equal(original, File.ReadAllBytes(path + DurableFile.OriginalSuffix + "1"));

        // The L suffix makes the sum a long, 2147483652, which no longer fits in 32 bits.
        SettingsStore.SetLong("Money", int.MaxValue + 5L);
        SettingsStore.Close();
        // The layout number is read as a little-endian Int32 at byte 4 of the file.
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(File.ReadAllBytes(path).AsSpan(4)));
        Assert.Equal(original, File.ReadAllBytes(path + DurableFile.OriginalSuffix + "1"));

        Assert.Equal(SettingsOpenStatus.Loaded, SettingsStore.Open(dir.Path).Status);
        Assert.Equal(int.MaxValue + 5L, SettingsStore.GetLong("Money"));
        SettingsStore.Close();
    }

    [Fact]
    public void A_64_bit_entry_in_a_file_that_says_it_is_of_the_32_bit_layout_is_damage()
    {
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        DurableFile.Write(path, Payload((4, "Money", BitConverter.GetBytes(long.MaxValue))), 1);
        Assert.Equal(SaveCheckStatus.Damaged, DurableFile.Inspect(path, SettingsStore.Format).Status);
        // The payload is the same as above and only the declared layout changes, so the layout
        // alone decides between damaged and loaded.
        DurableFile.Write(path, Payload((4, "Money", BitConverter.GetBytes(long.MaxValue))), 2);
        Assert.Equal(SaveCheckStatus.Loaded, DurableFile.Inspect(path, SettingsStore.Format).Status);
    }

    [Fact]
    public void A_settings_file_of_a_later_layout_is_refused_and_left_as_it_is()
    {
        using var host = new EngineHost();
        using var dir = new TempFolder();
        var path = dir.File(SettingsStore.FileName);
        DurableFile.Write(path, Payload((1, "Money", Int32(5))), 3);
        var before = File.ReadAllBytes(path);

        var opened = SettingsStore.Open(dir.Path);
        Assert.Equal(SettingsOpenStatus.Newer, opened.Status);
        Assert.Contains("format 3", opened.Problem);
        // The refused store still takes the call, but neither this nor the close may reach the
        // file.
        SettingsStore.SetLong("Money", 9);
        SettingsStore.Close();
        Assert.Equal(before, File.ReadAllBytes(path));
        // Names starting with a dot are left out; beyond those, no backup or set-aside copy may
        // have appeared.
        Assert.Equal([SettingsStore.FileName], dir.Names().Where(n => !n.StartsWith('.')).ToArray());
    }
}
