namespace Plankworks.Content.Bomb;

using System.Globalization;
using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Panels.Help;
using Plankworks.Engine.Core;
using Plankworks.Engine.Input;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;
using Plankworks.Game.UI;

/// <summary>
/// The bomb on the keyboard: digit N uses the N-th part from the left (the four buttons, then the
/// three cables) exactly as a tap on it would, while the parts take taps; a small chip with the digit
/// floats beside each part so the player sees which key is which. The arrows walk a dark chip over
/// the parts instead, and Enter uses the part it marks.
/// </summary>
internal static class BombKeyChips
{
    private const float ChipSize = 66f;

    /// <summary>Below a button's cap; in front of a cable's near end.</summary>
    private static readonly Vector3 BelowButton = new(0f, -0.4f, 0f), BeforeCable = new(0f, 0.05f, -0.9f);

    public static void Wire(Hotkeys keys, RectTransform layer, IReadOnlyList<BombModel.Control> controls)
    {
        var cursor = layer.SceneObject.AddComponent<PartKeyCursor>(c =>
        {
            c.markColor = Palette.TitleBlue;
            c.digitColor = Palette.TitleBlue;
        });
        for (var i = 0; i < controls.Count && i < 9; i++)
        {
            var control = controls[i];
            keys.Wire(Key.Digit1 + i, control.Tap, static t => t.IsActiveAndEnabled, static t => t.onTapped.Invoke(t.id));
            var anchor = new SceneObject("Key Anchor");
            anchor.Transform.SetParent(control.Tap.Transform, false);
            anchor.Transform.LocalPosition = control.IsCable ? BeforeCable : BelowButton;
            cursor.parts.Add(control.Tap);
            var (face, text) = Chip(layer, i + 1, anchor.Transform);
            cursor.chips.Add(face);
            cursor.digits.Add(text);
        }
        keys.Wire(Key.Left, cursor, static c => c.TakesStep, static c => c.Step(-1));
        keys.Wire(Key.Right, cursor, static c => c.TakesStep, static c => c.Step(+1));
        keys.Wire(Key.Enter, cursor, static c => c.TakesPress, static c => c.Press());
    }

    private static (Image Face, Text Digit) Chip(RectTransform layer, int digit, Transform anchor)
    {
        var chip = layer.AddElement("Key " + digit.ToString(CultureInfo.InvariantCulture), Place.Centre(ChipSize, ChipSize));
        var face = chip.Add<Image>(i => { i.Type = ImageType.Sliced; i.RaycastTarget = false; });
        var text = UiKit.Label(chip, "Digit", digit.ToString(CultureInfo.InvariantCulture), 40f, Palette.TitleBlue);
        chip.Add<ImageAtWorldPosition>(m => m.image = face).Setup(UiSprites.Pill, Color.White, anchor, null);
        return (face, text);
    }
}
