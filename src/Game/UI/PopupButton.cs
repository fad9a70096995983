namespace Plankworks.Game.UI;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Effects;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Core;

/// <summary>One of the popup's three buttons, configured anew for every dialog.</summary>
[Serializable]
public sealed partial class PopupButton
{
    /// <summary>The button.</summary>
    public Button? button;

    /// <summary>The icon, a child of the button.</summary>
    public Image? image;

    /// <summary>The border object.</summary>
    public SceneObject? border;

    /// <summary>The shine over the button; may be absent.</summary>
    public ShineEffect? shiny;

    /// <summary>The button's canvas group, used to hide it during an enable delay.</summary>
    public CanvasGroup? canvasGroup;

    // Scheduled calls are keyed per button, not by object name, so same-named buttons never cancel each other.
    [NonSerialized] private string? _callKey;
    private static int _nextKey;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics() => _nextKey = 0;

    private string CallKey => _callKey ??= $"PopupButton:{button?.Name}#{++_nextKey}";

    /// <summary>Lays the button out for a dialog (the steps run in this order on purpose).</summary>
    public void SetButtonDetails(Settings settings)
    {
        if (button is null) return;
        var obj = button.SceneObject;

        button.Interactable = true;
        SetCanvasGroupActive(true);

        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Content = settings.text ?? "";
            label.Color = settings.fontColor;
        }
        button.OnClick.RemoveAllListeners();
        if (settings.action is { } action) button.OnClick.AddListener(action);
        obj.SetActive(settings.action is not null || !string.IsNullOrEmpty(settings.text));
        if (settings.soundAction is { } sound) button.OnClick.AddListener(sound);

        button.Transform.LocalScale = Vector3.One;

        if (image is not null)
        {
            var sprite = UIAtlasController.Instance?.GetSprite(settings.spriteName);
            image.Sprite = sprite;
            image.SceneObject.SetActive(sprite is not null);
            if (settings.spritePositionRight) image.Transform.SetAsLastSibling();
            else image.Transform.SetAsFirstSibling();
        }

        if (button.TargetGraphic is { } graphic)
        {
            graphic.Color = settings.justText ? Color.Clear : settings.color;
            if (graphic.GetComponent<Shadow>() is { } shadow) shadow.EffectColor = Color.Lerp(settings.color, Color.Black, 0.2f);
        }

        ApplyEnableDelay(settings.enableDelay, obj);
        if (settings.UpdateInteractable is { } check) StartInteractableCheck(check);

        border?.SetActive(settings.useBorder && !settings.justText);
        if (shiny is not null) shiny.Enabled = settings.useShine;
    }

    /// <summary>Sets the button's interactable flag.</summary>
    public void UpdateInteractable(bool interactable)
    {
        if (button is not null) button.Interactable = interactable;
    }

    /// <summary>Stops polling whether the button can be pressed.</summary>
    public void CancelInteractableCheck() => CoroutineLoader.Instance.CancelRepeatingAction(CallKey);

    /// <summary>Shows (opaque, pressable, blocking touches) or hides the button through its canvas group.</summary>
    public void SetCanvasGroupActive(bool active) => Group?.Set(active ? 1f : 0f, active, active);

    private CanvasGroup? Group => canvasGroup ??= button?.GetComponent<CanvasGroup>();

    private void ApplyEnableDelay(float delay, SceneObject obj)
    {
        var loader = CoroutineLoader.Instance;
        loader.CancelAction(CallKey);
        if (delay <= 0f) return;
        var wasActive = obj.ActiveSelf;
        SetCanvasGroupActive(false);
        loader.LoadDelayedAction(CallKey, () => SetCanvasGroupActive(wasActive), delay);
    }

    private void StartInteractableCheck(Func<bool> check)
    {
        var loader = CoroutineLoader.Instance;
        loader.CancelRepeatingAction(CallKey);
        loader.LoadRepeatingAction(CallKey, () =>
        {
            if (button is null || button.IsDestroyed) CancelInteractableCheck();
            else UpdateInteractable(check());
        }, Time.FixedDeltaTime);
    }
}
