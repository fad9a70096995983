namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;
using Plankworks.Game.Util;

#pragma warning disable IDE1006 // Scene content knows the component by this name.
/// <summary>
/// A progress circle floating over an object of the scene: samples its data every <see cref="CircularBarData.UpdateRate"/>
/// seconds and turns itself off when the progress reaches its end.
/// </summary>
public sealed class UI_BarController : Component
#pragma warning restore IDE1006
{
    /// <summary>The ring; the one on this object unless set.</summary>
    public UI_CircleController? circleController;

    /// <summary>Shows or hides the whole circle.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>World offset (x, y) from the target.</summary>
    public Vector2 offset = new(0, 2);

    /// <summary>Colour the ring from its gradient as the progress changes.</summary>
    public bool bUpdateColor;

    /// <summary>The root canvas node; found when created unless set.</summary>
    public RectTransform? mCanvas;

    /// <summary>The text inside the bubble.</summary>
    public Text? showText;

    /// <summary>The sprite slots around the circle.</summary>
    public List<UI_RadialSprite> radialSprites = new();

    [NonSerialized] private CircularBarData _data;
    [NonSerialized] private float _updateRateTimer;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private Vector3 _mBarInitialScale = Vector3.One;
    [NonSerialized] private Camera? _targetCamera;

    /// <summary>Called after the circle turned itself off (not by <see cref="TurnOffWithoutCallBack"/>).</summary>
    [NonSerialized] public Action? OnCompleted;

    /// <summary>The root canvas node the circle is placed in.</summary>
    public RectTransform? MainCanvas
    {
        get => mCanvas;
        set => mCanvas = value;
    }

    /// <summary>The camera seeing the target; the main camera, looked up on first use, unless set.</summary>
    public Camera? TargetCamera
    {
        get => _targetCamera is { IsDestroyed: false } ? _targetCamera : _targetCamera = Camera.Main;
        set => _targetCamera = value;
    }

    /// <summary>The data shown.</summary>
    public CircularBarData Data => _data;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        circleController ??= GetComponent<UI_CircleController>();
        if (bUpdateColor) UpdateCircleColor(0f);
        _rectTransform = GetComponent<RectTransform>();
        mCanvas ??= _rectTransform?.Canvas?.RectTransform;
        _mBarInitialScale = Transform.LocalScale;
    }

    /// <summary>Shows new data: bubble, text, starting progress, place, visibility and sprites.</summary>
    public void SetData(CircularBarData circularBarData)
    {
        _data = circularBarData;
        showText?.Transform.Parent?.SceneObject.SetActive(_data.showTextBubble);
        UpdateText();
        ResetSlider(_data.EndsOnZero);
        SetPositionInCanvas(_data.TargetPosition, offset);
        SetVisible(_data.IsVisible?.Invoke() ?? true);
        UpdateSprites();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        _updateRateTimer += Time.DeltaTime;
        if (_updateRateTimer < _data.UpdateRate) return;
        UpdateText();
        var val = _data.Progress?.Invoke() ?? 0f;
        _updateRateTimer = 0f;
        UpdateSliderValue(val);
        if (bUpdateColor) UpdateCircleColor(val);
        SetVisible(_data.IsVisible?.Invoke() ?? true);
        if (_data.EndsOnZero ? val <= 0f : val >= 1f) TurnOff();
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate() => Place();

    /// <summary>Opaque or fully transparent.</summary>
    public void SetVisible(bool visible)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = visible ? 1f : 0f;
    }

    /// <summary>The bubble shows the data's text.</summary>
    public void UpdateText()
    {
        if (showText is not null && _data.UpdateText is { } text) showText.Content = text() ?? "";
    }

    /// <summary>Sets the ring's progress.</summary>
    public void UpdateSliderValue(float val) => circleController?.UpdateSliderValue(val);

    /// <summary>Colours the ring for a progress.</summary>
    public void UpdateCircleColor(float val) => circleController?.UpdateCircleColorGradient(val);

    /// <summary>Full when the circle ends on zero, empty otherwise.</summary>
    public void ResetSlider(bool endsOnZero) => circleController?.ResetSlider(endsOnZero);

    /// <summary>Hides every sprite slot, then shows the data's sprites in the first slots.</summary>
    public void UpdateSprites()
    {
        foreach (var slot in radialSprites) slot?.SceneObject.SetActive(false);
        var sprites = _data.GetSprites?.Invoke();
        if (sprites is null) return;
        for (var i = 0; i < sprites.Count && i < radialSprites.Count; i++)
        {
            if (radialSprites[i] is not { } slot) continue;
            slot.SetSprite(sprites[i]);
            slot.SceneObject.SetActive(true);
        }
    }

    /// <summary>Checks off the slots whose state is true.</summary>
    public void UpdateSpritesState()
    {
        var states = _data.GetSpriteState?.Invoke();
        if (states is null) return;
        for (var i = 0; i < states.Count && i < radialSprites.Count; i++)
        {
            if (states[i]) radialSprites[i]?.EnableCheckMark();
        }
    }

    /// <summary>Colours for the end, restores the scale, deactivates the circle and calls <see cref="OnCompleted"/>.</summary>
    public void TurnOff()
    {
        TurnOffWithoutCallBack();
        OnCompleted?.Invoke();
    }

    /// <summary>Like <see cref="TurnOff"/>, without the callback.</summary>
    public void TurnOffWithoutCallBack()
    {
        if (bUpdateColor) UpdateCircleColor(_data.EndsOnZero ? 1f : 0f);
        Transform.LocalScale = _mBarInitialScale;
        SceneObject.SetActive(false);
    }

    /// <summary>Keeps <paramref name="barOffset"/> and places the circle over <paramref name="targetPos"/> plus it.</summary>
    public void SetPositionInCanvas(Transform? targetPos, Vector2 barOffset)
    {
        offset = barOffset;
        _data.TargetPosition = targetPos;
        Place();
    }

    private void Place()
    {
        var target = _data.TargetPosition;
        if (target is null || target.SceneObject.IsDestroyed || _rectTransform is null || mCanvas is null) return;
        var camera = TargetCamera;
        if (camera is null) return;
        var world = target.Position + new Vector3(offset.X, offset.Y, 0f);
        _rectTransform.SetPositionInCanvas(world, camera, mCanvas);
    }
}
