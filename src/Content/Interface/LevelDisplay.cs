using Plankworks.Engine;
using Plankworks.Engine.UI;
using Plankworks.Game;

namespace Plankworks.Content.Interface;

/// <summary>Shows the player's level: the mini-game levels played so far plus one, so a new player is at level 1.</summary>
public sealed class LevelDisplay : Component
{
    /// <summary>The label written.</summary>
    public Text? _text;

    [NonSerialized] private int _shown = -1;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var level = LevelsManager.CurrentLevel;
        var display = level < int.MaxValue ? level + 1 : level;
        if (display == _shown || _text is null) return;
        _shown = display;
        _text.Content = display.FormatNumber();
    }
}
