namespace Plankworks.Engine.UI.Widgets;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Events;

/// <summary>How a control shows its state.</summary>
public enum SelectionTransition
{
    /// <summary>No change of look.</summary>
    None,
    /// <summary>The target graphic is tinted by the state's colour.</summary>
    ColorTint,
}

/// <summary>The tint of each state of a control.</summary>
[Serializable]
public sealed record ColorBlock(Color Normal, Color Pressed, Color Disabled)
{
    /// <summary>The tint under the mouse: set, or the normal tint a little lighter (white a little darker).</summary>
    public Color? Highlighted { get; init; }

    /// <summary>The highlighted tint in use.</summary>
    public Color HighlightedOrLighter => Highlighted
        ?? (MathF.Min(Normal.R, MathF.Min(Normal.G, Normal.B)) > 0.9f
            ? Color.Lerp(Normal, new Color(0.8f, 0.8f, 0.8f), 0.3f) with { A = Normal.A }
            : Color.Lerp(Normal, Color.White, 0.18f) with { A = Normal.A });

    /// <summary>White, light grey when pressed, faded grey when disabled.</summary>
    public static ColorBlock Default => new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>The state a control is shown in.</summary>
public enum SelectionState
{
    /// <summary>Idle and interactable.</summary>
    Normal,
    /// <summary>Interactable with the mouse over it.</summary>
    Highlighted,
    /// <summary>A pointer is holding it down.</summary>
    Pressed,
    /// <summary>Not interactable (itself or through a canvas group).</summary>
    Disabled,
}

/// <summary>
/// Base of the controls: an interactable flag, a target graphic tinted per state, and a short
/// press animation (the control's rectangle shrinks to <see cref="PressedScale"/> while held).
/// The canvas groups above must also be interactable.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    [NonSerialized] private bool _pressed;

    /// <summary>Whether the control responds.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            // Screens set this every frame from their own state; only a change re-applies the look.
            if (_interactable == value) return;
            _interactable = value;
            ApplyState(instant: true);
        }
    }

    /// <summary>The graphic that shows the state; the first graphic on the object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>How the state is shown.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>Tint colours per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Scale of the control while held (1 switches the animation off).</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Scale of the control while the mouse is over it (1 switches the lift off).</summary>
    public float HoverScale { get; set; } = 1.03f;

    /// <summary>Seconds of real time the press animation takes.</summary>
    public float PressAnimationTime { get; set; } = 0.08f;

    /// <summary>True while a pointer holds the control.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Interactable itself, and every canvas group above allows it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.Combined(SceneObject).Interactable;

    /// <summary>The state the control is in now.</summary>
    public SelectionState State => !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : ReferenceEquals(EventSystem.Hovered, this) ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The element rectangle of the control.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData data)
    {
        if (data.Button != 0 || !IsInteractable()) return;
        _pressed = true;
        ApplyState(instant: false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData data)
    {
        if (data.Button != 0) return;
        _pressed = false;
        ApplyState(instant: false);
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        _ = RectTransform;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        ApplyState(instant: true);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _pressed = false;
        if (GetComponent<RectTransform>() is { } rt) rt.VisualScale = 1f;
        if (TargetGraphic is { IsDestroyed: false } g && Transition == SelectionTransition.ColorTint) g.TintColor = Colors.Disabled;
    }

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        // One walk up the canvas groups a frame serves both the tint and the press animation.
        var interactable = IsInteractable();
        ApplyTint(interactable);
        var target = !interactable ? 1f : _pressed ? PressedScale : ReferenceEquals(EventSystem.Hovered, this) ? HoverScale : 1f;
        var rt = RectTransform;
        if (rt.VisualScale == target) return;
        var speed = PressAnimationTime <= 0 ? float.MaxValue : MathF.Max(MathF.Abs(1f - PressedScale), 0.05f) / PressAnimationTime;
        rt.VisualScale = MathUtil.MoveTowards(rt.VisualScale, target, speed * Time.UnscaledDeltaTime);
    }

    private void ApplyState(bool instant)
    {
        if (SceneObject is not null) ApplyTint(IsInteractable());
        if (instant && SceneObject is not null && GetComponent<RectTransform>() is { } rt && !_pressed) rt.VisualScale = 1f;
    }

    private void ApplyTint(bool interactable)
    {
        if (Transition != SelectionTransition.ColorTint || TargetGraphic is not { IsDestroyed: false } g) return;
        g.TintColor = !interactable ? Colors.Disabled : _pressed ? Colors.Pressed
            : ReferenceEquals(EventSystem.Hovered, this) ? Colors.HighlightedOrLighter : Colors.Normal;
    }
}
