/*
 * Puts up the set a product is shown on and returns the stand for the caller to fill. Build
 * creates the camera, sun, floor and podium and hands back just the turntable, which the animation
 * from Spin keeps turning; ShowroomScene parents its product to it. Banner does not depend on
 * Build and needs only a canvas, and its caller adds the text.
 */
namespace Plankworks.Content.Showroom;

using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Content.Assemble;
using Plankworks.Content.Interface;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;

/// <summary>
/// The set the showrooms and "Assemble" share: camera, sun, floor, a podium in the given paint and a
/// turning stand on it, plus the banner at the top of the screen.
/// </summary>
internal static class PodiumStage
{
    /// <summary>Builds the set and returns the turning stand (named "Turntable").</summary>
    public static SceneObject Build(Color paint, float standScale = 1f)
    {
        RenderSettings.AmbientColor = Palette.Ambient;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 35f; c.BackgroundColor = Palette.Lighter(paint, 0.55f); });
        cam.Transform.Position = new Vector3(0f, 4.2f, -10.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.55f, 0f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.6f));

        Props.Mesh("Floor", null, Primitives.Plane(new Vector2(30f, 30f), 1, 1, new Vector2(12f, 12f)), PaletteMaterials.Floor, Vector3.Zero);
        var podium = new ModelKit()
            .Cylinder(new Vector3(0, 0.15f, 0), 1.3f, 0.3f, paint)
            .Cylinder(new Vector3(0, 0.32f, 0), 1.1f, 0.06f, Palette.Lighter(paint, 0.4f))
            .Build("Podium");
        Props.Mesh("Podium", null, podium, PaletteMaterials.VertexColored, Vector3.Zero);
        // Lies 0.01 above the floor so the two surfaces do not flicker through each other, and at
        // 3.4 across it shows around the 2.6-wide podium.
        Props.BlobShadow(null, new Vector2(3.4f, 3.4f), new Vector3(0f, 0.01f, 0f));

        var turntable = new SceneObject(AssembleScene.TurntableName);
        // Level with the top of the podium's upper disc: centre 0.32 plus half its 0.06 height.
        turntable.Transform.Position = new Vector3(0f, 0.35f, 0f);
        // Children inherit this scale, offsets included: at a standScale of 2, a product placed
        // 0.375 above the stand ends up 0.75 above it. The stand's own height stays the same.
        turntable.Transform.LocalScale = new Vector3(standScale);
        turntable.AddComponent<Animator>(a => a.Controller = Spin());
        return turntable;
    }

    /// <summary>The green title banner near the top of <paramref name="canvas"/>.</summary>
    public static RectTransform Banner(RectTransform canvas)
    {
        // The centre sits 260 below the canvas top, so the 220-high banner covers 150 to 370.
        var banner = canvas.AddElement("Banner", Place.Top(0, -260, 900, 220).ByCentre());
        banner.Add<Image>(i => { i.Sprite = UiSprites.Title; i.Type = ImageType.Sliced; i.Color = Palette.TitleGreen; });
        return banner;
    }

    private static AnimatorController Spin()
    {
        // The curve has to be straight: easing would make the stand slow down at each restart of
        // the loop.
        var clip = new AnimationClip("Turntable Spin") { Loop = true }
            .SetCurve("", AnimatedProperty.LocalEulerY, Curves.Straight(0f, 0f, 6f, 360f));
        var controller = new AnimatorController("Turntable");
        controller.AddState("Spin", clip);
        return controller;
    }
}
