namespace Plankworks.Content.Interface;

using Plankworks.Content.Levels;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Workshop;

/// <summary>
/// Every text the player reads comes from one file, Localization/texts.json (one object per tag, one
/// member per language; docs/LOCALIZATION.md tells how to add a tag or a language). The file ships
/// next to the game and is also built in: a missing or broken file falls back to the built-in English
/// with a warning. Labels show a tag through <see cref="LocalizedElement"/>, so a language change
/// rewrites them all at once.
/// </summary>
public static class GameTexts
{
    /// <summary>Where the table lives among the resources.</summary>
    public const string Path = "Localization/Game Texts";

    /// <summary>The file's place next to the game, and its name among the assembly's resources.</summary>
    public const string FileName = "Localization/texts.json";

    /// <summary>Language identifiers offered, in the order the settings button cycles through them.</summary>
    public const int English = 1033, German = 1031, French = 1036, Spanish = 3082, Italian = 1040;

    private static readonly Lazy<string> BuiltIn = new(ReadBuiltIn);

    /// <summary>The file the game reads; tests point it at a file of their own.</summary>
    public static string FilePath { get; set; } = DefaultFilePath;

    /// <summary>The shipped file, next to the game's own files.</summary>
    public static string DefaultFilePath => System.IO.Path.Combine(AppContext.BaseDirectory, "Localization", "texts.json");

    /// <summary>Registers the table among the resources.</summary>
    public static void Register()
    {
        Texts.English = EnglishOf;
        Resources.Register(Path, () => Build());
    }

    /// <summary>The table, read fresh from <see cref="FilePath"/>.</summary>
    public static LocalizationData Build()
    {
        var data = LocalizationFile.Load(FilePath, () => BuiltIn.Value);
        data.Name = "Game Texts";
        return data;
    }

    /// <summary>The two-letter codes of the offered languages (for fonts that must cover their letters).</summary>
    public static string[] LanguageCodes() =>
        English1.Value.languages.Select(static l => l.TwoLetterCode).OfType<string>().Distinct().ToArray();

    /// <summary>The English text of a tag, shown until the manager has picked the language.</summary>
    public static string EnglishOf(string tag) => English1.Value.GetLocalizedEntry(tag);

    // English comes first in the built-in copy, so its first-language look-up is the English text.
    private static readonly Lazy<LocalizationData> English1 = new(() => LocalizationFile.FromJson("built-in texts", BuiltIn.Value));

    private static string ReadBuiltIn()
    {
        using var stream = typeof(GameTexts).Assembly.GetManifestResourceStream(FileName)
            ?? throw new InvalidOperationException($"The game was built without {FileName}.");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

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
