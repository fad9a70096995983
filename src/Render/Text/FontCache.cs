namespace Plankworks.Render.Text;

using Raylib_cs;

/// <summary>
/// The game's font rasterised at the pixel sizes texts are drawn at. Sizes are rounded up to
/// buckets about 12% apart, so a text is never scaled up (it stays sharp) and a size that
/// animates does not rasterise a new atlas every frame. Each bucket holds only the characters
/// drawn at it so far; a new character reloads that bucket once.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>The largest size an atlas is made at; bigger texts scale this one.</summary>
    public const int LargestBucket = 256;

    private static readonly int[] Buckets = BuildBuckets();

    private readonly string? _path;
    private readonly Dictionary<int, Bucket> _loaded = new();
    private byte[]? _file;

    private sealed class Bucket
    {
        public Font Font;
        public readonly HashSet<int> Codepoints = new();
    }

    /// <summary>Loads nothing yet: atlases are made on first use. A null path uses the built-in font.</summary>
    public FontCache(string? path)
    {
        _path = path;
        if (path is null) Plankworks.Engine.Diagnostics.Log.Info("No TrueType font found on this system; texts use the built-in font.");
    }

    /// <summary>The font file used, or null for the built-in font.</summary>
    public string? FontPath => _path;

    /// <summary>The bucket a pixel size is drawn from: the smallest bucket at least that size.</summary>
    public static int BucketFor(float pixelSize)
    {
        foreach (var b in Buckets)
        {
            if (b >= pixelSize - 0.01f) return b;
        }
        return LargestBucket;
    }

    /// <summary>A font holding every character of the text, rasterised at the bucket of the size.</summary>
    public Font For(string text, float pixelSize) => For(text.AsSpan(), pixelSize);

    /// <summary>The same for characters held outside a string.</summary>
    public Font For(ReadOnlySpan<char> text, float pixelSize)
    {
        if (_path is null) return Raylib.GetFontDefault();
        var size = BucketFor(pixelSize);
        if (!_loaded.TryGetValue(size, out var bucket))
        {
            bucket = new Bucket();
            for (var c = 32; c < 127; c++) bucket.Codepoints.Add(c);
            _loaded[size] = bucket;
            AddMissing(bucket, text);
            bucket.Font = Load(size, bucket.Codepoints);
            return bucket.Font;
        }
        if (AddMissing(bucket, text))
        {
            // A bucket that fell back to the built-in font must not release it.
            if (bucket.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(bucket.Font);
            bucket.Font = Load(size, bucket.Codepoints);
        }
        return bucket.Font;
    }

    private static bool AddMissing(Bucket bucket, ReadOnlySpan<char> text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && bucket.Codepoints.Add(rune.Value)) added = true;
        }
        return added;
    }

    private Font Load(int size, HashSet<int> codepoints)
    {
        var list = codepoints.Order().ToArray();
        var loaded = FontAtlas.Load(FileBytes(), size, list);
        if (loaded is not { } font || !Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            if (loaded is { } unusable) Raylib.UnloadFont(unusable);
            Plankworks.Engine.Diagnostics.Log.Warning($"Could not load the font '{_path}' at {size} px; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (Plankworks.Engine.Diagnostics.StartupMarks.Sink is not null) Plankworks.Engine.Diagnostics.StartupMarks.Mark($"font atlas: {size} px, {list.Length} letters");
        return font;
    }

    // The file is read once; every atlas is rasterised from these bytes.
    private byte[] FileBytes()
    {
        if (_file is not null) return _file;
        try
        {
            _file = File.ReadAllBytes(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Plankworks.Engine.Diagnostics.Log.Warning($"Could not read the font '{_path}': {e.Message}");
            _file = [];
        }
        return _file;
    }

    /// <summary>Releases every atlas.</summary>
    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var bucket in _loaded.Values)
        {
            if (bucket.Font.Texture.Id != builtIn) Raylib.UnloadFont(bucket.Font);
        }
        _loaded.Clear();
    }

    private static int[] BuildBuckets()
    {
        var list = new List<int>();
        for (var s = 8.0; s < LargestBucket; s *= 1.12)
        {
            var size = (int)Math.Ceiling(s);
            if (list.Count == 0 || list[^1] != size) list.Add(size);
        }
        list.Add(LargestBucket);
        return list.ToArray();
    }

    /// <summary>Readable form for logs.</summary>
    public override string ToString() => $"FontCache({_path ?? "built-in"})";
}
