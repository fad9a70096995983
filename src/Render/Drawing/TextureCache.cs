/*
 * Maps each engine texture object to a GPU texture and the state last applied to it. Get uploads
 * on first use, overwrites the pixels when the version differs, and stamps the entry with the
 * caller's frame number. Trim compares those stamps with its own frame argument, so both need the
 * same counter. Textures are matched by reference, so two objects with equal contents get separate
 * copies.
 */
namespace Plankworks.Render.Drawing;

using Raylib_cs;
using Image = Raylib_cs.Image;
using EngineTexture = Plankworks.Engine.Rendering.Texture;

/// <summary>GPU copies of the engine's textures, re-uploaded when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int FramesBeforeRelease = 300;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
        /// <summary>
        /// Null until first applied, so a new entry differs from either setting and Get sets both
        /// filter and wrap.
        /// </summary>
        public bool? Smooth;
        public bool? Repeat;
    }

    public Texture2D Get(EngineTexture texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            // Writes into the existing GPU texture, whose size was fixed at upload, so Pixels must
            // still match those dimensions.
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        if (entry.Smooth != texture.Smooth)
        {
            entry.Smooth = texture.Smooth;
            Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        if (entry.Repeat != texture.Repeat)
        {
            entry.Repeat = texture.Repeat;
            Raylib.SetTextureWrap(entry.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return entry.Gpu;
    }

    public void Trim(int frame)
    {
        foreach (var (texture, entry) in _entries)
        {
            // An entry last used at frame 100 is kept at frame 400 (300 is not over the limit) and
            // released at 401.
            if (frame - entry.LastUsed > FramesBeforeRelease) _stale.Add(texture);
        }
        // Removal waits until the walk over the dictionary is finished; the list is then emptied
        // for reuse.
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            // The image borrows the pinned managed pixels, so it must not be passed to
            // UnloadImage, which would free memory the library did not allocate.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }
}
