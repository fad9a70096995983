namespace Plankworks.Game.UI;


/// <summary>The settings window; its own class so the window manager keeps it apart from the upgrades window.</summary>
public sealed class SettingsWindow : WindowBase
{
}
