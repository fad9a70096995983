/*
 * Checks the two calculations that place text lines on screen: where a line starts relative to its
 * anchor, and how many pixels one world unit covers at a point in front of a camera.
 */
namespace Plankworks.Render.Tests;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Rendering;
using Plankworks.Render.Drawing;

public sealed class LabelPlacementTests
{
    [Theory]
    [InlineData(TextAlignment.MiddleCenter, 0, 1, -50f, -6f)]
    [InlineData(TextAlignment.TopLeft, 0, 1, 0f, 0f)]
    [InlineData(TextAlignment.BottomRight, 0, 1, -100f, -12f)]
    [InlineData(TextAlignment.MiddleCenter, 1, 2, -50f, 0f)] // the second of two lines starts at the middle
    [InlineData(TextAlignment.BottomLeft, 0, 2, 0f, -24f)]
    public void Lines_sit_around_the_position_by_alignment(TextAlignment alignment, int index, int count, float x, float y)
    {
        // Lines are 12 high, so two of them make 24: a middle-aligned block starts at y -12 and
        // its line with index 1 at -12 + 12 = 0.
        var at = LabelPlacement.LineTopLeft(alignment, 100f, index, count, 12f);
        Assert.Equal(new Vector2(x, y), at);
    }

    [Fact]
    public void Pixel_size_follows_distance_and_projection_and_is_zero_behind_the_camera()
    {
        using var host = new EngineHost();
        var camera = new SceneObject("Cam").AddComponent<Camera>(c => c.FieldOfView = 90f);
        var view = camera.ViewMatrix;
        var perspective = camera.ProjectionMatrix;
        // A 90 degree view at distance 2 shows 4 units over the viewport's height.
        Assert.Equal(250f, LabelPlacement.PixelsPerUnit(view, perspective, new Vector3(0.3f, 0.4f, 2f), 1000f), 2);
        // Twice the distance shows 8 units over 1000 pixels, hence half the size.
        Assert.Equal(125f, LabelPlacement.PixelsPerUnit(view, perspective, new Vector3(0, 0, 4f), 1000f), 2);
        Assert.Equal(0f, LabelPlacement.PixelsPerUnit(view, perspective, new Vector3(0, 0, -1f), 1000f));

        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        // An orthographic size of 5 is half the visible height: 1000 / 10 = 100 pixels, whatever
        // the distance.
        Assert.Equal(100f, LabelPlacement.PixelsPerUnit(view, camera.ProjectionMatrix, new Vector3(0, 0, 30f), 1000f), 2);
    }
}
