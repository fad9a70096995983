namespace Plankworks.Engine.UI.Events;

using System.Numerics;
using Plankworks.Engine.Core;

/// <summary>One pointer's state as the interface sees it, handed to every event.</summary>
public sealed class PointerEventData
{
    /// <summary>The touch's finger id (0 is the mouse).</summary>
    public int PointerId { get; internal set; }
    /// <summary>The mouse button: 0 primary, 1 secondary, 2 middle (touches are 0).</summary>
    public int Button { get; internal set; }
    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The graphic hit when the pointer went down.</summary>
    public Graphic? PressRaycast { get; internal set; }
    /// <summary>The graphic under the pointer now.</summary>
    public Graphic? CurrentRaycast { get; internal set; }
    /// <summary>The element that received the press.</summary>
    public Component? PointerPress { get; internal set; }
    /// <summary>The element that receives the drag.</summary>
    public IDragHandler? PointerDrag { get; internal set; }
    /// <summary>True once the pointer moved past the drag threshold.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>False once a drag of another element took over: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>Time of the press, in real seconds.</summary>
    public float PressTime { get; internal set; }
}
