namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Mathx;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Tweens;

/// <summary>A hit flash: emission jumps to white and eases back, <see cref="loopCount"/> times; the meshes then get their material back.</summary>
[Serializable]
public sealed class ActionHitEmissionTweenOnMeshes : EmissionFlashAction
{
    /// <summary>Number of flashes within <see cref="EmissionFlashAction.time"/>; below 1 counts as 1.</summary>
    public int loopCount;

    private protected override Tween StartTween(Material copy, float time)
    {
        var loops = Math.Max(1, loopCount);
        var own = copy.GetColor(EmissionColorProperty);
        copy.SetColor(EmissionColorProperty, Color.White);
        return copy.DoColor(own, EmissionColorProperty, time / loops)
            .SetEase(Ease.InOutCirc)
            .SetLoops(loops, LoopType.Restart);
    }

    private protected override void Finish(Material copy) => Revert(copy);
}
