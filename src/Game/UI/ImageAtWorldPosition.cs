namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Util;

/// <summary>A sprite marker floating over an object of the scene; tells its owner once when it is switched off.</summary>
public sealed class ImageAtWorldPosition : Component
{
    /// <summary>The marker's image.</summary>
    public Image? image;

    [NonSerialized] private Camera? _targetCamera;
    [NonSerialized] private RectTransform? _rectTransform;
    [NonSerialized] private RectTransform? _canvasRectTransform;
    [NonSerialized] private Transform? _target;
    [NonSerialized] private Action? _onDisabled;

    /// <summary>The camera seeing the target; the main camera, looked up on first use, unless set.</summary>
    public Camera? TargetCamera
    {
        get => _targetCamera is { IsDestroyed: false } ? _targetCamera : _targetCamera = Camera.Main;
        set => _targetCamera = value;
    }

    /// <summary>The object the marker floats over.</summary>
    public Transform? Target => _target;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _rectTransform = GetComponent<RectTransform>();
        _canvasRectTransform = _rectTransform?.Canvas?.RectTransform;
    }

    /// <summary>Shows <paramref name="sprite"/> in <paramref name="color"/> over <paramref name="target"/>; <paramref name="onDisabled"/> runs once when the marker is switched off.</summary>
    public void Setup(Sprite? sprite, Color color, Transform? target, Action? onDisabled)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Color = color;
        }
        _target = target;
        Place();
        _onDisabled = onDisabled;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate() => Place();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var onDisabled = _onDisabled;
        _onDisabled = null;
        onDisabled?.Invoke();
    }

    private void Place()
    {
        if (_target is null || _target.SceneObject.IsDestroyed || _rectTransform is null || _canvasRectTransform is null) return;
        var camera = TargetCamera;
        if (camera is not null) _rectTransform.SetPositionInCanvas(_target.Position, camera, _canvasRectTransform);
    }
}
