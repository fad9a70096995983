namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Util;

#pragma warning disable IDE1006 // Scene content knows the component by this name.
/// <summary>A speech bubble floating over an object of the scene: pops in, stays its life time, shrinks away.</summary>
public sealed class UI_BubbleElementController : Component
#pragma warning restore IDE1006
{
    private const float PopAmplitude = 1.9f;

    /// <summary>Called when the life time is over, as the bubble starts to shrink.</summary>
    [NonSerialized] public Action? onCompleted;

    /// <summary>The bubble's images; the ones on this object unless set.</summary>
    public UI_BubleImageController? imageController;

    /// <summary>Seconds of the pop-in and of the shrink.</summary>
    public float tweenTime = 0.845f;

    [NonSerialized] private BubbleImageData _data;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private RectTransform? _rootRectTransform;
    [NonSerialized] private Camera? _cachedCamera;
    [NonSerialized] private float _deltaTime;
    // The pop-in and the shrink are made once and replayed, so a bubble that pops up makes no garbage.
    [NonSerialized] private Tween? _pop;
    [NonSerialized] private Tween? _shrink;
    [NonSerialized] private Action? _hide;

    /// <summary>The data shown.</summary>
    public BubbleImageData Data => _data;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _cachedCamera = Camera.Main;
        _rectTransform = GetComponent<RectTransform>();
        _rootRectTransform = _rectTransform?.Canvas?.RectTransform;
        imageController ??= GetComponent<UI_BubleImageController>();
        _hide = () => SceneObject.SetActive(false);
        MakeTweens();
    }

    private void MakeTweens()
    {
        if (_pop is not { IsActive: true } || _pop.Duration != tweenTime)
        {
            _pop?.Kill();
            _pop = Transform.DoScale(1f, tweenTime).SetEase(Ease.OutElastic, PopAmplitude).Parked();
        }
        if (_shrink is not { IsActive: true } || _shrink.Duration != tweenTime)
        {
            _shrink?.Kill();
            _shrink = Transform.DoScale(0f, tweenTime).SetEase(Ease.InExpo).OnComplete(_hide!).Parked();
        }
    }

    /// <summary>Shows new data and pops the bubble in over its target.</summary>
    public void SetData(BubbleImageData bubbleData)
    {
        if (_cachedCamera is null || _cachedCamera.IsDestroyed) _cachedCamera = Camera.Main;
        _data = bubbleData;
        _deltaTime = 0f;
        imageController?.SetBubbleImageData(_data.bubbleImageColor, _data.targetImageSprite, _data.displayCross);
        SetPosition();
        SetVisibilityState(true);
    }

    /// <summary>Places the bubble over its target, offset along the camera's own axes.</summary>
    public void SetPosition()
    {
        var target = _data.TargetPosition;
        if (target is null || target.SceneObject.IsDestroyed || _cachedCamera is null || _rectTransform is null || _rootRectTransform is null) return;
        var world = target.Position + _cachedCamera.Transform.TransformDirection(new Vector3(_data.v2_offset.X, _data.v2_offset.Y, 0f));
        _rectTransform.SetPositionInCanvas(world, _cachedCamera, _rootRectTransform);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        _deltaTime += Time.DeltaTime;
        if (_deltaTime < _data.lifeTime + tweenTime) return;
        _deltaTime = 0f;
        DeactivateSelf();
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate() => SetPosition();

    /// <summary>Pops in (true) or shrinks away and deactivates (false); a running scale animation is finished first.</summary>
    public void SetVisibilityState(bool state)
    {
        _hide ??= () => SceneObject.SetActive(false);
        MakeTweens();
        if (state)
        {
            // A bubble shown again while it was still shrinking stays shown: the shrink stops where it is.
            _shrink!.Pause();
            _pop!.Replay();
            return;
        }
        _pop!.Complete();
        _shrink!.Replay();
    }

    /// <summary>Starts the shrink and reports the bubble done.</summary>
    public void DeactivateSelf()
    {
        SetVisibilityState(false);
        onCompleted?.Invoke();
    }

}
