namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Services;
using Plankworks.Game.Localization;

/// <summary>
/// Gives an upgrade row's level its word in the current language ("Lv 3", "Stufe 3"). The row redraws
/// its texts only when enabled or upgraded, so a language change re-enables it.
/// </summary>
public sealed class UpgradeLevelCaption : Component
{
    /// <summary>The tag of the word before the level.</summary>
    public const string Tag = "LEVEL_SHORT";

    /// <summary>The row whose level is captioned.</summary>
    public UpgradeUIController? _row;

    [NonSerialized] private bool _listening;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        LocalizationService.LanguageChanged += Apply;
        _listening = true;
        Apply();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_listening) LocalizationService.LanguageChanged -= Apply;
        _listening = false;
    }

    private void Apply()
    {
        if (_row is null || _row.IsDestroyed || LocalizationManager.Instance is not { } manager) return;
        var word = manager.GetLocalizedEntry(Tag);
        if (word == _row.levelSubFix) return;
        _row.levelSubFix = word;
        if (!_row.Enabled) return;
        _row.Enabled = false;
        _row.Enabled = true;
    }
}
