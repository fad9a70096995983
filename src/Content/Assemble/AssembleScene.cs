namespace Plankworks.Content.Assemble;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Content.Panels.Help;
using Plankworks.Content.Showroom;
using Plankworks.Content.Workshop;
using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

/// <summary>
/// "Assemble": the product the player just made (the bought line's saved assembled model) comes out
/// on a turning podium in the line's paint with a burst of confetti, under a banner, with a button
/// that goes on to the bought entry's next scene (back to the workshop once there is none).
/// </summary>
public static class AssembleScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Assemble";

    /// <summary>Name of the turning stand the product is shown on.</summary>
    public const string TurntableName = "Turntable";

    /// <summary>What is shown when the scene is opened without a purchase.</summary>
    public const string FallbackProduct = "Products/Stool";

    /// <summary>Length of the shown product's largest side, in metres.</summary>
    public const float ShownSize = 1.6f;

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        GameTexts.AddManager();
        SceneServices.Add(minigame: true);
        // The podium wears the bought line's paint; products are modelled at belt size and shown larger.
        var bought = IdleData.Data.LastBought;
        var line = Catalogue.Lines.FirstOrDefault(l => l.Id == bought?.Id);
        var size = Resources.Load<ObjectTemplate>(bought?.SavedAssemblePrefab.Path ?? FallbackProduct)?.Root.GetComponent<BoxCollider>()?.Size ?? Vector3.One;
        var scale = ShownSize / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var turntable = PodiumStage.Build(line?.Paint ?? Palette.MachineOrange, standScale: scale);

        var outro = new SceneObject("Product Outro");
        var spawner = outro.AddComponent<ProductOutroSpawner>(s =>
        {
            s.spawnPoint = turntable.Transform;
            // The product's origin is its middle: lift it by half its height to stand on the stand.
            s.offset = new Vector3(0f, size.Y / 2f + 0.01f, 0f);
            s.debugSpawnObject = new Prefab(FallbackProduct);
        });
        // The product comes out in the wide shot; a moment later the camera moves in low and close on it.
        if (SceneManager.FindFirstObjectOfType<Camera>() is { } view)
        {
            var (brain, _) = CameraRig.Shots(view);
            var close = CameraRig.Solo(CameraRig.Shot("Product Shot", new Vector3(1.8f, 2.3f, -6.8f), new Vector3(0f, 0.35f + ShownSize * 0.55f, 0f), 30f));
            var moveIn = outro.AddComponent<ActionList>(a => a.Actions = [new ActionWait { Seconds = 0.8 }, .. CameraRig.CutTo(brain, close, 1.6f, 28f)]);
            spawner.onSpawned.Bind(moveIn, static l => l.Execute());
        }

        // Confetti from the podium's front edge, played through the scene's particle pool.
        LevelParticles.Pooler();
        spawner.onSpawned.Bind(turntable, static _ =>
        {
            LevelParticles.Play(LevelParticles.Confetti, new Vector3(-1.1f, 0.4f, -0.4f), Palette.Gold);
            LevelParticles.Play(LevelParticles.Confetti, new Vector3(0f, 0.4f, -0.4f), Palette.MachineRed);
            LevelParticles.Play(LevelParticles.Confetti, new Vector3(1.1f, 0.4f, -0.4f), Palette.MachineTeal);
        });

        var canvas = UIBuild.CreateCanvas("Interface").RectTransform;
        var banner = PodiumStage.Banner(canvas);
        UiKit.Label(banner, "Headline", "", 54f, Color.White, Place.Centre(0, 44, 860, 70)).Localize("WELL_DONE");
        UiKit.Label(banner, "Line", "", 86f, Color.White, Place.Centre(0, -40, 860, 100)).Localize("NEW_PRODUCT");

        var go = UiKit.Button(canvas, "Continue Button", Palette.GreenButton, Place.Bottom(0, 200, 620, 180));
        UiKit.Label(go.RectTransform, "Caption", "", 60f, Color.White).Localize("CONTINUE");
        // One tap goes on; a second tap during the fade must not ask for the next scene again.
        go.OnClick.Bind(go, static b => b.Interactable = false);
        go.OnClick.Bind(go, static _ => IdleData.Data.LoadNextScene());
        SceneKeyboard.Build(canvas, SceneKeys.Assemble, pausesPlay: false);
    }
}
