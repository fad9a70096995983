namespace Plankworks.Game.Localization;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;

/// <summary>Shows one tag of the localization table in the text on its object, in the current language.</summary>
public class LocalizedElement : Component
{
    /// <summary>The tag shown.</summary>
    public LocalizationTagId key = new();

    [NonSerialized] private bool mStarted;
    [NonSerialized] private int mLanguage;

    /// <summary>Writes the tag's text when the current language differs from the one last applied.</summary>
    public void UpdateLanguage()
    {
        var manager = LocalizationManager.Instance;
        if (manager is null) return;
        var language = manager.LocalizationLanguage;
        if (language == mLanguage) return;
        SetText(manager.GetLocalizedEntry(key.tagId));
        mLanguage = language;
    }

    /// <summary>Writes a text into the interface text and the 3D label on this object, whichever are there.</summary>
    public virtual void SetText(string text)
    {
        var label = GetComponent<Text>();
        if (label is not null) label.Content = text;
        var worldLabel = GetComponent<TextLabel>();
        if (worldLabel is not null) worldLabel.Content = text;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        mStarted = true;
        UpdateLanguage();
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (mStarted) UpdateLanguage();
    }
}
