namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Game.Core;

/// <summary>
/// A part of the 3D scene the player can tap: when a press begins, the main camera's ray through the
/// finger is cast, and if the nearest collider it meets is this object's, <see cref="onTapped"/> runs
/// with <see cref="id"/> (so one binding can tell several parts apart).
/// </summary>
public sealed class TapTarget : Component
{
    /// <summary>Passed to <see cref="onTapped"/>.</summary>
    public int id;

    /// <summary>How far the ray reaches.</summary>
    public float maxDistance = 100f;

    /// <summary>Runs with <see cref="id"/> when this object is tapped.</summary>
    public IntCallbackList onTapped = new();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!PointerInput.PrimaryDown || Camera.Main is not { } camera) return;
        var screen = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, maxDistance)) return;
        if (ReferenceEquals(hit.Collider.SceneObject, SceneObject)) onTapped.Invoke(id);
    }
}
