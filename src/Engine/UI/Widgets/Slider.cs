namespace Plankworks.Engine.UI.Widgets;

using System.Numerics;
using Plankworks.Engine.Callbacks;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI.Events;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    /// <summary>Left to right.</summary>
    LeftToRight,
    /// <summary>Right to left.</summary>
    RightToLeft,
    /// <summary>Bottom to top.</summary>
    BottomToTop,
    /// <summary>Top to bottom.</summary>
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle, set by
/// pressing or dragging along the slider.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    /// <summary>Creates the slider; it does not shrink while held, so the value stays under the finger.</summary>
    public Slider() => PressedScale = 1f;

    /// <summary>Called with the new value after every change.</summary>
    public CallbackList<float> OnValueChanged { get; set; } = new();

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The rectangle placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The smallest value.</summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }

    /// <summary>The largest value.</summary>
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }

    /// <summary>The value, kept between the minimum and the maximum.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (FillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed) SetAxis(ref min, axis, 1 - n);
            else SetAxis(ref max, axis, n);
            fill.SetAnchors(min, max);
            fill.SizeDelta = Vector2.Zero;
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = reversed ? 1 - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.SetAnchors(min, max);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value) => v = axis == 0 ? v with { X = value } : v with { Y = value };

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button == 0 && IsInteractable()) SetFromPointer(data);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData data)
    {
        if (data.Button == 0 && IsInteractable()) SetFromPointer(data);
    }

    private void SetFromPointer(PointerEventData data)
    {
        var track = FillRect?.ParentRect ?? HandleRect?.ParentRect ?? RectTransform;
        var local = track.ScreenToLocal(data.Position);
        var r = track.Rect;
        var axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        var t = axis == 0 ? MathUtil.InverseLerp(r.X, r.XMax, local.X) : MathUtil.InverseLerp(r.Y, r.YMax, local.Y);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }
}
