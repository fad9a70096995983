namespace Plankworks.Content.Interface;

using Plankworks.Content.Levels;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Workshop;

/// <summary>
/// Every text the player reads in the workshop and the showroom, in English, German and French. Labels
/// show a tag through <see cref="LocalizedElement"/>, so a language change rewrites them all at once.
/// </summary>
public static class GameTexts
{
    /// <summary>Where the table lives among the resources.</summary>
    public const string Path = "Localization/Game Texts";

    /// <summary>Language identifiers offered, in the order the settings button cycles through them.</summary>
    public const int English = 1033, German = 1031, French = 1036;

    // Tag, English, German, French.
    private static readonly string[][] Entries =
    [
        ["COINS", "coins", "Münzen", "pièces"],
        ["TO_COLLECT", "to collect", "abholbereit", "à encaisser"],
        ["COLLECT", "COLLECT", "KASSIEREN", "ENCAISSER"],
        ["UPGRADES_BUTTON", "Upgrades", "Verbessern", "Améliorer"],
        ["UPGRADES_TITLE", "UPGRADES", "VERBESSERUNGEN", "AMÉLIORATIONS"],
        ["NEW_LINE", "NEW LINE", "NEUE LINIE", "NOUVELLE LIGNE"],
        ["NEW_LINE_HEADLINE", "NEW LINE!", "NEUE LINIE!", "NOUVELLE LIGNE !"],
        ["TO_WORKSHOP", "TO THE WORKSHOP", "ZUR WERKSTATT", "À L'ATELIER"],
        ["PRODUCTION_SPEED", "Production speed", "Produktion", "Production"],
        ["BELT_SPEED", "Belt speed", "Bandtempo", "Vitesse du tapis"],
        ["LOADING_SPEED", "Loading speed", "Ladetempo", "Chargement"],
        ["LEVEL", "level", "Stufe", "niveau"],
        ["LEVEL_SHORT", "Lv", "Stufe", "Niv."],
        ["MAX", "MAX", "MAX", "MAX"],
        ["SETTINGS_TITLE", "SETTINGS", "EINSTELLUNGEN", "RÉGLAGES"],
        ["SOUND", "Sound", "Ton", "Son"],
        ["HAPTICS", "Vibration", "Vibration", "Vibration"],
        ["LANGUAGE", "Language", "Sprache", "Langue"],
        ["ON", "ON", "AN", "OUI"],
        ["OFF", "OFF", "AUS", "NON"],
        ["SALARY_TITLE", "PAYDAY!", "ZAHLTAG!", "JOUR DE PAIE !"],
        ["SALARY_EARNED", "Your weekly salary is here", "Dein Wochenlohn ist da", "Ton salaire de la semaine"],
        ["SALARY_AMOUNT", "+{0}", "+{0}", "+{0}"],
        ["SALARY_BONUS", "LEVEL BONUS x{0}", "STUFENBONUS x{0}", "BONUS DE NIVEAU x{0}"],
        ["CLAIM", "CLAIM", "NEHMEN", "PRENDRE"],
        ["RANKING_TITLE", "RANKING", "RANGLISTE", "CLASSEMENT"],
        ["RANKING_YOU", "You", "Du", "Toi"],
        ["FREE_COINS_TITLE", "FREE COINS", "GRATIS-MÜNZEN", "PIÈCES GRATUITES"],
        ["FREE_COINS_TEXT", "Watch a short video for", "Kurzes Video ansehen für", "Regarde une vidéo pour"],
        ["WATCH", "WATCH", "ANSEHEN", "REGARDER"],
        ["LINE_Planks", "Planks", "Bretter", "Planches"],
        ["LINE_Stools", "Stools", "Hocker", "Tabourets"],
        ["LINE_Chairs", "Chairs", "Stühle", "Chaises"],
        ["LINE_Tables", "Tables", "Tische", "Tables"],
        ["LINE_Shelves", "Shelves", "Regale", "Étagères"],
        ["LINE_Cabinets", "Cabinets", "Schränke", "Armoires"],
        ["LOG_CUTTER", "LOG CUTTER", "SÄGEWERK", "SCIERIE"],
        ["DRAG_CART", "DRAG THE CART THROUGH THE SAW", "ZIEH DEN WAGEN DURCH DIE SÄGE", "POUSSE LE CHARIOT DANS LA SCIE"],
        ["CHOOSE_PLANKS", "CHOOSE YOUR PLANKS", "WÄHLE DEINE BRETTER", "CHOISIS TES PLANCHES"],
        ["CUT_IT", "CUT IT!", "SÄGEN!", "SCIER !"],
        ["PLANKS_READY", "PLANKS READY!", "BRETTER FERTIG!", "PLANCHES PRÊTES !"],
        ["LASER_CUT", "LASER CUT", "LASERSCHNITT", "DÉCOUPE LASER"],
        ["CHOOSE_PATTERN", "CHOOSE A PATTERN", "WÄHLE EIN MUSTER", "CHOISIS UN MOTIF"],
        ["HOLD_TO_CUT", "HOLD TO CUT", "HALTEN ZUM SCHNEIDEN", "MAINTIENS POUR DÉCOUPER"],
        ["WELL_DONE", "WELL DONE!", "GUT GEMACHT!", "BIEN JOUÉ !"],
        ["NEW_PRODUCT", "NEW PRODUCT", "NEUES PRODUKT", "NOUVEAU PRODUIT"],
        ["CONTINUE", "CONTINUE", "WEITER", "CONTINUER"],
    ];

    /// <summary>Registers the table among the resources.</summary>
    public static void Register()
    {
        Texts.English = EnglishOf;
        Resources.Register(Path, () => Build());
    }

    /// <summary>The table, built fresh.</summary>
    public static LocalizationData Build()
    {
        var data = new LocalizationData { Name = "Game Texts" };
        data.languages.Add(new LanguagesData(English, "English"));
        data.languages.Add(new LanguagesData(German, "Deutsch"));
        data.languages.Add(new LanguagesData(French, "Français"));
        foreach (var row in AllEntries())
        {
            // The first row of a tag wins, so a table that repeats a tag cannot change its text.
            if (data.localizationDictionary.dictionary.ContainsKey(row[0])) continue;
            var translations = new IntStringDictionary();
            translations.dictionary[English] = row[1];
            translations.dictionary[German] = row[2];
            translations.dictionary[French] = row[3];
            data.localizationDictionary.dictionary[row[0]] = translations;
        }
        return data;
    }

    /// <summary>The English text of a tag, shown until the manager has picked the language.</summary>
    public static string EnglishOf(string tag)
    {
        foreach (var row in AllEntries())
            if (row[0] == tag) return row[1];
        return tag;
    }

    private static IEnumerable<string[]> AllEntries() => Entries.Concat(MinigameTexts.Entries);

    /// <summary>The tag of a line's name.</summary>
    public static string LineTag(string title) => "LINE_" + title;

    /// <summary>Has a label show a tag in the current language.</summary>
    public static Text Localize(this Text label, string tag)
    {
        label.Content = EnglishOf(tag);
        label.SceneObject.AddComponent<LocalizedElement>(e => e.key = new LocalizationTagId { tagId = tag });
        return label;
    }

    /// <summary>The manager a scene needs for its localized labels.</summary>
    public static LocalizationManager AddManager()
    {
        Texts.English = EnglishOf;
        return new SceneObject("Localization Manager").AddComponent<LocalizationManager>();
    }
}
