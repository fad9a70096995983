namespace Plankworks.Game.UI;

using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.UI.Effects;

#pragma warning disable IDE1006 // Scene content knows the component by this name.
/// <summary>One sprite slot around a progress circle, which can be checked off.</summary>
public sealed class UI_RadialSprite : Component
#pragma warning restore IDE1006
{
    /// <summary>The slot's image.</summary>
    public Image? image;

    /// <summary>Shown once the slot is checked off.</summary>
    public SceneObject? checkMark;

    /// <summary>Opacity of the image once checked off.</summary>
    public float chekMarkEnabledAlpha = 0.5f;

    [NonSerialized] private Outline? _outline;

    /// <inheritdoc/>
    protected override void OnCreate() => _outline = image?.GetComponent<Outline>();

    /// <inheritdoc/>
    protected override void OnEnable() => Show(alpha: 1f, checkedOff: false);

    /// <summary>Shows a sprite in the slot.</summary>
    public void SetSprite(Sprite? sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }

    /// <summary>Checks the slot off: faded image, checkmark, no outline.</summary>
    public void EnableCheckMark() => Show(chekMarkEnabledAlpha, checkedOff: true);

    private void Show(float alpha, bool checkedOff)
    {
        if (image is not null) image.Color = image.Color with { A = alpha };
        checkMark?.SetActive(checkedOff);
        if (_outline is not null) _outline.Enabled = !checkedOff;
    }
}
