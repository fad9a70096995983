/*
 * Draws one small interface tree in a real window and reads single pixels to check group opacity,
 * mask clipping and sibling order. The three cases occupy separate areas of the same frame. Sample
 * points are canvas positions divided by four, with y counted down from the top.
 */
namespace Plankworks.Render.Tests.Window;

using System.Numerics;
using Plankworks.Engine.UI;
using Color = Plankworks.Engine.Mathx.Color;
using Plankworks.Engine.Core;

/// <summary>Interface trees drawn by the window: opacity of canvas groups, scroll clipping, order.</summary>
public sealed class CanvasDrawingTests
{
    [WindowFact]
    public void Groups_fade_masks_clip_and_later_siblings_draw_on_top()
    {
        var frame = Frame.Render(_ =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Plankworks.Engine.Rendering.Camera>(c => c.BackgroundColor = new Color(1, 1, 1));
            var root = UIBuild.CreateCanvas().RectTransform;
            // Canvas units are 1080 x 1920; the 270 x 480 window shows them at a quarter.
            var faded = root.AddElement("Faded", new Vector2(0, 1), new Vector2(200, -200), new Vector2(200, 200));
            // The alpha is set on the group, not the image: black at half opacity over white gives
            // about 128, the middle of the range checked below.
            faded.Add<CanvasGroup>(g => g.Alpha = 0.5f);
            faded.Add<Image>(i => i.Color = new Color(0, 0, 0));

            var view = root.AddElement("View", new Vector2(0, 1), new Vector2(600, -200), new Vector2(200, 200));
            view.Add<RectMask>();
            // The content is 600 wide in a view of 200, so unclipped it would span pixels 75 to
            // 225; the view spans only 125 to 175, which puts the samples at 100 and 200 outside
            // it.
            view.AddElement("Content", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 100)).Add<Image>(i => i.Color = new Color(0, 0, 1));

            var under = root.AddElement("Under", new Vector2(0, 1), new Vector2(200, -600), new Vector2(200, 200));
            under.Add<Image>(i => i.Color = new Color(1, 0, 0));
            // It shares its centre with the red square but is half as wide, so red stays visible
            // around it.
            root.AddElement("Over", new Vector2(0, 1), new Vector2(200, -600), new Vector2(100, 100)).Add<Image>(i => i.Color = new Color(0, 1, 0));
        });

        Assert.InRange(frame[50, 50].R, 118, 138); // half-transparent black over white
        Assert.True(frame[150, 50].B > 200 && frame[150, 50].R < 50, "inside the scroll view");
        Assert.True(frame[100, 50].R > 200 && frame[200, 50].R > 200, "the content is clipped at the view's edges");
        Assert.True(frame[50, 150].G > 200 && frame[50, 150].R < 50, "the later sibling is on top");
        Assert.True(frame[50, 170].R > 200 && frame[50, 170].G < 50, "the earlier one shows around it");
    }
}
