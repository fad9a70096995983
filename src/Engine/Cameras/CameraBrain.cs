namespace Plankworks.Engine.Cameras;

using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;

/// <summary>
/// Sits on a real <see cref="Camera"/> and shows the live virtual camera: the solo camera when one is
/// set and enabled, otherwise the enabled one with the highest priority. A change of live camera
/// blends over <see cref="DefaultBlend"/>; the blend starts from what was shown at that moment.
/// </summary>
public sealed class CameraBrain : Component
{
    [NonSerialized] private VirtualCamera? _live;
    [NonSerialized] private VirtualCamera? _from;
    [NonSerialized] private CameraState _fromState;
    [NonSerialized] private CameraBlend _blend;
    [NonSerialized] private float _blendTime;
    [NonSerialized] private bool _blending;

    /// <summary>The camera solo: live in every brain whatever the priorities, while enabled. Null for none.</summary>
    public static VirtualCamera? SoloCamera
    {
        get => CameraSystem.Solo;
        set => CameraSystem.Solo = value;
    }

    /// <summary>How a change of live camera is blended.</summary>
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>Blend on unscaled time, so blends run while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The live virtual camera, or null when none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    /// <summary>True while a blend is under way.</summary>
    public bool IsBlending => _blending;

    /// <summary>The real camera driven by this brain.</summary>
    public Camera? OutputCamera => GetComponent<Camera>();

    /// <inheritdoc/>
    protected internal override void OnEnable() => CameraSystem.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => CameraSystem.Unregister(this);

    internal bool Shows(VirtualCamera cam) => ReferenceEquals(_live, cam) || (_blending && ReferenceEquals(_from, cam));

    internal void Step(VirtualCamera? wanted)
    {
        var dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var camera = OutputCamera;
        if (!ReferenceEquals(wanted, _live))
        {
            if (_live is not null && wanted is not null && DefaultBlend.Style != CameraBlendStyle.Cut && DefaultBlend.Duration > 0)
            {
                // Blend from what is on screen now, so a change during a blend does not jump.
                _fromState = camera is not null ? Shown(camera) : _live.State;
                _from = _live;
                _blend = DefaultBlend;
                _blendTime = 0;
                _blending = true;
            }
            else
            {
                _blending = false;
            }
            _live = wanted;
        }
        if (_live is null || camera is null) return;
        var state = _live.State;
        if (_blending)
        {
            _blendTime += dt;
            var t = _blendTime / _blend.Duration;
            if (t >= 1f) _blending = false;
            else state = CameraState.Lerp(_fromState, state, _blend.Evaluate(t));
        }
        Show(camera, state, _live.Lens);
    }

    private static CameraState Shown(Camera c) =>
        new(c.Transform.Position, c.Transform.Rotation, c.FieldOfView, c.OrthographicSize);

    private static void Show(Camera camera, CameraState state, CameraLens lens)
    {
        camera.Transform.SetPositionAndRotation(state.Position, state.Rotation);
        camera.FieldOfView = state.FieldOfView;
        camera.OrthographicSize = state.OrthographicSize;
        camera.NearClip = lens.NearClip;
        camera.FarClip = lens.FarClip;
    }
}
