namespace Plankworks.Game.Localization;

using Plankworks.Engine.Persistence;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Services;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// Knows the player's language, keeps it in the settings store across runs, turns tags into text in it
/// and has every localized text on screen refresh when it changes.
/// </summary>
public sealed partial class LocalizationManager : LazySingleton<LocalizationManager>
{
    /// <summary>Identifiers this manager raises on the event bus.</summary>
    public static class Events
    {
        /// <summary>Raised after a language change, once the texts on screen show the new language.</summary>
        public const string OnLocalizationChangedEvent = "OnLocalizationChangedEvent";
    }

    /// <summary>The table; when the designer leaves it empty the one among the resources is used.</summary>
    public LocalizationData? _localizationData;

    /// <summary>Called with the language identifier when the manager starts, when the language is first chosen and on every change.</summary>
    public IntCallbackList languageChangedEvent = new();

    [NonSerialized] private readonly BaseEvent _raisedEvent = new(Events.OnLocalizationChangedEvent);
    // Routes the framework's localizable strings to whichever manager is live, so scene loads that
    // replace the manager never leave the framework with a stale one.
    private static readonly Func<string, string> FrameworkTranslator = static key => Instance?.GetLocalizedEntry(key) ?? key;

    /// <summary>The table in use.</summary>
    public LocalizationData Data
    {
        get
        {
            if (_localizationData is not null) return _localizationData;
            _localizationData = LocalizationData.Instance;
            if (_localizationData is null)
            {
                // Without a table every text shows its tag; the game keeps running.
                GameLog.Error("No LocalizationData among the resources; localized texts show their tags.");
                _localizationData = new LocalizationData { Name = "Empty localization" };
            }
            return _localizationData;
        }
    }

    /// <summary>
    /// The current language. The first read on a fresh installation picks the device's language, stores it
    /// and reports it; setting it stores the new language and refreshes every localized text.
    /// </summary>
    public int LocalizationLanguage
    {
        get
        {
            if (SettingsStore.HasKey(Constants.UserKeys.UserLanguage))
            {
                // A stored language the table no longer offers (a cut-down or damaged table) shows its
                // closest offered language rather than raw tags; the choice itself is kept for later.
                var stored = SettingsStore.GetInt(Constants.UserKeys.UserLanguage);
                return Data.LanguageExists(stored) || Data.languages.Count == 0 ? stored : Data.GetPrimaryLanguage(stored);
            }
            var native = NativeLanguage;
            SettingsStore.SetInt(Constants.UserKeys.UserLanguage, native);
            languageChangedEvent.Invoke(native);
            return native;
        }
        set
        {
            if (LocalizationLanguage == value) return;
            SettingsStore.SetInt(Constants.UserKeys.UserLanguage, value);
            languageChangedEvent.Invoke(value);
            RefreshLocalizedElements();
        }
    }

    /// <summary>The offered language that best matches the device's interface culture.</summary>
    public int NativeLanguage => Data.GetPrimaryLanguage(Platform.DeviceCulture);

    /// <summary>The offered language that best matches a culture identifier.</summary>
    public int GetPrimaryLanguage(int languageCode) => Data.GetPrimaryLanguage(languageCode);

    /// <summary>The language after the given one in the list, wrapping to the first.</summary>
    public int GetNextLanguage(int currentLanguageId) => Data.GetNextLanguage(currentLanguageId);

    /// <summary>The tag's text in the current language, or the tag itself.</summary>
    public string GetLocalizedEntry(string tag) => Data.GetLocalizedEntry(tag, LocalizationLanguage);

    /// <summary>True when the tag has a text in the current language.</summary>
    public bool HasLocalizedEntry(string tag) => Data.HasLocalizedEntry(tag, LocalizationLanguage);

    /// <summary>The name of an offered language; null when it is not offered.</summary>
    public string? GetLanguageName(int languageCode) => Data.GetLanguageName(languageCode);

    /// <summary>"Name (Id)" of a language.</summary>
    public string GetLanguageNameFullName(int languageCode) => Data.GetLanguageNameFullName(languageCode);

    /// <summary>The names of the offered languages, in list order.</summary>
    public string[] GetLanguages() => Data.GetLanguagesNames();

    /// <summary>Makes the language at a position of the list the current one; other positions are refused.</summary>
    public void SetLanguage(int index)
    {
        var ids = Data.GetLanguagesIds();
        if ((uint)index >= (uint)ids.Length)
        {
            GameLog.Error($"SetLanguage: position {index} is outside the {ids.Length} offered languages; the language stays.");
            return;
        }
        LocalizationLanguage = ids[index];
    }

    /// <summary>Has every active localized text show the current language, then raises the change on the event bus.</summary>
    public void RefreshLocalizedElements()
    {
        // Inactive elements catch up when they are enabled again.
        foreach (var element in SceneManager.FindObjectsOfType<LocalizedElement>())
            if (element.IsActiveAndEnabled) element.UpdateLanguage();
        EventManager.Instance?.RaiseEvent(_raisedEvent);
        LocalizationService.NotifyLanguageChanged();
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        Data.Init();
        PlugIntoFramework();
        languageChangedEvent.Invoke(LocalizationLanguage);
    }

    // The framework's localizable strings translate through this table unless something else already does.
    private static void PlugIntoFramework() => LocalizationService.Translator ??= FrameworkTranslator;
}
