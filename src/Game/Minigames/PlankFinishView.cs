namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;

/// <summary>
/// Shows the plank on the laser bench in the wood of the pattern the player has picked in the
/// window, so the choice shows the finish the product will get; before a pick it is the plain wood.
/// </summary>
public sealed class PlankFinishView : Component
{
    /// <summary>The pattern window whose pick is shown.</summary>
    public SliceSelectionWindow? window;

    /// <summary>The plank's mesh filter.</summary>
    public MeshFilter? plank;

    /// <summary>The plank's mesh for a pattern; null stands for no pick yet.</summary>
    public Func<LaserSliceData?, Mesh>? meshFor;

    [NonSerialized] private LaserSliceData? _shown;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (window is null || plank is null || meshFor is null) return;
        var picked = window.SelectedLaserSlice;
        if (ReferenceEquals(picked, _shown)) return;
        _shown = picked;
        plank.Mesh = meshFor(picked);
    }
}
