namespace Plankworks.Render.Tests.Demo;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Timing;

/// <summary>Scrolls the main texture of its renderer's material (belts).</summary>
public sealed class TextureScroller : Component
{
    /// <summary>Texture widths per second.</summary>
    public Vector2 speed;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var material = GetComponent<MeshRenderer>()?.SharedMaterial;
        if (material is null) return;
        var o = material.MainTextureOffset - speed * Time.DeltaTime;
        material.MainTextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
