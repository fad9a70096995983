namespace Plankworks.Content.Interface;

using Plankworks.Engine.UI;
using Plankworks.Game.Localization;

/// <summary>
/// The fonts the font manager maps its font types to: a rounded display face for titles and a plain
/// body face, each a list of families tried in order on the system and ending in DejaVu Sans, which has
/// the letters of every language the game offers (the back end also asks for a face that covers them).
/// </summary>
internal static class GameFonts
{
    /// <summary>Titles.</summary>
    public static UIFont Display { get; } = new(nameof(FontManager.FontType.OdudaBold), "Nunito,Fredoka,Ubuntu,DejaVu Sans", bold: true);

    /// <summary>Emphasised body text (buttons, amounts).</summary>
    public static UIFont SemiBold { get; } = new(nameof(FontManager.FontType.OdudaSemiBold), "Ubuntu,Noto Sans,DejaVu Sans", bold: true);

    /// <summary>Body text.</summary>
    public static UIFont Body { get; } = new(nameof(FontManager.FontType.OdudaRegular), "Noto Sans,Ubuntu,DejaVu Sans", bold: false);

    /// <summary>Every font type's face.</summary>
    public static IEnumerable<UIFont> All => [Display, SemiBold, Body];
}
