namespace Plankworks.Game.UI;
/// <summary>The home screen; the base window's behaviour only.</summary>
public sealed class WindowHome : WindowBase
{
}
