namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;

/// <summary>The strip of step images that shows the bomb's sequence while it is worked through.</summary>
public class BombSequenceUIController : Component
{
    /// <summary>Punch of a done step's scale.</summary>
    public static readonly Vector3 CompletedPunch = Vector3.One;

    /// <summary>One image per possible step, in order; each image's grandparent object is its slot.</summary>
    public Image?[] sequenceImages = [];

    /// <summary>Shown on steps not yet reached.</summary>
    public Sprite? hiddenStepSprite;

    /// <summary>Shown on done steps.</summary>
    public Sprite? completedStepSprite;

    /// <summary>Tint of done steps.</summary>
    public Color completedColor = Color.White;

    /// <summary>Whether unreached steps show <see cref="hiddenStepSprite"/>.</summary>
    public bool useHiddenStepSprite = true;

    [NonSerialized] private int _currentStepIndex;

    /// <summary>The strip position of the current step.</summary>
    public int CurrentStepIndex => _currentStepIndex;

    /// <summary>Shows the first <paramref name="qty"/> slots, hides the rest and starts at the first.</summary>
    public void SetSequence(int qty)
    {
        for (var i = 0; i < sequenceImages.Length; i++)
        {
            var image = sequenceImages[i];
            if (image is null) continue;
            image.Transform.Parent?.Parent?.SceneObject.SetActive(i < qty);
            if (useHiddenStepSprite) image.Sprite = hiddenStepSprite;
            image.Color = Color.White;
        }
        _currentStepIndex = 0;
    }

    /// <summary>Stores the two settings, then prepares the strip for <paramref name="qty"/> steps.</summary>
    public void SetSequence(int qty, Sprite? HiddenStepSprite, bool UseHiddenSprite)
    {
        hiddenStepSprite = HiddenStepSprite;
        useHiddenStepSprite = UseHiddenSprite;
        SetSequence(qty);
    }

    /// <summary>Stores the sprite of unreached steps.</summary>
    public void SetHiddenStepSprite(Sprite? sprite) => hiddenStepSprite = sprite;

    /// <summary>Stores whether unreached steps show the hidden sprite.</summary>
    public void SetUseHiddenStepSprite(bool state) => useHiddenStepSprite = state;

    /// <summary>Shows the step at the current strip position.</summary>
    public void OnCurrentStepChanged(BombSequenceController.BombSequenceStep step)
    {
        if (Current() is not { } image) return;
        image.Color = step.color;
        image.Sprite = step.sprite;
    }

    /// <summary>Marks the current strip position done and moves to the next.</summary>
    public void OnCurrentStepCompleted()
    {
        if (Current() is { } image)
        {
            image.Sprite = completedStepSprite;
            image.Color = completedColor;
            image.Transform.DoPunchScale(CompletedPunch, 0.5f, 8, 1f);
        }
        _currentStepIndex++;
    }

    // Past the strip's end (more steps than images) there is nothing to show.
    private Image? Current() =>
        _currentStepIndex >= 0 && _currentStepIndex < sequenceImages.Length ? sequenceImages[_currentStepIndex] : null;
}
