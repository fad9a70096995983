namespace Plankworks.Engine.UI.Events;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Input;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Layout;

/// <summary>
/// Routes touches (the mouse is touch 0) to the interface: the topmost graphic under the pointer
/// whose canvas groups let touches through receives press, release, click and drag events, passed up
/// to the nearest element that handles them. Runs once per frame in the interface-input phase.
/// </summary>
public static class EventSystem
{
    /// <summary>The pointers down, the selected and hovered controls: the interface input's part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<int, PointerEventData> Pointers = new();
        internal readonly List<Canvas> CanvasScratch = new();
        internal float DragThreshold = 10f;
        internal bool InputEnabled = true;
        internal Component? Selected;
        internal bool HoverEnabled;
        internal Widgets.Selectable? Hovered;
        internal bool FocusVisible;
        internal bool SubmitNeedsFocus;
    }

    private static State S => EngineState.Current.UiEvents;
    private static Dictionary<int, PointerEventData> Pointers => S.Pointers;
    private static List<Canvas> CanvasScratch => S.CanvasScratch;

    /// <summary>Pixels a pointer must travel before a drag starts.</summary>
    public static float DragThreshold { get => S.DragThreshold; set => S.DragThreshold = value; }

    /// <summary>When false the interface ignores input (the game still sees it).</summary>
    public static bool InputEnabled { get => S.InputEnabled; set => S.InputEnabled = value; }

    /// <summary>The control pressed last; the submit key goes to it.</summary>
    public static Component? Selected { get => S.Selected; set => S.Selected = value; }

    /// <summary>
    /// True where a mouse moves over the interface (the window sets it): then the control under the
    /// pointer is found every frame and shown highlighted. Touch-only and headless runs leave it off.
    /// </summary>
    public static bool HoverEnabled { get => S.HoverEnabled; set => S.HoverEnabled = value; }

    /// <summary>The interactable control under the mouse, or null; kept while <see cref="HoverEnabled"/>.</summary>
    public static Widgets.Selectable? Hovered { get => S.Hovered; private set => S.Hovered = value; }

    /// <summary>True while the keyboard moves <see cref="Selected"/>: a focus ring shows it, and a click hides it.</summary>
    public static bool FocusVisible { get => S.FocusVisible; set => S.FocusVisible = value; }

    /// <summary>When true the submit key only reaches a control the keyboard focused (Enter is then free for shortcuts).</summary>
    public static bool SubmitNeedsFocus { get => S.SubmitNeedsFocus; set => S.SubmitNeedsFocus = value; }

    /// <summary>The topmost graphic under a screen point that takes touches, or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        var canvases = CanvasScratch;
        Canvas.RootCanvasesInDrawOrder(canvases);
        for (var ci = canvases.Count - 1; ci >= 0; ci--)
        {
            if (TopmostUnder(canvases[ci].Transform, screen) is { } g) return g;
        }
        return null;
    }

    /// <summary>
    /// The last-drawn graphic of a subtree that takes the touch: the tree is walked back to front
    /// (children last to first, then the object's own graphics last to first), so the walk stops at
    /// the first hit instead of gathering every graphic of the canvas.
    /// </summary>
    private static Graphic? TopmostUnder(Transform t, Vector2 screen)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return null;
        var children = t.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (TopmostUnder(children[i], screen) is { } hit) return hit;
        }
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed || !g.RaycastTarget) continue;
            if (!g.Raycast(screen) || !g.IsActiveAndEnabled) continue;
            if (!CanvasGroup.Combined(g.SceneObject).BlocksRaycasts) continue;
            return g;
        }
        return null;
    }

    /// <summary>True when a screen point is over an interface element that takes touches.</summary>
    public static bool IsPointerOverUI(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>True when the given pointer went down on the interface.</summary>
    public static bool IsPointerOverUI(int pointerId) => Pointers.TryGetValue(pointerId, out var p) && p.PressRaycast is not null;

    /// <summary>The nearest component of type T on the graphic's object or above it that is active and enabled.</summary>
    public static T? FindHandler<T>(Component? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is T handler && c.IsActiveAndEnabled) return handler;
            }
        }
        return null;
    }

    /// <summary>Sends the submit event to the selected control's object.</summary>
    public static void Submit()
    {
        if (Selected is { IsActiveAndEnabled: true } selected) Send<ISubmitHandler>(selected, static h => h.OnSubmit());
    }

    // Every active handler of the kind on the object gets the event, in component order.
    private static void Send<T>(Component? on, Action<T> call) where T : class
    {
        if (on is null) return;
        foreach (var c in on.SceneObject.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                // One broken handler must not leave the pointer half processed.
                Log.Error($"{c}: {typeof(T).Name} failed: {e}");
            }
        }
    }

    internal static void Process()
    {
        if (!InputEnabled)
        {
            CancelAll();
            return;
        }
        if (Input.TouchCount > 0) LayoutPass.RunAll();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (Pointers.TryGetValue(touch.FingerId, out var moving)) Move(moving, touch);
                    else Press(touch);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Cancelled:
                    if (Pointers.TryGetValue(touch.FingerId, out var ending))
                    {
                        Move(ending, touch);
                        Release(ending, touch.Phase == TouchPhase.Cancelled);
                    }
                    break;
            }
        }
        ProcessOtherMouseButtons();
        UpdateHover();
        if (Input.GetMouseButtonDown(0)) FocusVisible = false;
        if (Input.GetKeyDown(Key.Enter) && (FocusVisible || !SubmitNeedsFocus)) Submit();
    }

    // The graphic under the mouse names its control; nothing is kept for a pointer outside the game.
    private static void UpdateHover()
    {
        if (!HoverEnabled)
        {
            Hovered = null;
            return;
        }
        var at = Input.MousePosition;
        var inside = at.X >= 0 && at.Y >= 0 && at.X < Screen.Width && at.Y < Screen.Height;
        var hit = inside ? Raycast(at) : null;
        var control = hit is null ? null : FindHandler<Widgets.Selectable>(hit);
        Hovered = control is not null && control.IsInteractable() ? control : null;
    }

    // The secondary and middle mouse buttons are pointers of their own (ids -2 and -3), so controls
    // can tell them from the primary press, which arrives as touch 0.
    private static void ProcessOtherMouseButtons()
    {
        for (var button = 1; button <= 2; button++)
        {
            var id = -1 - button;
            var phase = Input.GetMouseButtonDown(button) ? TouchPhase.Began
                : Input.GetMouseButtonUp(button) ? TouchPhase.Ended
                : Input.GetMouseButton(button) ? TouchPhase.Moved
                : (TouchPhase?)null;
            if (phase is null) continue;
            var touch = new Touch(id, Input.MousePosition, Input.MouseDelta, phase.Value);
            if (phase == TouchPhase.Began)
            {
                Press(touch, button);
            }
            else if (Pointers.TryGetValue(id, out var data))
            {
                Move(data, touch);
                if (phase == TouchPhase.Ended) Release(data, cancelled: false);
            }
        }
    }

    private static void Press(Touch touch, int button = 0)
    {
        var data = new PointerEventData
        {
            PointerId = touch.FingerId,
            Button = button,
            Position = touch.Position,
            PressPosition = touch.Position,
            EligibleForClick = true,
            PressTime = Time.UnscaledTime,
        };
        Pointers[touch.FingerId] = data;
        var hit = Raycast(touch.Position);
        data.PressRaycast = data.CurrentRaycast = hit;
        if (hit is null) return;
        var down = FindHandler<IPointerDownHandler>(hit) as Component;
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        data.PointerPress = down ?? FindHandler<IPointerClickHandler>(hit) as Component;
        if (data.PointerPress is not null) Selected = data.PointerPress;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        data.PointerDrag?.OnInitializePotentialDrag(data);
    }

    // Another element took the gesture over: the pressed control lets go without a click. (Kept apart
    // from Move so that the handler's capture of the pointer is made only here, not on every move.)
    private static void TakeOver(PointerEventData data)
    {
        Send<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        data.EligibleForClick = false;
        data.PointerPress = null;
    }

    private static void Move(PointerEventData data, Touch touch)
    {
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        data.CurrentRaycast = Raycast(touch.Position);
        var drag = data.PointerDrag;
        if (drag is null || (drag is Component { IsActiveAndEnabled: false })) return;
        if (!data.Dragging && Vector2.Distance(data.PressPosition, data.Position) >= DragThreshold)
        {
            data.Dragging = true;
            drag.OnBeginDrag(data);
            if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, drag)) TakeOver(data);
        }
        if (data.Dragging && data.Delta != Vector2.Zero) drag.OnDrag(data);
    }

    private static void Release(PointerEventData data, bool cancelled)
    {
        Pointers.Remove(data.PointerId);
        var press = data.PointerPress;
        if (press is not null && press.IsAlive)
        {
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(data));
            var click = FindHandler<IPointerClickHandler>(data.CurrentRaycast);
            if (!cancelled && data.EligibleForClick && click is Component c && ReferenceEquals(c.SceneObject, press.SceneObject))
                Send<IPointerClickHandler>(c, h => h.OnPointerClick(data));
        }
        if (data.Dragging && data.PointerDrag is Component { IsAlive: true }) data.PointerDrag.OnEndDrag(data);
        data.Dragging = false;
    }

    private static void CancelAll()
    {
        foreach (var data in Pointers.Values.ToList()) Release(data, cancelled: true);
    }
}
