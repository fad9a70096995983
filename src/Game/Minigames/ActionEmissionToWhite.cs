namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;

/// <summary>Flashes meshes to white emission, keeping the flashed copy unless <see cref="revertToOriginalMat"/>.</summary>
[Serializable]
public sealed class ActionEmissionToWhite : EmissionFlashAction
{
    /// <summary>Give the renderers their own material back once the flash is done.</summary>
    public bool revertToOriginalMat;

    private protected override Tween StartTween(Material copy, float time) =>
        copy.DoColor(Color.White, EmissionColorProperty, time).SetEase(Ease.InOutCirc);

    private protected override void Finish(Material copy)
    {
        if (revertToOriginalMat) Revert(copy);
    }
}
