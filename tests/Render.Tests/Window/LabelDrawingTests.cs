using System.Numerics;
using Plankworks.Engine;
using Color = Plankworks.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Plankworks.Render.Tests;

/// <summary>3D text labels drawn over the scene where the camera sees them, sized by their world height.</summary>
public sealed class LabelDrawingTests
{
    private static bool Yellow(RlColor c) => c.R > 200 && c.G > 170 && c.B < 90;

    private static Frame Shot(Vector3 labelAt, float size) => Frame.Render(_ =>
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => c.BackgroundColor = new Color(0.2f, 0.3f, 0.5f));
        cam.Transform.Position = new Vector3(0, 0, -6);
        var label = new SceneObject("Price");
        label.Transform.Position = labelAt;
        label.AddComponent<TextLabel>(l =>
        {
            l.Content = "25";
            l.FontSize = size;
            l.Color = new Color(1f, 0.85f, 0.1f);
        });
    });

    [WindowFact]
    public void A_label_is_drawn_at_its_point_and_a_bigger_one_covers_more()
    {
        var right = Shot(new Vector3(1.2f, 0, 0), 0.6f);
        var x = right.MeanX(Yellow);
        Assert.True(x > right.Width * 0.6f, $"label right of centre, at x={x}");
        var small = Count(right);
        var big = Count(Shot(new Vector3(1.2f, 0, 0), 1.2f));
        Assert.True(small > 40, $"{small} label pixels");
        Assert.True(big > small * 2.5f, $"twice the height, {big} against {small} pixels");
    }

    [WindowFact]
    public void A_label_behind_the_camera_is_not_drawn()
    {
        Assert.Equal(0, Count(Shot(new Vector3(0, 0, -10f), 1f)));
    }

    private static int Count(Frame f)
    {
        var n = 0;
        for (var y = 0; y < f.Height; y++)
        {
            for (var x = 0; x < f.Width; x++) if (Yellow(f[x, y])) n++;
        }
        return n;
    }
}
