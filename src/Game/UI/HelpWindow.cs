namespace Plankworks.Game.UI;

/// <summary>The help window: every shortcut of a scene, the key on a chip beside what it does.</summary>
public sealed class HelpWindow : WindowBase
{
}
