namespace Plankworks.Game.UI;

using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI.Events;

/// <summary>
/// The strip's background: a drag moves the window (it has no title bar), a click without a drag
/// opens the full window again.
/// </summary>
public sealed class DeskStripHandle : Component, IPointerDownHandler, IPointerClickHandler, IDragHandler
{
    [NonSerialized] private bool _dragged;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData data) => _dragged = false;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData data) => _dragged = true;

    /// <inheritdoc/>
    public void OnDrag(PointerEventData data) => DesktopWindow.MoveBy(data.Delta);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == 0 && !_dragged) DesktopWindow.SetCompact(false);
    }
}
