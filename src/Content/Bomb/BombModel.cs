namespace Plankworks.Content.Bomb;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Models;
using Plankworks.Content.Workshop;
using Sequence = Plankworks.Game.Minigames.BombSequenceController.Sequence;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;

/// <summary>
/// The bomb: a dark steel case with a hazard stripe and a red light, four push buttons on its front
/// and three cables over its top. Every part is a tap target of its own with its own material, so
/// its outline can glow alone; a pressed button punches in, a cut cable snaps away.
/// </summary>
internal static class BombModel
{
    public sealed record Control(Sequence Sequence, Color Color, bool IsCable, Vector3 Facing, TapTarget Tap);

    public sealed record Parts(Transform Pivot, IReadOnlyList<Control> Controls, MeshRenderer Light, SceneObject Shadow);

    private static readonly Vector3 CaseSize = new(2.8f, 1.5f, 1.6f);

    /// <summary>Turned to show the top while a cable is asked for.</summary>
    public static readonly Vector3 CablesFacing = new(-32f, 0f, 0f);

    public static Parts Build(Vector3 at)
    {
        var click = GameSounds.Source("Part", GameSounds.Click, 0.7f);
        var pivot = new SceneObject("Bomb");
        pivot.Transform.Position = at;
        var body = new ModelKit()
            .Box(Vector3.Zero, CaseSize, Palette.DarkMetal, 0.14f)
            // The hazard stripe stops short of the corner where the status lamp sits.
            .Box(new Vector3(-0.24f, 0.42f, -CaseSize.Z / 2f - 0.005f), new Vector3(2.02f, 0.2f, 0.02f), Palette.YellowButton)
            .Tube(new Vector3(1.08f, 0.42f, -CaseSize.Z / 2f - 0.02f), 0.17f, 0.115f, 0.05f, Palette.Steel, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(-0.9f, -0.76f, 0f), new Vector3(0.5f, 0.1f, 1.3f), Palette.Steel)
            .Box(new Vector3(0.9f, -0.76f, 0f), new Vector3(0.5f, 0.1f, 1.3f), Palette.Steel);
        Props.Mesh("Case", pivot.Transform, body.Build("Bomb Case"), PaletteMaterials.VertexColored, Vector3.Zero);
        // The status lamp: a flat lens in a steel bezel, lit from inside; red while armed.
        var light = Props.Mesh("Light", pivot.Transform, new ModelKit().Cylinder(Vector3.Zero, 0.115f, 0.05f, Color.White, new Vector3(90f, 0f, 0f)).Build("Bomb Light"),
            new Material(Palette.MachineRed) { EmissionColor = LampGlow(Palette.MachineRed) }, new Vector3(1.08f, 0.42f, -CaseSize.Z / 2f - 0.03f));
        var shadow = Props.BlobShadow(null, new Vector2(3.4f, 2.2f), new Vector3(at.X, 0.92f, at.Z));

        var controls = new List<Control>();
        (Sequence, Color)[] buttons =
        [
            (Sequence.BlueButton, Palette.MachineBlue), (Sequence.GreenButton, Palette.GreenButton),
            (Sequence.OrangeButton, Palette.MachineOrange), (Sequence.RedButton, Palette.MachineRed),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (sequence, color) = buttons[i];
            var x = -0.96f + i * 0.64f;
            // A steel bezel round the cap, both centred on the button, so it reads (and glows) as one round part.
            var mesh = new ModelKit()
                .Tube(new Vector3(0f, 0f, 0f), 0.26f, 0.19f, 0.08f, Palette.Steel, new Vector3(90f, 0f, 0f))
                .Cylinder(new Vector3(0f, 0f, -0.02f), 0.185f, 0.12f, color, new Vector3(90f, 0f, 0f))
                .Build(sequence.ToString());
            var part = Part(sequence, pivot.Transform, mesh, new Vector3(x, -0.16f, -CaseSize.Z / 2f - 0.04f), new Vector3(0.5f, 0.5f, 0.3f));
            part.onTapped.Bind(part.Transform, static (t, _) => t.DoPunchPosition(new Vector3(0f, 0f, 0.08f), 0.25f, 4, 0.5f));
            part.onTapped.Bind(click, static (s, _) => s.Play());
            part.onTapped.Bind(click, static (_, _) => Taptic.Light());
            // A gentle turn towards the button asked for, so the bomb moves with every step.
            controls.Add(new Control(sequence, color, false, new Vector3(6f, -x * 9f, 0f), part));
        }

        (Sequence, Color)[] cables =
        [
            (Sequence.GreenCable, Palette.GreenButton), (Sequence.RedCable, Palette.MachineRed), (Sequence.VioletCable, Color.FromHex("#8E44D9")),
        ];
        for (var i = 0; i < cables.Length; i++)
        {
            var (sequence, color) = cables[i];
            var x = -0.8f + i * 0.8f;
            var mesh = new ModelKit()
                .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.14f, 0.12f, 1.0f), color, 0.05f)
                .Box(new Vector3(0f, 0.03f, -0.55f), new Vector3(0.14f, 0.14f, 0.2f), color, 0.05f, new Vector3(40f, 0f, 0f))
                .Box(new Vector3(0f, 0.03f, 0.55f), new Vector3(0.14f, 0.14f, 0.2f), color, 0.05f, new Vector3(-40f, 0f, 0f))
                .Box(new Vector3(0f, -0.02f, -0.66f), new Vector3(0.2f, 0.08f, 0.14f), Palette.Steel)
                .Box(new Vector3(0f, -0.02f, 0.66f), new Vector3(0.2f, 0.08f, 0.14f), Palette.Steel)
                .Build(sequence.ToString());
            var part = Part(sequence, pivot.Transform, mesh, new Vector3(x, CaseSize.Y / 2f, 0f), new Vector3(0.4f, 0.4f, 1.4f));
            part.onTapped.Bind(part.Transform, static (t, _) => t.DoScale(new Vector3(1f, 0.15f, 0.05f), 0.18f).SetEase(Ease.InBack));
            part.onTapped.Bind(click, static (s, _) => s.Play());
            part.onTapped.Bind(click, static (_, _) => Taptic.Light());
            controls.Add(new Control(sequence, color, true, CablesFacing + new Vector3(0f, -x * 8f, 0f), part));
        }
        return new Parts(pivot.Transform, controls, light.GetComponent<MeshRenderer>()!, shadow);
    }

    /// <summary>The glow of the status lamp's lens in a colour: bright, but short of washing it out.</summary>
    public static Color LampGlow(Color color) => Palette.Darker(color, 0.45f);

    // Each part draws with its own material, whose outline shows the hint in a bright colour.
    private static TapTarget Part(Sequence sequence, Transform parent, Mesh mesh, Vector3 at, Vector3 hitBox)
    {
        var name = sequence.ToString();
        var material = new Material(Color.White) { Name = name, OutlineColor = Palette.Gold };
        var obj = Props.Mesh(name, parent, mesh, material, at);
        obj.AddComponent<BoxCollider>(c => c.Size = hitBox);
        return obj.AddComponent<TapTarget>(t =>
        {
            t.id = (int)sequence;
            t.Enabled = false;
        });
    }
}
