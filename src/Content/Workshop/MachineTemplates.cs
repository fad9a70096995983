/*
 * Assembles one machine line as an object template from a LineDesign. Build first makes the parts
 * as child objects, then adds the root components that drive them, since these take the parts as
 * references. Two events of the MachineController are bound last: one hands a produced object to
 * the release component, the other starts the intro tween. Body, frame, tool and lamp hang under
 * the machine object and scale with it, while slots, price label, belt and drop spots hang from
 * the root and keep their places.
 */
namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Animation;
using Plankworks.Content.Art;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Meshes;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

/// <summary>
/// The template of a whole machine line, standing at its spawn point: the machine with its animator,
/// raw-item chute and product tray, the floating price label, and the line's belt, onto which each
/// finished product jumps and which carries it to the long belt. The machine's playback speed
/// follows the production-speed upgrade.
/// </summary>
internal static class MachineTemplates
{
    /// <summary>Upgrade that speeds every machine up.</summary>
    public const string ProductionUpgrade = "production_speed";

    /// <summary>
    /// The name matches the end of LineDesign.MachinePath: a title of Stool gives "Stool Line" here
    /// and "Machines/Stool Line" there, so change the two together.
    /// </summary>
    public static ObjectTemplate Build(LineDesign line, FloatVariable beltSpeed) => ObjectTemplate.Create(line.Title + " Line", root =>
    {
        var t = root.Transform;
        var machine = new SceneObject("Machine");
        machine.Transform.SetParent(t, worldPositionStays: false);
        var body = new SceneObject("Body");
        body.Transform.SetParent(machine.Transform, worldPositionStays: false);
        Props.Mesh("Paint", body.Transform, MachineModels.Body(line.Paint, line.Tool), PaletteMaterials.VertexColored, Vector3.Zero);
        Props.Mesh("Frame", machine.Transform, MachineModels.Frame(), PaletteMaterials.VertexColored, Vector3.Zero);
        var tool = new SceneObject("Tool");
        tool.Transform.SetParent(machine.Transform, worldPositionStays: false);
        tool.Transform.LocalPosition = MachineModels.ToolPivot(line.Tool);
        Props.Mesh("Part", tool.Transform, MachineModels.Tool(line.Tool, line.Paint), PaletteMaterials.VertexColored, Vector3.Zero);
        Props.Mesh("Lamp", machine.Transform, Primitives.Sphere(0.1f, 12, 6), Lamp, new Vector3(-0.85f, MachineModels.BodyTop + 0.06f, -0.62f));
        Props.BlobShadow(machine.Transform, new Vector2(3.6f, 2.8f), new Vector3(0, 0.02f, 0));
        // AutoGenerate is off because the doIntroAnimation binding below creates this tween on
        // demand.
        var intro = machine.AddComponent<TweenAnimation>(a =>
        {
            a.Kind = TweenAnimationKind.PunchScale;
            a.EndValueVector = new Vector3(0.25f, 0.35f, 0.25f);
            a.Duration = 0.6f;
            a.Vibrato = 6;
            a.Elasticity = 0.6f;
            a.AutoGenerate = false;
        });

        var slotIn = Slot("In", t, MachineModels.InSlot);
        var slotOut = Slot("Out", t, MachineModels.OutSlot);

        var price = new SceneObject("Price");
        price.Transform.SetParent(t, worldPositionStays: false);
        price.Transform.LocalPosition = new Vector3(0.5f, 1.7f, -1.3f);
        var label = price.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 1f;
            l.Color = Palette.Gold;
        });
        // The label turns its face to the camera as it floats up.
        price.AddComponent<AddCameraToLookAtConstraint>();
        price.SetActive(false);

        // The belt is placed by its middle, hence start plus half the length: one from 2 to 6
        // would be 4 long and centred on 4.
        var beltLength = WorkshopLayout.RowBeltEnd - WorkshopLayout.RowBeltStart;
        Belts.Build("Belt", t, new Vector3(WorkshopLayout.RowBeltStart + beltLength / 2f, 0f, 0f), 90f, beltLength,
            WorkshopLayout.RowBeltWidth, beltSpeed, BeltRails.Both, pushTrimEnd: 0.1f, railTrimEnd: 1.1f);

        // Drop spots at the start of the belt, high enough for the product to land on it.
        var product = line.Product();
        var spots = new Transform[3];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = new SceneObject("Drop Spot " + (i + 1));
            spot.Transform.SetParent(t, worldPositionStays: false);
            // A product's origin is the centre of its box, so half its height plus 0.06 puts its
            // underside just above the belt. For i = 0, 1, 2 the spots lie 0.7, 1.15 and 1.6 past
            // the belt's start and -0.22, 0 and 0.22 across it.
            spot.Transform.LocalPosition = new Vector3(WorkshopLayout.RowBeltStart + 0.7f + 0.45f * i, WorkshopLayout.BeltTop + product.Size.Y / 2f + 0.06f, (i - 1) * 0.22f);
            spots[i] = spot.Transform;
        }

        var animator = root.AddComponent<Animator>(a => a.Controller = MachineClips.For(line.Tool));
        var release = root.AddComponent<TweenToRandomSpot>(r =>
        {
            r.movePoints = spots;
            r.useJump = true;
            r.jumpPower = 0.9f;
            r.moveTweenDuration = 0.45f;
        });
        var controller = root.AddComponent<MachineController>(m =>
        {
            m.animator = animator;
            m.inTransform = slotIn;
            m.outTransform = slotOut;
            m.collectedCashText = label;
        });
        // Static lambdas can't capture locals, so the release component is given to Bind and comes
        // back as r; p is what the event hands over.
        controller.onObjectProduced.Bind(release, static (r, p) => r.TweenToPoint(p));
        controller.doIntroAnimation.Bind(intro, static a => a.CreateTween(regenerateIfExists: true));
        // The upgrade drives the animator's playback speed through a field name given as text;
        // nameof keeps that text right if Speed is renamed.
        root.AddComponent<UpgradesController>(u => u.driveableProperty.m_Fields.Add(new DriveableUpgradeProperty.FieldWithUpgradeSettingsKey
        {
            m_Target = animator,
            m_FieldPath = nameof(Animator.Speed),
            m_UpgradeKeyName = ProductionUpgrade,
        }));
    });

    /// <summary>
    /// A single instance passed to each line's lamp, not one per machine.
    /// </summary>
    private static readonly Material Lamp = new(Color.FromHex("#5CF08A")) { Name = "Machine Lamp", EmissionColor = Color.FromHex("#2E9A4E") };

    /// <summary>
    /// Makes an empty object that only marks a place; the position is relative to the parent, which
    /// is the line's root in both calls.
    /// </summary>
    private static Transform Slot(string name, Transform parent, Vector3 at)
    {
        var slot = new SceneObject(name);
        slot.Transform.SetParent(parent, worldPositionStays: false);
        slot.Transform.LocalPosition = at;
        return slot.Transform;
    }
}
