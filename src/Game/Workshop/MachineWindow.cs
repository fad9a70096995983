namespace Plankworks.Game.Workshop;

using Plankworks.Engine.Core;
using Plankworks.Game.UI;

/// <summary>
/// The machine window: one page per line (its title and its own upgrades), of which the window shows
/// the one for the machine the player picked.
/// </summary>
public sealed class MachineWindow : WindowBase
{
    /// <summary>The lines' pages, in catalogue order.</summary>
    public SceneObject[] pages = [];

    /// <summary>The line shown now, or -1 before any was picked.</summary>
    [NonSerialized] public int shownLine = -1;

    /// <summary>Opens the window on the given line's page.</summary>
    public void ShowLine(int index)
    {
        shownLine = index;
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == index);
        Open();
    }
}
