namespace Plankworks.Engine.Persistence;

using System.Text;

/// <summary>Kind of a stored setting; the numbers are written to the file and never change.</summary>
internal enum SettingKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
    Long = 4,
}

/// <summary>One typed value of the store.</summary>
internal readonly record struct SettingValue(SettingKind Kind, long Integer, float Float, string Text)
{
    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0, "");
    public static SettingValue OfLong(long value) => new(SettingKind.Long, value, 0, "");
    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value, "");
    public static SettingValue OfText(string value) => new(SettingKind.Text, 0, 0, value);

    /// <summary>The 32-bit integer (kind <see cref="SettingKind.Int"/>).</summary>
    public int Int => (int)Integer;
}

// The settings payload, version 2, little-endian, self-describing:
//   int32 number of entries
//   each entry, in ordinal key order:
//     byte kind (1 integer, 2 float, 3 text, 4 64-bit integer)
//     key: UTF-8 with a 7-bit-encoded length prefix
//     value: int32 | float32 (exact bits, NaN and infinities included) | UTF-8 text with a 7-bit length prefix | int64
// Keys are unique; nothing follows the last entry. Version 1 is the same without kind 4; it is read
// as it stands (a 64-bit read of its 32-bit integers gives them whole) and written as version 2.
internal static class SettingsCodec
{
    public const int Version = 2;

    /// <summary>The oldest layout still read.</summary>
    public const int OldestVersion = 1;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly UTF8Encoding Utf8Writer = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly Comparison<string> Ordinal = static (a, b) => string.CompareOrdinal(a, b);
    [ThreadStatic] private static List<string>? t_keys;

    /// <summary>
    /// Writes the payload into <paramref name="buffer"/> (made larger when it is too small) and returns
    /// its length: the store hands reused buffers to its writer, so a save makes no garbage.
    /// </summary>
    public static int EncodeInto(Dictionary<string, SettingValue> entries, ref byte[] buffer)
    {
        var keys = t_keys ??= new List<string>(256);
        keys.Clear();
        foreach (var key in entries.Keys) keys.Add(key);
        keys.Sort(Ordinal);
        var at = 0;
        Int(ref buffer, ref at, keys.Count);
        foreach (var key in keys)
        {
            var value = entries[key];
            Room(ref buffer, at, 1);
            buffer[at++] = (byte)value.Kind;
            Text(ref buffer, ref at, key);
            switch (value.Kind)
            {
                case SettingKind.Int: Int(ref buffer, ref at, value.Int); break;
                case SettingKind.Long: Long(ref buffer, ref at, value.Integer); break;
                case SettingKind.Float: Int(ref buffer, ref at, BitConverter.SingleToInt32Bits(value.Float)); break;
                default: Text(ref buffer, ref at, value.Text); break;
            }
        }
        keys.Clear();
        return at;
    }

    private static void Room(ref byte[] buffer, int at, int more)
    {
        if (at + more <= buffer.Length) return;
        Array.Resize(ref buffer, Math.Max(256, Math.Max(at + more, buffer.Length * 2)));
    }

    private static void Int(ref byte[] buffer, ref int at, int value)
    {
        Room(ref buffer, at, 4);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(at), value);
        at += 4;
    }

    private static void Long(ref byte[] buffer, ref int at, long value)
    {
        Room(ref buffer, at, 8);
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(buffer.AsSpan(at), value);
        at += 8;
    }

    // As a binary writer writes a string: its UTF-8 length in 7-bit groups, then the bytes.
    private static void Text(ref byte[] buffer, ref int at, string text)
    {
        var count = Utf8Writer.GetByteCount(text);
        Room(ref buffer, at, count + 5);
        var n = (uint)count;
        while (n >= 0x80)
        {
            buffer[at++] = (byte)(n | 0x80);
            n >>= 7;
        }
        buffer[at++] = (byte)n;
        at += Utf8Writer.GetBytes(text, buffer.AsSpan(at));
    }

    /// <summary>Null when <paramref name="payload"/> decodes (into <paramref name="entries"/>), else what is wrong.</summary>
    public static string? TryDecode(byte[] payload, int version, out Dictionary<string, SettingValue> entries)
    {
        entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        if (version < OldestVersion || version > Version) return $"format version {version}, this game reads {OldestVersion} to {Version}";
        try
        {
            using var reader = new BinaryReader(new MemoryStream(payload, writable: false), Utf8);
            var count = reader.ReadInt32();
            // Every entry takes at least 3 bytes, so a larger count is damage, not a reason to allocate.
            if (count < 0 || count > payload.Length / 3) return $"impossible entry count {count}";
            for (var i = 0; i < count; i++)
            {
                var kind = (SettingKind)reader.ReadByte();
                var key = reader.ReadString();
                SettingValue value = kind switch
                {
                    SettingKind.Int => SettingValue.OfInt(reader.ReadInt32()),
                    SettingKind.Float => SettingValue.OfFloat(reader.ReadSingle()),
                    SettingKind.Text => SettingValue.OfText(reader.ReadString()),
                    SettingKind.Long when version >= 2 => SettingValue.OfLong(reader.ReadInt64()),
                    _ => throw new InvalidDataException($"unknown kind {(byte)kind} for key '{key}'"),
                };
                if (!entries.TryAdd(key, value)) return $"key '{key}' appears twice";
            }
            if (reader.BaseStream.Position != payload.Length) return "bytes after the last entry";
            return null;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or DecoderFallbackException or FormatException)
        {
            entries.Clear();
            return $"unreadable entries ({e.Message})";
        }
    }
}
