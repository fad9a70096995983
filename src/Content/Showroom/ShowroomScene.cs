namespace Plankworks.Content.Showroom;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels.Help;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Services;
using Plankworks.Game.Workshop;

/// <summary>
/// The scene a newly bought line opens with: its product turning on a podium under a banner, and a
/// button that goes on to the line's next scene (back to the workshop once there is none). One per
/// line, named after it.
/// </summary>
public static class ShowroomScene
{
    /// <summary>Registers one showroom per catalogue line.</summary>
    public static void Register()
    {
        foreach (var line in Catalogue.Lines)
        {
            var l = line;
            SceneManager.Register(l.ShowroomScene, _ => Build(l));
        }
    }

    private static void Build(LineDesign line)
    {
        var turntable = PodiumStage.Build(line.Paint);
        var product = Resources.Load<ObjectTemplate>(line.ProductPath);
        if (product is not null)
        {
            var shown = SceneObject.Instantiate(product.Root, turntable.Transform, worldPositionStays: false);
            var size = shown.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
            var scale = 1.5f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            shown.Transform.LocalScale = new Vector3(scale);
            shown.Transform.LocalPosition = new Vector3(0f, size.Y * scale / 2f, 0f);
        }

        GameTexts.AddManager();
        SceneServices.Add(minigame: false);
        var canvasObject = UIBuild.CreateCanvas("Interface");
        var canvas = canvasObject.RectTransform;
        var banner = PodiumStage.Banner(canvas);
        UiKit.Label(banner, "Headline", "", 54f, Color.White, Place.Centre(0, 44, 860, 70)).Localize("NEW_LINE_HEADLINE");
        UiKit.Label(banner, "Line", "", 86f, Color.White, Place.Centre(0, -40, 860, 100)).Localize(GameTexts.LineTag(line.Title));

        var go = UiKit.Button(canvas, "Continue Button", Palette.GreenButton, Place.Bottom(0, 200, 620, 180));
        UiKit.Label(go.RectTransform, "Caption", "", 52f, Color.White).Localize("TO_WORKSHOP");
        // The game's light pulse on every button here.
        canvasObject.SceneObject.AddComponent<ButtonsSoundController>();
        // One tap goes on; a second tap during the fade must not ask for the next scene again.
        go.OnClick.Bind(go, static b => b.Interactable = false);
        if (SingletonDataAsset<IdleData>.Instance is { } catalogue) go.OnClick.Bind(catalogue, static c => c.LoadNextSimulation());
        SceneKeyboard.Build(canvas, SceneKeys.Showroom, pausesPlay: false);
    }
}
