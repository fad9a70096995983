namespace Plankworks.Game.Localization;

using Plankworks.Engine.Core;
using Plankworks.Game.Util;

/// <summary>Lets a designer's callback switch the language by culture identifier.</summary>
public sealed class SetLocalizationLanguage : Component
{
    /// <summary>Makes the language current when the table offers it; anything else is logged and ignored.</summary>
    public void SetLanguage(int language)
    {
        GameLog.Info($"Trying to set language {language}");
        if (Enum.IsDefined(typeof(SystemLanguageCustom), language))
            GameLog.Info($"Setting language to {(SystemLanguageCustom)language}");
        var manager = LocalizationManager.Instance;
        if (manager is null) return;
        if (!manager.Data.LanguageExists(language))
        {
            GameLog.Warning($"Language {language} is not offered by the localization table; the language stays.");
            return;
        }
        manager.LocalizationLanguage = language;
    }
}
