namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;

/// <summary>The end-of-level panel: the win or the lose panel.</summary>
public sealed class WindowEndGameplay : WindowBase
{
    /// <summary>Shown after a win.</summary>
    public SceneObject? WinPanel;

    /// <summary>Shown after a loss.</summary>
    public SceneObject? LosePanel;

    /// <summary>Wired by content only.</summary>
    public SceneObject? innerContainer;

    /// <summary>Wired by content only.</summary>
    public SceneObject? nextLevelButton;

    /// <summary>Shows the win panel exactly when <paramref name="displayWinPanel"/>, the lose panel otherwise.</summary>
    public void Init(bool displayWinPanel)
    {
        WinPanel?.SetActive(displayWinPanel);
        LosePanel?.SetActive(!displayWinPanel);
    }

    /// <summary>Hides the window and both panels.</summary>
    public override void Close()
    {
        base.Close();
        WinPanel?.SetActive(false);
        LosePanel?.SetActive(false);
    }
}
