namespace Plankworks.Game.Workshop;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;
using Plankworks.Game.Util;

/// <summary>
/// Scrolls a belt's texture along its second axis at <see cref="_speed"/> texture units per second, on
/// the renderer's own copy of its material so other belts sharing the material keep their own pace.
/// </summary>
public sealed class ConveyorBeltMainMaterialYOffsetter : Component
{
    /// <summary>The belt's renderer (the one on this object when left empty).</summary>
    public MeshRenderer? _renderer;

    /// <summary>Texture units per second; 0 holds the belt still.</summary>
    public FloatReference _speed = new(1f);

    /// <summary>The renderer's own material, taken when the component is created.</summary>
    [NonSerialized] public Material? _matInstance;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _renderer ??= SceneObject.GetComponent<MeshRenderer>();
        _matInstance = _renderer?.Material;
        if (_matInstance is null) GameLog.Warning($"{Name}: the belt has no renderer with a material to scroll.");
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var speed = _speed.Value;
        if (speed == 0f || _matInstance is null) return;
        var offset = _matInstance.MainTextureOffset + new Vector2(0f, 1f) * (Time.DeltaTime * speed);
        // The texture repeats every unit; keeping the offset within one repeat keeps the scroll smooth
        // after hours of play, when a growing float would step visibly.
        offset.Y -= MathF.Floor(offset.Y);
        _matInstance.MainTextureOffset = offset;
    }
}
