namespace Plankworks.Game.Core;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Util;

/// <summary>
/// Shows the player's level: the mini-game levels played so far plus one, so a new player is at level 1.
/// With a format tag the number goes into that localized text ("LEVEL {0}").
/// </summary>
public sealed class LevelDisplay : Component
{
    /// <summary>The label written.</summary>
    public Text? _text;

    /// <summary>Localized format with "{0}" for the number; unset shows the number alone.</summary>
    public LocalizationTagId format = new();

    [NonSerialized] private int _shown = -1;
    [NonSerialized] private string? _shownFormat;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var level = LevelsManager.CurrentLevel;
        var display = level < int.MaxValue ? level + 1 : level;
        // The format is looked up every frame so that a language change shows at once.
        var pattern = string.IsNullOrEmpty(format.tagId) ? null : format.LocalizedText;
        if ((display == _shown && pattern == _shownFormat) || _text is null) return;
        _shown = display;
        _shownFormat = pattern;
        var number = display.FormatNumber();
        _text.Content = pattern is null ? number : pattern.Replace("{0}", number, StringComparison.Ordinal);
    }
}
