namespace Plankworks.Content.Bomb;

using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Content.Models;
using Plankworks.Content.Panels.Help;
using Plankworks.Content.Workshop;
using Sequence = Plankworks.Game.Minigames.BombSequenceController.Sequence;
using Plankworks.Engine.Core;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Minigames;

/// <summary>
/// "Bomb": a bomb on the workbench with four push buttons on its front and three cables over its
/// top. A sequence of them is drawn; the strip under the top bar shows the one to use now, the bomb
/// turns to it and, while the game is new, its outline glows. Every right part in order defuses the
/// bomb and wins; a wrong part, or the clock running out, blows it up. The length of the sequence,
/// the time and the glow come from <see cref="BombLevels"/>.
/// </summary>
public static class BombScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Bomb";

    /// <summary>Registers the scene builder.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        GameTexts.AddManager();
        SceneServices.Add(minigame: true);
        var shaker = BuildRoom();
        var level = LevelDifficulty.Current(BombLevels.Table);
        var hud = LevelInterface.Build(MinigameTexts.BombTitle, MinigameTexts.BombGoal, level.Seconds, MinigameTexts.Boom, MinigameIcons.Bomb);
        var goal = hud.CountTo(level.Steps);
        var strip = BombStrip.Build(hud.PlayArea, level.Steps);
        hud.Gameplay.sequenceUIController = strip;
        hud.Gameplay.stepsPanel = strip.SceneObject;
        var model = BombModel.Build(new Vector3(0f, 1.75f, 0.2f));

        var bomb = new SceneObject("Bomb Controller").AddComponent<BombSequenceController>(b =>
        {
            b.sequencesQty = level.Steps;
            b.bombTransform = model.Pivot;
            // The outline glows up, holds while the player looks for the part, and fades.
            b.hintingFlashAnimationCurve = Curves.Smooth(0f, 0f, 0.12f, 1f, 0.8f, 1f, 1f, 0f);
            b.hintingWidth = level.HintWidth(0.07f);
            b.duration = 3f;
            foreach (var control in model.Controls) b.bombSequenceSteps.Add(Step(control));
            // Bound before the first draw, which happens as the controller comes to life.
            b.OnBombSequenceCreated.Bind(strip, static (s, qty) => s.SetSequence(qty));
            b.OnCurrentStepChanged.Bind(strip, static (s, step) => s.OnCurrentStepChanged(step));
            b.OnRightSequence.Bind(strip, static s => s.OnCurrentStepCompleted());
            b.OnRightSequence.Bind(goal, static g => g.Add());
        });
        foreach (var control in model.Controls)
        {
            control.Tap.onTapped.Bind(bomb, static (b, id) => b.ValidateSequence((Sequence)id));
        }

        // The parts take taps only while the level runs, so nothing snaps off during the intro or after the end.
        var game = LevelFlow.Round(hud,
            play: l =>
            {
                l.Bind(hud.Gameplay, static w => w.SetPanelObjectState(true));
                l.Bind(bomb, static b => b.Active = true);
                foreach (var control in model.Controls) l.Bind(control.Tap, static t => t.Enabled = true);
            },
            stop: l =>
            {
                l.Bind(hud.Gameplay, static w => w.SetPanelObjectState(false));
                l.Bind(bomb, static b => b.Active = false);
                foreach (var control in model.Controls) l.Bind(control.Tap, static t => t.Enabled = false);
            });
        bomb.OnBombDiffused.Bind(game, static g => g.PlayerWon(true));
        BombKeyChips.Wire(SceneKeyboard.Level(hud, SceneKeys.Bomb), hud.PlayArea, model.Controls);
        bomb.OnBombDiffused.Bind(model.Light, static r =>
        {
            r.Material!.Color = Palette.GreenButton;
            r.Material.EmissionColor = BombModel.LampGlow(Palette.GreenButton);
        });
        bomb.OnBombExplode.Bind(game, static g => g.PlayerWon(false));
        // Running out of time blows it up too.
        game.OnPlayerLose.Bind(model.Pivot, static t => LevelParticles.Play(LevelParticles.Blast, t.Position, Palette.MachineOrange));
        game.OnPlayerLose.Bind(shaker, static s => s.ShakeCamera(CameraRig.BlastGain, CameraRig.BlastSeconds));
        game.OnPlayerLose.Bind(model.Pivot, static t => t.DoScale(0.01f, 0.25f).SetEase(Ease.InBack).SetDelay(0.05f));
        game.OnPlayerLose.Bind(model.Shadow, static s => s.SetActive(false));
    }

    private static BombSequenceController.BombSequenceStep Step(BombModel.Control control) => new()
    {
        sequence = control.Sequence,
        sprite = control.IsCable ? MinigameIcons.CableStep : MinigameIcons.ButtonStep,
        color = control.Color,
        rotation = control.Facing,
        transform = control.Tap.Transform,
    };

    private static VirtualCameraShakeEnforcer BuildRoom()
    {
        var shaker = LevelStage.Room(new Vector3(0f, 6.9f, -7.4f), new Vector3(0f, 2.1f, 0.5f));
        var table = new ModelKit().Box(new Vector3(0f, 0.4f, 0f), new Vector3(4.6f, 0.8f, 3.4f), Palette.WoodDark, 0.08f)
            .Box(new Vector3(0f, 0.84f, 0f), new Vector3(4.8f, 0.12f, 3.6f), Palette.Wood, 0.04f);
        Props.Mesh("Table", null, table.Build("Bomb Table"), PaletteMaterials.VertexColored, Vector3.Zero);
        Props.BlobShadow(null, new Vector2(5.4f, 4.2f), new Vector3(0f, 0.01f, 0f));
        return shaker;
    }
}
