namespace Plankworks.Game.Localization;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;

/// <summary>A language button: shows the current language and, when pressed, moves on to the next one.</summary>
public sealed class LocalizationLanguageChangeUI : Component
{
    /// <summary>The text showing the language name; taken from this object or its children when left empty.</summary>
    public Text? currentLanguageText;

    /// <summary>The language shown.</summary>
    public LocalizationLanguage currentLanguage = new();

    /// <summary>Switches to the next offered language (wrapping to the first) and shows its name.</summary>
    public void SetNextLanguage()
    {
        var manager = LocalizationManager.Instance;
        if (manager is null) return;
        currentLanguage.id = manager.GetNextLanguage(currentLanguage.id);
        currentLanguage.Set();
        ShowName();
    }

    /// <inheritdoc/>
    protected override void OnCreate() => currentLanguageText ??= GetComponentInChildren<Text>(includeInactive: true);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var manager = LocalizationManager.Instance;
        if (manager is null) return;
        currentLanguage.id = manager.LocalizationLanguage;
        ShowName();
    }

    private void ShowName()
    {
        if (currentLanguageText is not null) currentLanguageText.Content = currentLanguage.Name ?? "";
    }
}
