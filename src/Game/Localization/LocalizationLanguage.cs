namespace Plankworks.Game.Localization;

using Plankworks.Game.Util;

/// <summary>A designer's reference to one of the offered languages.</summary>
[Serializable]
public sealed class LocalizationLanguage
{
    /// <summary>The language identifier.</summary>
    public int id;

    /// <summary>The language's name; null when it is not offered or there is no localization manager.</summary>
    public string? Name => LocalizationManager.Instance?.GetLanguageName(id);

    /// <summary>"Name (Id)" of the language.</summary>
    public string? FullName => LocalizationManager.Instance?.GetLanguageNameFullName(id);

    /// <summary>Makes this the current language.</summary>
    public void Set()
    {
        var manager = LocalizationManager.Instance;
        if (manager is null)
        {
            GameLog.Error($"No localization manager to switch to language {id}.");
            return;
        }
        manager.LocalizationLanguage = id;
    }
}
