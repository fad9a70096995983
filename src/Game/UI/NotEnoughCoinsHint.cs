namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.UI.Events;
using Plankworks.Engine.UI.Widgets;

/// <summary>A tap on a buy button the wallet cannot pay for says so ("Not enough coins") instead of doing nothing.</summary>
public sealed class NotEnoughCoinsHint : Component, IPointerClickHandler
{
    /// <summary>The text's tag.</summary>
    public const string Tag = "NOT_ENOUGH_COINS";

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || GetComponent<Button>() is not { } button || button.IsInteractable()) return;
        Notices.ShowTag(Tag);
    }
}
