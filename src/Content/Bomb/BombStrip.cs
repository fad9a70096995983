namespace Plankworks.Content.Bomb;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Content.Levels;
using Plankworks.Engine.UI;
using Plankworks.Game.Minigames;

/// <summary>
/// The strip of the bomb's steps under the top bar: one white slot per step, a question mark on the
/// steps to come, the part to use now in its colour, and a tick on every step done.
/// </summary>
internal static class BombStrip
{
    private const float MaxSlot = 140f, Gap = 24f, MaxWidth = 1000f;

    public static BombSequenceUIController Build(RectTransform root, int slots)
    {
        // Long sequences take smaller slots, so the strip stays inside the screen.
        var size = MathF.Min(MaxSlot, (MaxWidth - (slots - 1) * Gap) / Math.Max(1, slots));
        var strip = root.AddElement("Steps", Place.Top(0, -390, slots * (size + Gap), MaxSlot).ByCentre());
        var images = new Image?[slots];
        for (var i = 0; i < slots; i++)
        {
            var x = (i - (slots - 1) / 2f) * (size + Gap);
            // Slot, frame, image: the strip shows and hides a step by its image's grandparent.
            var slot = UiKit.Pill(strip, "Slot " + (i + 1), Place.Centre(x, 0, size, size));
            var frame = slot.AddElement("Frame").Stretch(16f);
            images[i] = frame.AddElement("Step").Stretch().Add<Image>(img =>
            {
                img.Sprite = MinigameIcons.HiddenStep;
                img.PreserveAspect = true;
                img.RaycastTarget = false;
            });
        }
        return strip.Add<BombSequenceUIController>(s =>
        {
            s.sequenceImages = images;
            s.hiddenStepSprite = MinigameIcons.HiddenStep;
            s.completedStepSprite = MinigameIcons.DoneStep;
            s.completedColor = Palette.GreenButton;
            s.useHiddenStepSprite = true;
        });
    }
}
