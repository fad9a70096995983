/*
 * Draws one yellow label over a plain light background, sorts the frame's pixels by colour into
 * letters and shadow, and compares the mean positions of the two groups, which tests the shadow's
 * direction but not its exact offset.
 */
namespace Plankworks.Render.Tests.Window;

using System.Numerics;
using Color = Plankworks.Engine.Mathx.Color;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;

public sealed class LabelShadowTests
{
    [WindowFact]
    public void A_label_over_a_light_floor_casts_a_dark_shadow_down_and_to_the_right_of_its_letters()
    {
        var frame = Frame.Render(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Plankworks.Engine.Rendering.Camera>(c => c.BackgroundColor = new Color(0.9f, 0.88f, 0.8f));
            cam.Transform.Position = new Vector3(0, 0, -5);
            var obj = new SceneObject("Price");
            obj.AddComponent<TextLabel>(l =>
            {
                l.Content = "88";
                l.FontSize = 1.2f;
                l.Color = new Color(1f, 0.85f, 0.2f);
            });
        });
        int yellow = 0, dark = 0;
        float yellowX = 0, darkX = 0, yellowY = 0, darkY = 0;
        for (var y = 0; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                var c = frame[x, y];
                // The label colour comes to about (255, 217, 51) and the background to (230, 224,
                // 204): too blue for a letter, too bright for shadow.
                if (c.R > 200 && c.G > 170 && c.B < 110) { yellow++; yellowX += x; yellowY += y; }
                else if (c.R + c.G + c.B < 250) { dark++; darkX += x; darkY += y; }
            }
        }
        Assert.True(yellow > 1000, $"{yellow} letter pixels");
        Assert.True(dark > 150, $"{dark} shadow pixels");
        // Rows count downwards, so a larger mean y lies lower. The count checks above rule out a
        // division by zero.
        Assert.True(darkX / dark > yellowX / yellow && darkY / dark > yellowY / yellow, "the shadow falls down and to the right");
    }
}
