namespace Plankworks.Game.Core;

using System.Formats.Cbor;

// Payload of "gameData.sv" (inside the durable-file envelope, format version 1): one CBOR map of
// text keys, "version" (int), "score", "highScore", "selectedSkinID" (int), "cash" (float),
// "unlockedSkinItems" (array of int), "soundSetting" (bool). Fields are named so that older and
// newer builds read what they know and skip the rest; anything else in the payload is damage.
public sealed partial class PlayerData : ISavedRecord
{
    /// <summary>The layout this build writes.</summary>
    public const int CurrentFormatVersion = 1;

    /// <inheritdoc />
    public int FormatVersion => CurrentFormatVersion;

    /// <inheritdoc />
    public void Write(CborWriter writer)
    {
        writer.WriteStartMap(7);
        writer.WriteTextString("version");
        writer.WriteInt32(CurrentFormatVersion);
        writer.WriteTextString(nameof(score));
        writer.WriteInt32(score);
        writer.WriteTextString(nameof(highScore));
        writer.WriteInt32(highScore);
        writer.WriteTextString(nameof(cash));
        writer.WriteSingle(cash);
        writer.WriteTextString(nameof(unlockedSkinItems));
        writer.WriteStartArray(unlockedSkinItems.Count);
        foreach (var item in unlockedSkinItems) writer.WriteInt32(item);
        writer.WriteEndArray();
        writer.WriteTextString(nameof(selectedSkinID));
        writer.WriteInt32(selectedSkinID);
        writer.WriteTextString(nameof(soundSetting));
        writer.WriteBoolean(soundSetting);
        writer.WriteEndMap();
    }

    /// <inheritdoc />
    public void Read(CborReader reader, int version)
    {
        reader.ReadStartMap();
        while (reader.PeekState() != CborReaderState.EndMap)
        {
            switch (reader.ReadTextString())
            {
                case "version": reader.ReadInt32(); break;
                case nameof(score): score = reader.ReadInt32(); break;
                case nameof(highScore): highScore = reader.ReadInt32(); break;
                case nameof(cash): cash = ReadFloat(reader); break;
                case nameof(unlockedSkinItems): unlockedSkinItems = ReadInts(reader); break;
                case nameof(selectedSkinID): selectedSkinID = reader.ReadInt32(); break;
                case nameof(soundSetting): soundSetting = reader.ReadBoolean(); break;
                default: reader.SkipValue(); break;
            }
        }
        reader.ReadEndMap();
    }

    private static float ReadFloat(CborReader reader)
    {
        var value = reader.PeekState() switch
        {
            CborReaderState.HalfPrecisionFloat => (float)reader.ReadHalf(),
            CborReaderState.SinglePrecisionFloat => reader.ReadSingle(),
            CborReaderState.DoublePrecisionFloat => (float)reader.ReadDouble(),
            _ => reader.ReadInt32(),
        };
        if (!float.IsFinite(value)) throw new FormatException($"cash is {value}");
        return value;
    }

    private static List<int> ReadInts(CborReader reader)
    {
        var list = new List<int>();
        reader.ReadStartArray();
        while (reader.PeekState() != CborReaderState.EndArray) list.Add(reader.ReadInt32());
        reader.ReadEndArray();
        return list;
    }
}
