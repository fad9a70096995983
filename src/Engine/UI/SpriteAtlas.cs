namespace Plankworks.Engine.UI;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Rendering;

/// <summary>A set of interface sprites looked up by name.</summary>
public sealed class SpriteAtlas : Asset
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>The names, in the order they were added.</summary>
    public IEnumerable<string> Names => _sprites.Keys;

    /// <summary>Adds (or replaces) a sprite under a name; the sprite takes the name.</summary>
    public SpriteAtlas Add(string name, Sprite sprite)
    {
        sprite.Name = name;
        _sprites[name] = sprite;
        return this;
    }

    /// <summary>The sprite of that name, or null (a missing name is not an error).</summary>
    public Sprite? GetSprite(string? name) => name is not null && _sprites.TryGetValue(name, out var s) ? s : null;
}
