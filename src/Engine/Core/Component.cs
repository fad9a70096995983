namespace Plankworks.Engine.Core;

using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;

/// <summary>
/// Base of every scene component.
/// </summary>
/// <remarks>
/// Life cycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component is added to an object that is active in the
/// hierarchy (or, on an inactive object, when the object first becomes active).</item>
/// <item><see cref="OnEnable"/> after creation and whenever the component or its object is re-enabled.</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame after creation, so every component
/// a scene builder made has been created before any of them starts.</item>
/// <item>Per frame, in the phases of <see cref="FramePhase"/>: <see cref="OnPhysicsStep"/> for every fixed
/// 0.02 s of game time that has passed (at most <see cref="FrameLoop.MaxPhysicsStepsPerFrame"/>; the rest of a
/// long hitch is dropped and counted), each followed by the 3D and 2D simulation and the routines waiting for
/// a physics step; then <see cref="OnUpdate"/>, routines, animators, tweens, particles and audio; then
/// <see cref="OnLateUpdate"/>, then cameras, interface input and layout; the back end draws; then end-of-frame
/// routines, the settings flush and destruction.</item>
/// <item><see cref="OnDisable"/> when the component or its object is switched off, and before destruction.</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which destruction was asked for.</item>
/// </list>
/// Inactive objects and disabled components get no frame calls. A component added during a frame is
/// created at once and gets its first frame at the start of the next one; destruction asked for during
/// a frame is applied at its end. A call that throws is logged and the frame goes on.
/// </remarks>
public abstract partial class Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool DestroyQueued;
    internal bool RoomKept;
    internal List<RoutineHandle>? OwnedRoutines;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component exists and has not been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyQueued;

    /// <summary>Whether the component wants frame calls; its object must also be active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Called once when the component comes to life.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Called whenever the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Called every frame while enabled.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Called every fixed physics step while enabled.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Called every frame after all updates and routines.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Called when the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once when the component is destroyed.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>Called on every live component when the application is paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Called on every live component when the application gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>Called on every live component when the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>First component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>First component of type T on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of type T on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Readable form for logs.</summary>
    public override string ToString() => $"{SceneObject?.Name ?? "?"} ({GetType().Name})";
}
