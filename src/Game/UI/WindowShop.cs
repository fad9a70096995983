namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;

/// <summary>The shop; shows the wallet while open.</summary>
public sealed class WindowShop : WindowBase
{
    /// <summary>The object showing the wallet.</summary>
    public SceneObject? _WalletObject;

    /// <summary>Shows the window and the wallet.</summary>
    public override void Open()
    {
        base.Open();
        _WalletObject?.SetActive(true);
    }
}
