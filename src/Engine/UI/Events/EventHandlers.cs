namespace Plankworks.Engine.UI.Events;
/// <summary>Gets the press of a pointer on the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down over the element.</summary>
    void OnPointerDown(PointerEventData data);
}

/// <summary>Gets the release of a pointer that went down on the element.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer was released (wherever it is now).</summary>
    void OnPointerUp(PointerEventData data);
}

/// <summary>Gets a click: down and up on the same element without a drag taking over.</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick(PointerEventData data);
}

/// <summary>Gets drags that start on the element.</summary>
public interface IDragHandler
{
    /// <summary>The pointer went down; a drag may follow.</summary>
    void OnInitializePotentialDrag(PointerEventData data) { }
    /// <summary>The pointer moved past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData data) { }
    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(PointerEventData data);
    /// <summary>The pointer was released or cancelled.</summary>
    void OnEndDrag(PointerEventData data) { }
}

/// <summary>Gets the submit key while selected.</summary>
public interface ISubmitHandler
{
    /// <summary>The player confirmed the selected control.</summary>
    void OnSubmit();
}
