namespace Plankworks.Render.Tests.Demo;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Timing;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second.</summary>
    public float degreesPerSecond = 45f;

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.GameTime * degreesPerSecond * MathUtil.Deg2Rad);
}
