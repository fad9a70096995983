namespace Plankworks.Game.Localization;

using Plankworks.Engine.UI;
using Plankworks.Game.Core;

/// <summary>The named fonts of the popups, as content lists them.</summary>
public sealed class FontManager : LazySingleton<FontManager>
{
    /// <summary>The kinds of font a popup can ask for; each names a font asset.</summary>
    public enum FontType
    {
        /// <summary>The font asset "OdudaBold".</summary>
        OdudaBold = 0,
        /// <summary>The font asset "OdudaRegular".</summary>
        OdudaRegular = 1,
        /// <summary>The font asset "OdudaSemiBold".</summary>
        OdudaSemiBold = 2,
    }

    /// <summary>The font assets set by the designer.</summary>
    public List<UIFont> fonts = new();

    /// <summary>The first listed font named like the kind; null when none is, and the caller keeps its font.</summary>
    public UIFont? GetFont(FontType fontType)
    {
        var name = fontType.ToString();
        foreach (var font in fonts)
            if (font is not null && font.Name == name) return font;
        return null;
    }
}
