namespace Plankworks.Content.Knockdown;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Content.Panels.Help;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

/// <summary>
/// "Knockdown": a stack of old crates on a table at the far side of the room and a sling at the near
/// side. The player pulls the pouch back and lets go to throw a ball; every crate that falls off the
/// table counts. A fan on the floor lifts low throws, a cloud of sawdust swallows the speed of throws
/// that go too high, and a golden box hanging up high pours out a shower of balls when one hits it.
/// Enough crates down before the clock runs out wins the level; how many, and how fast, grows with
/// the level (<see cref="KnockdownLevels"/>).
/// </summary>
public static class KnockdownScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Knockdown";

    /// <summary>How many balls the pool makes up front.</summary>
    public const int PooledBalls = 700;

    /// <summary>The crates per row, from the table up.</summary>
    public static ReadOnlySpan<int> Rows => [4, 3, 2];

    /// <summary>The zones: the fan's column, the sawdust cloud and the bonus box.</summary>
    public static readonly Vector2 FanAt = new(-0.45f, 1.6f), CloudAt = new(-0.9f, 7.4f), BonusAt = new(2.7f, 7.1f);

    private static readonly Lazy<AudioClip> Thump = new(SoundSynth.MachineThump);
    private static readonly Lazy<AudioClip> Whoosh = new(SoundSynth.Whoosh);

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        GameTexts.AddManager();
        var shaker = Camera();
        KnockdownProps.Room();
        KnockdownProps.Table();
        var (counter, crates) = KnockdownProps.Crates(Rows);

        // Every ball is made now: throwing and the bonus shower only take them from their queue.
        new SceneObject("Ball Spawner").AddComponent<ObjectSpawner>(s => s.objectsDataArray =
        [
            new ObjectSpawner.ObjectsData { name = KnockdownProps.Ball, template = KnockdownProps.BallTemplate(), maxQuantity = PooledBalls },
        ]);
        var (pull, shooter) = KnockdownProps.Sling();
        pull.onMouseRelease.Bind(shooter, static (s, throwAt) => s.ThrowObject(throwAt));
        pull.onMouseRelease.Bind(GameSounds.Source("Throw", Whoosh.Value, 0.5f), static (s, _) => s.Play());
        Zones();

        var level = LevelDifficulty.Current(KnockdownLevels.Table);
        var hud = LevelInterface.Build(MinigameTexts.KnockdownTitle, MinigameTexts.KnockdownGoal, level.Seconds, MinigameTexts.TimeUp, MinigameIcons.Sling);
        var goal = hud.CountTo(level.Crates);
        foreach (var crate in crates) crate.onRemoved.Bind(goal, static g => g.Add());

        // Hits answer with a pulse (at most five a second), a flash on the crate and, when hard, a knock of the camera.
        var haptic = counter.SceneObject.AddComponent<TriggerHaptic>();
        var bang = GameSounds.Source("Hit", Thump.Value, 0.7f);
        counter.onHit.Bind(haptic, static h => h.Trigger());
        counter.onPieceHit.Bind(counter, static (_, piece) => piece.SceneObject.GetComponent<ActionList>()?.Execute());
        counter.onPieceHit.Bind(counter, static (_, piece) => LevelParticles.Play(LevelParticles.Dust, piece.Position, Palette.Lighter(Palette.WoodLight, 0.3f), 0.7f));
        counter.onHeavyHit.Bind(shaker, static s => s.ShakeCamera());
        counter.onHeavyHit.Bind(bang, static s => s.Play());

        var game = LevelFlow.Round(hud,
            play: l => l.Bind(pull, static p => p.Enabled = true),
            stop: l => l.Bind(pull, static p => p.Enabled = false));
        goal.onReached.Bind(game, static g => g.PlayerWon(true));
        // The sling stays the mouse's; the keys work the end of the level and the help.
        SceneKeyboard.Level(hud, SceneKeys.Knockdown);
    }

    private static VirtualCameraShakeEnforcer Camera()
    {
        RenderSettings.AmbientColor = Palette.Ambient;
        RenderSettings.BackgroundColor = Palette.Background;
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var view = cam.AddComponent<Engine.Rendering.Camera>(c => { c.FieldOfView = 40f; c.BackgroundColor = Palette.Background; });
        // Square on to the play plane and a little above it, so the floor shows as a strip.
        cam.Transform.Position = new Vector3(0.4f, 5.6f, -17f);
        cam.Transform.LookAt(new Vector3(0.4f, 4.5f, 0f));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>(l => l.Color = Palette.Sunlight);
        sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.6f));
        return CameraRig.Build(view);
    }

    private static void Zones()
    {
        // Whatever lands on the floor or flies out of the room leaves play; balls go back to their queue.
        foreach (var (name, centre, size) in (ReadOnlySpan<(string, Vector2, Vector2)>)
        [
            ("Floor Remover", new Vector2(0f, -0.3f), new Vector2(30f, 1.2f)),
            ("Left Remover", new Vector2(-6f, 6f), new Vector2(1f, 20f)),
            ("Right Remover", new Vector2(6.5f, 6f), new Vector2(1f, 20f)),
        ])
        {
            KnockdownProps.Zone(name, centre, size).AddComponent<OnTriggerEnterDisable>();
        }

        KnockdownProps.FanModel(FanAt);
        KnockdownProps.Zone("Fan Draught", FanAt, new Vector2(0.8f, 3.2f), new Color(1f, 1f, 1f, 0.18f))
            .AddComponent<Rigidbody2DPusher>(p => p.forceMagnitude = 420f);
        KnockdownProps.CloudModel(CloudAt, new Vector2(2.6f, 1.3f));
        KnockdownProps.Zone("Sawdust Cloud", CloudAt, new Vector2(2.6f, 1.3f))
            .AddComponent<GravityChanger>(g => { g.gravityScale = 0.05f; g.drag = 5f; });
        KnockdownProps.BonusBoxModel(BonusAt);
        KnockdownProps.Zone("Bonus Box Zone", BonusAt, new Vector2(0.6f, 0.6f))
            .AddComponent<OnTriggerEnterSpawn>(s => { s.spawnItemName = KnockdownProps.Ball; s.spawnQty = 10; s.coolDownTime = 2f; });
    }
}
