namespace Plankworks.Engine.Persistence;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>
/// What a loader knows about its file: the newest layout version this build writes and a decoder.
/// <see cref="Decode"/> gets a whole payload and the version it was written with (1 up to
/// <see cref="Version"/>; an older one is the decoder's to migrate) and answers null when it is
/// usable, else what is wrong. Any exception it throws counts as damage too.
/// </summary>
/// <param name="Version">The newest layout this build reads and writes.</param>
/// <param name="Decode">Null when the payload is usable, else what is wrong with it.</param>
public sealed record SaveFormat(int Version, Func<byte[], int, string?> Decode)
{
    /// <summary>The version of a format that takes any version as it is (no migration, nothing is newer).</summary>
    public const int AnyVersion = int.MaxValue;

    /// <summary>Any version, any payload: the envelope alone is checked.</summary>
    public static SaveFormat AnyPayload { get; } = new(AnyVersion, static (_, _) => null);
}
