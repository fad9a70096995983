namespace Plankworks.Content.Nailing;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Content.Models;
using Plankworks.Content.Panels.Help;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;

/// <summary>
/// "Nailing": a plank on two battens on the workbench with a row of nails standing in it. A marker
/// sweeps over a bar of red, yellow and green zones; a tap while it is in the green drives the next
/// nail, anywhere else the hammer misses. All nails in before the clock runs out wins the level.
/// </summary>
public static class NailingScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Nailing";

    /// <summary>Seconds the bar rests after a tap before it sweeps again. The nails, the time, the sweep and the green come from <see cref="NailingLevels"/>.</summary>
    public const float RearmSeconds = 0.45f;

    private const float PlankTop = 1.2f;

    private static readonly Lazy<AudioClip> Thump = new(SoundSynth.MachineThump);
    private static readonly Lazy<AudioClip> Buzz = new(SoundSynth.ErrorBuzz);

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        GameTexts.AddManager();
        SceneServices.Add(minigame: true);
        var shaker = LevelStage.Room(LevelStage.BenchCamera, LevelStage.BenchView);
        var level = LevelDifficulty.Current(NailingLevels.Table);
        var row = BuildBench(level.Nails);
        var hud = LevelInterface.Build(MinigameTexts.NailingTitle, MinigameTexts.NailingGoal, level.Seconds, MinigameTexts.TimeUp, MinigameIcons.Hammer);
        var goal = hud.CountTo(level.Nails);
        var (bar, zones) = TimingBar.Build(hud.PlayArea, level.SweepSeconds,
        [
            TimingBar.Zone(MinigameTexts.ZoneMiss, 0f, NailingDifficulty.CloseMin, Palette.ZoneMiss),
            TimingBar.Zone(MinigameTexts.ZoneClose, NailingDifficulty.CloseMin, level.GreenMin, Palette.ZoneClose),
            TimingBar.Zone(MinigameTexts.ZonePerfect, level.GreenMin, level.GreenMax, Palette.ZonePerfect),
            TimingBar.Zone(MinigameTexts.ZoneClose, level.GreenMax, NailingDifficulty.CloseMax, Palette.ZoneClose),
            TimingBar.Zone(MinigameTexts.ZoneMiss, NailingDifficulty.CloseMax, 1f, Palette.ZoneMiss),
        ]);
        foreach (var zone in zones)
        {
            if (zone.min == level.GreenMin)
            {
                zone.onInteract.Bind(goal, static g => g.Add());
                zone.onInteract.Bind(row, static r => r.Drive());
                zone.onInteract.Bind(row, static _ => Taptic.Medium());
            }
            else
            {
                zone.onInteract.Bind(row, static r => r.Miss());
                // A missed blow jars the bench.
                zone.onInteract.Bind(shaker, static s => s.ShakeCamera());
                zone.onInteract.Bind(row, static _ => Taptic.Light());
            }
        }

        // After each tap the bar rests a moment, then sweeps again from the left while the level runs.
        var rearm = bar.SceneObject.AddComponent<ActionList>(a => a.Actions = [new ActionWait { Seconds = RearmSeconds }]);
        bar.onClick.Bind(bar, static b => b.Enabled = false);
        bar.onClick.Bind(rearm, static a => a.Execute());
        rearm.OnCompleted.Bind(bar, static b =>
        {
            if (GameManager.GamePlayEnded) return;
            b.Enabled = true;
            b.m_slider!.Value = b.m_slider.MinValue;
            b.StartTween();
        });

        var game = LevelFlow.Round(hud,
            play: l => l.Bind(bar, static b => b.Enabled = true),
            stop: l => l.Bind(bar, static b =>
            {
                b.KilTween();
                b.Enabled = false;
            }));
        goal.onReached.Bind(game, static g => g.PlayerWon(true));
        // Space or Enter is a tap on the bar, taken only while the marker sweeps.
        SceneKeyboard.Level(hud, SceneKeys.Nailing).Wire(Key.Space, bar, static b => b.IsActiveAndEnabled, static b => b.InvokeInteractEvent());
    }

    private static NailRow BuildBench(int count)
    {
        LevelStage.Workbench(rail: true);

        var work = new ModelKit()
            .Box(new Vector3(0f, 1.0f, -2.4f), new Vector3(2.6f, 0.16f, 0.5f), Palette.Wood, 0.03f)
            .Box(new Vector3(0f, 1.0f, 2.4f), new Vector3(2.6f, 0.16f, 0.5f), Palette.Wood, 0.03f)
            .Box(new Vector3(0f, 1.14f, 0f), new Vector3(1.1f, 0.12f, 6.4f), Palette.WoodLight, 0.03f);
        Props.Mesh("Plank", null, work.Build("Plank On Battens"), PaletteMaterials.VertexColored, Vector3.Zero);

        var nailMesh = new ModelKit()
            .Cylinder(new Vector3(0f, 0.25f, 0f), 0.045f, 0.5f, Palette.Steel, default, 12)
            .Cylinder(new Vector3(0f, 0.5f, 0f), 0.13f, 0.05f, Palette.Steel, default, 16)
            .Build("Nail");
        var nails = new List<Transform>();
        for (var i = 0; i < count; i++)
        {
            // The outer nails go into the battens, the others along the plank between them.
            var z = count > 1 ? -2.4f + i * 4.8f / (count - 1) : 0f;
            nails.Add(Props.Mesh("Nail " + (i + 1), null, nailMesh, PaletteMaterials.VertexColored, new Vector3(0f, PlankTop - 0.05f, z)).Transform);
        }

        var hammerMesh = new ModelKit()
            .Box(new Vector3(0f, 0.16f, 0f), new Vector3(0.3f, 0.3f, 0.62f), Palette.DarkMetal, 0.04f)
            .Box(new Vector3(0.7f, 0.3f, 0f), new Vector3(1.1f, 0.14f, 0.16f), Palette.MachineRed, 0.05f, new Vector3(0f, 0f, 12f))
            .Build("Hammer");
        var hammer = Props.Mesh("Hammer", null, hammerMesh, PaletteMaterials.VertexColored, Vector3.Zero);

        return new SceneObject("Nail Row").AddComponent<NailRow>(r =>
        {
            r.nails = nails;
            r.hammer = hammer.Transform;
            // Low over the nail and leaning a little towards the camera, so on screen it hangs just over its nail.
            r.hover = new Vector3(0f, 0.9f, -0.12f);
            r.headHeight = 0.525f;
            r.dustParticleId = LevelParticles.Dust;
            r.dustColor = Palette.Lighter(Palette.WoodLight, 0.4f);
            r.hitSound = GameSounds.Source("Hit", Thump.Value);
            r.missSound = GameSounds.Source("Miss", Buzz.Value, 0.5f);
        });
    }
}
