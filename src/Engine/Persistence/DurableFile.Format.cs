namespace Plankworks.Engine.Persistence;

using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

// The envelope around every saved payload, all integers little-endian:
//   0  magic "PWSV"
//   4  format version (int32), the caller's own numbering of its payload
//   8  payload length in bytes (int32)
//  12  payload
//  12+length  CRC-32 of every byte before it
// A file of any other length, magic or checksum is damaged.
public static partial class DurableFile
{
    /// <summary>Bytes of the envelope around a payload.</summary>
    public const int OverheadBytes = HeaderBytes + ChecksumBytes;

    /// <summary>The largest file we will read; save files of this game are kilobytes, anything near this is not a save.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private const int HeaderBytes = 12;
    private const int ChecksumBytes = 4;
    private static readonly byte[] Magic = Encoding.ASCII.GetBytes("PWSV");

    internal static byte[] Encode(ReadOnlySpan<byte> payload, int formatVersion)
    {
        if (payload.Length > MaxFileBytes - OverheadBytes)
            throw new ArgumentException($"A save payload is limited to {MaxFileBytes - OverheadBytes} bytes; got {payload.Length}.", nameof(payload));
        var bytes = new byte[payload.Length + OverheadBytes];
        Magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), formatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), payload.Length);
        payload.CopyTo(bytes.AsSpan(HeaderBytes));
        var end = HeaderBytes + payload.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(end), Crc32.HashToUInt32(bytes.AsSpan(0, end)));
        return bytes;
    }

    /// <summary>Null when the bytes are a whole file (payload and version set), else what is wrong.</summary>
    internal static string? Decode(ReadOnlySpan<byte> file, out byte[] payload, out int formatVersion)
    {
        payload = [];
        formatVersion = 0;
        if (file.Length < OverheadBytes) return $"only {file.Length} bytes";
        if (!file[..4].SequenceEqual(Magic)) return "not a save file";
        var length = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        if (length < 0 || length != file.Length - OverheadBytes) return "cut short or padded";
        var end = HeaderBytes + length;
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(file[end..]);
        if (stored != Crc32.HashToUInt32(file[..end])) return "checksum mismatch";
        formatVersion = BinaryPrimitives.ReadInt32LittleEndian(file[4..]);
        payload = file.Slice(HeaderBytes, length).ToArray();
        return null;
    }
}
