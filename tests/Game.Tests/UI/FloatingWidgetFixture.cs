namespace Plankworks.Game.Tests.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;

/// <summary>A main orthographic camera looking down +Z at the origin, and a canvas over it.</summary>
internal static class FloatingWidgetFixture
{
    public static (Camera Camera, Canvas Canvas) View()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>(c => c.Orthographic = true);
        return (camera, UIBuild.CreateCanvas());
    }

    /// <summary>Where a world point shows on the canvas, in the widgets' anchored terms.</summary>
    public static Vector2 Anchored(Camera camera, Canvas canvas, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        var size = canvas.RectTransform.Size;
        return new Vector2((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y);
    }

    public static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
    }

    public static List<Sprite> Sprites(int count) =>
        Enumerable.Range(0, count).Select(i => new Sprite(new Texture(2, 2)) { Name = $"s{i}" }).ToList();
}
