namespace Plankworks.Game.Core;

using System.Formats.Cbor;

/// <summary>A record kept whole in one file: it writes itself as CBOR and reads itself back.</summary>
public interface ISavedRecord
{
    /// <summary>The version of the layout this build writes.</summary>
    int FormatVersion { get; }

    /// <summary>Writes the whole record.</summary>
    void Write(CborWriter writer);

    /// <summary>Reads a record written with layout <paramref name="version"/> into this fresh instance; throws when the data does not fit.</summary>
    void Read(CborReader reader, int version);
}
