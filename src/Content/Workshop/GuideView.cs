namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.UI;

/// <summary>
/// The first-time guide's layer over the workshop: a bobbing arrow over the button of the step (or,
/// for the second line, a floor marker over its spot), and a bubble above the bottom bar with the
/// step's text, "1 / 4" and a Skip button.
/// </summary>
internal static class GuideView
{
    public static FirstTimeGuide Build(RectTransform root, Button collect, Button buy, Button upgrades, Button play)
    {
        var layer = root.AddElement("Guide").Stretch();

        var bubble = UiKit.Pill(layer, "Bubble", Place.Bottom(0, 560, 960, 190).ByCentre().PivotAt(0.5f, 0f));
        var text = UiKit.Label(bubble, "Text", "", 40f, Palette.GreyText, Place.Left(340, 22, 620, 120).ByCentre());
        text.WordWrap = true;
        var counter = UiKit.Label(bubble, "Step", "", 30f, Palette.CaptionText, Place.Left(340, -66, 620, 40).ByCentre());
        var skip = UiKit.Button(bubble, "Skip Button", Palette.BlueButton, Place.Right(-24, 0, 260, 120));
        UiKit.Label(skip.RectTransform, "Caption", "", 32f, Color.White, Place.Centre(0, 3, 244, 60)).Localize("GUIDE_SKIP");

        // After the bubble, so an arrow is never hidden under it.
        var marker = layer.AddElement("Marker", Place.Centre(10, 10));
        Arrow(marker, "Arrow");
        var floor = layer.AddElement("Floor Marker", Place.Centre(10, 10));
        var floorArrow = Arrow(floor, "Arrow", lift: 60f);
        var world = floor.Add<ImageAtWorldPosition>(m => m.image = floorArrow);


        return layer.Add<FirstTimeGuide>(g =>
        {
            g.targets = [collect, buy, upgrades, play];
            g.layer = layer.SceneObject;
            g.marker = marker;
            g.worldMarker = world;
            g.worldStep = 1;
            g.bubbleText = text;
            g.counterText = counter;
            g.skipButton = skip;
        });
    }

    /// <summary>Points the floor marker at the next line's spot once the hall has its spots.</summary>
    public static void PointAtSpot(FirstTimeGuide guide, Transform spot)
    {
        guide.worldMarker?.Setup(UiSprites.PointerDown, Color.White, spot, null);
    }

    // The arrow sits above the marker's point and bobs over it.
    private static Image Arrow(RectTransform holder, string name, float lift = 80f)
    {
        var arrow = UiKit.Icon(holder, name, UiSprites.PointerDown, Place.Centre(0, lift, 130, 130));
        arrow.RectTransform.Add<MarkerBob>();
        return arrow;
    }
}
