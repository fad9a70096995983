namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Core;
using Plankworks.Engine.Lines;

/// <summary>Stretches a sling's band from one fork tip through the pouch to the other, every frame.</summary>
public sealed class SlingBands : Component
{
    /// <summary>The band: a line of three points.</summary>
    public LineRenderer? band;

    /// <summary>The fork tips the band is tied to.</summary>
    public Transform? leftTip, rightTip;

    /// <summary>The pouch the band runs through.</summary>
    public Transform? pouch;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (band is not null) band.PositionCount = 3;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (band is null || leftTip is null || rightTip is null || pouch is null) return;
        band.SetPosition(0, leftTip.Position);
        band.SetPosition(1, pouch.Position);
        band.SetPosition(2, rightTip.Position);
    }
}
