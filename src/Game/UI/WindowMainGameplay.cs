namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Game.Minigames;

/// <summary>The in-game panel, with the bomb sequence strip and the steps panel.</summary>
public sealed class WindowMainGameplay : WindowBase
{
    /// <summary>The bomb sequence strip.</summary>
    public BombSequenceUIController? sequenceUIController;

    /// <summary>The steps panel.</summary>
    public SceneObject? stepsPanel;

    /// <summary>The bomb sequence strip.</summary>
    public BombSequenceUIController? SequenceUIController => sequenceUIController;

    /// <summary>Shows or hides the steps panel.</summary>
    public void SetPanelObjectState(bool state) => stepsPanel?.SetActive(state);
}
