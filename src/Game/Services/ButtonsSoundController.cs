namespace Plankworks.Game.Services;

using System.Collections;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Routines;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;

/// <summary>
/// Button feedback: at the end of its first frame it hooks a light haptic pulse to every button and
/// switched-on toggle below its object (inactive ones too). Later buttons are not covered.
/// </summary>
public sealed class ButtonsSoundController : LazySingleton<ButtonsSoundController>
{
    /// <summary>A source for a click sound, set by the designer.</summary>
    public AudioSource? audioSource;

    /// <summary>The clip name of the click, set when the buttons are hooked.</summary>
    [NonSerialized] public string _audioClipName = "";

    /// <inheritdoc/>
    protected override void OnCreate() => StartRoutine(HookChildren());

    /// <summary>The light pulse every hooked button gives; no sound.</summary>
    public void PlayButtonSound() => Taptic.Light();

    /// <summary>Hooks the pulse to the clicks of every given button.</summary>
    public void AddPlaySoundAction(Button?[]? buttons)
    {
        if (buttons is null) return;
        foreach (var button in buttons) button?.OnClick.AddListener(PlayButtonSound);
    }

    private IEnumerator HookChildren()
    {
        yield return Wait.EndOfFrame;
        _audioClipName = "UI";
        foreach (var button in SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
            button.OnClick.AddListener(PlayButtonSound);
        foreach (var toggle in SceneObject.GetComponentsInChildren<Toggle>(includeInactive: true))
            toggle.OnValueChanged.AddListener(on =>
            {
                if (on) PlayButtonSound();
            });
    }
}
