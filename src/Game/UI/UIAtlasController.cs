namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Core;

/// <summary>The one place interface code looks sprites up by name.</summary>
public sealed class UIAtlasController : LazySingleton<UIAtlasController>
{
    /// <summary>The interface sprite atlas.</summary>
    public SpriteAtlas? uiAtlas;

    /// <summary>The sprite of that name, or null when the atlas does not hold it.</summary>
    public Sprite? GetSprite(string? spriteName) => uiAtlas?.GetSprite(spriteName);
}
