/*
 * Loads scenes and checks that the components which give the player feedback are in them. The
 * theory takes a scene name and a list of types from Scenes, runs the scene for three frames and
 * names whatever is absent. The fact goes further for two scenes: the hit flashes in Knockdown
 * must have renderers to light, and the coin pool in Idle must hold objects. None of it plays a
 * level, so it shows that the pieces are present, not that they fire.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Engine.Cameras;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Core;
using Plankworks.Game.Economy;
using Plankworks.Game.Minigames;
using Plankworks.Game.UI;

/// <summary>Every scene that should answer the player with camera work, pooled bursts and shadows holds the pieces for it.</summary>
public sealed class SceneFeedbackTests
{
    private static readonly Type[] LevelCamera = [typeof(CameraBrain), typeof(VirtualCamera), typeof(CameraNoise), typeof(VirtualCameraShakeEnforcer)];
    private static readonly Type[] StageShots = [typeof(CameraBrain), typeof(SoloVirtualCameraController)];

    /// <summary>
    /// Each row is one run of the theory: a scene and its types. The shared lists are spread into
    /// the rows, so Bomb asks for the four camera types and ParticlesPooler, five in all.
    /// </summary>
    public static TheoryData<string, Type[]> Scenes => new()
    {
        { "Idle", [typeof(GameSpeed), typeof(SpeedBadge), typeof(TimeScaleColorChanger), typeof(BloblShadowController), typeof(AddCameraToLookAtConstraint)] },
        { "Nailing", [.. LevelCamera, typeof(ParticlesPooler), typeof(SimpleParticle)] },
        { "Bomb", [.. LevelCamera, typeof(ParticlesPooler)] },
        { "Planing", [.. LevelCamera, typeof(ParticlesPooler)] },
        { "Knockdown", [.. LevelCamera, typeof(ParticlesPooler), typeof(ObjectSpawner), typeof(OnDisableEnqueue), typeof(MouseDragWithDirection), typeof(ShootObject),
            typeof(GravityChanger), typeof(Rigidbody2DPusher), typeof(OnTriggerEnterDisable), typeof(OnTriggerEnterSpawn), typeof(Collision2DEventSender),
            typeof(HitCounter), typeof(TriggerHaptic), typeof(SlingBands)] },
        { "LogCutter", [.. StageShots, typeof(SecondaryCarController), typeof(BloblShadowController), typeof(ParticlesPooler)] },
        { "LaserCut", StageShots },
        { "Assemble", [.. StageShots, typeof(ParticlesPooler)] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_holds_its_feedback_pieces(string scene, Type[] pieces)
    {
        using var folder = new TempDataFolder();
        using var host = new EngineHost();
        folder.Use();
        Assert.True(SettingsStore.Open(folder.Path).IsOpen);
        GameContent.Register();
        host.LoadScene(scene);
        host.StepFrames(3);
        // Inactive objects count too, since a piece may stay switched off until it is needed.
        var components = SceneManager.FindObjectsOfType<Component>(includeInactive: true);
        // IsInstanceOfType also accepts a subclass of the wanted type. Collecting names first lets
        // one failure list all the absent pieces of the scene.
        var missing = pieces.Where(t => !components.Any(t.IsInstanceOfType)).Select(t => t.Name).ToList();
        Assert.True(missing.Count == 0, $"{scene} lacks {string.Join(", ", missing)}");
        // Host and store are shut here in this order, before the usings dispose the host and then
        // the folder.
        host.Quit();
        SettingsStore.Close();
    }

    [Fact]
    public void Struck_crates_flash_and_the_collect_has_its_coin_pool()
    {
        using var folder = new TempDataFolder();
        using var host = new EngineHost();
        folder.Use();
        GameContent.Register();
        host.LoadScene("Knockdown");
        host.Step();
        // The flashes are actions inside lists, not components, so they are reached by flattening
        // the lists and picking out their type.
        var flashes = SceneManager.FindObjectsOfType<ActionList>(includeInactive: true).SelectMany(l => l.Actions).OfType<ActionHitEmissionTweenOnMeshes>().ToList();
        Assert.NotEmpty(flashes);
        // Assert.All passes on an empty list, which is why NotEmpty comes first.
        Assert.All(flashes, f => Assert.NotEmpty(f.renderers));

        host.LoadScene("Idle");
        host.StepFrames(2);
        Assert.True(ObjectPooler.Instance!.GetPooledObjectQuantity(CurrencyController.CoinsParticlesName) > 0);
    }
}
