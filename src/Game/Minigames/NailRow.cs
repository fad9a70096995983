namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Tweens;

/// <summary>
/// The nails of the nailing game, driven one after another: the hammer hovers over the next nail, a
/// good tap strikes it flush with a puff of dust and moves the hammer on, a bad one strikes beside it
/// and the nail wobbles. Only the looks live here; the timing bar decides which tap is good.
/// </summary>
public sealed class NailRow : Component
{
    /// <summary>The nails, in the order they are driven.</summary>
    public List<Transform> nails = new();

    /// <summary>The hammer, hovering <see cref="hover"/> over the next nail.</summary>
    public Transform? hammer;

    /// <summary>
    /// Where the hammer hovers, from a nail's origin. A camera looking down at a slant sees a point above
    /// the nail drift up the screen, so content leans the hover towards the camera to keep the hammer
    /// over its nail on screen.
    /// </summary>
    public Vector3 hover = new(0f, 0.9f, 0f);

    /// <summary>Height of a standing nail's head above its origin, where the hammer lands.</summary>
    public float headHeight = 0.5f;

    /// <summary>How far a strike sinks a nail.</summary>
    public float driveDepth = 0.42f;

    /// <summary>The particle pool's burst puffed at a driven nail (none when empty), and its tint.</summary>
    public string dustParticleId = "";

    /// <inheritdoc cref="dustParticleId"/>
    public Color dustColor = Color.White;

    /// <summary>Played on a strike that drives the nail.</summary>
    public AudioSource? hitSound;

    /// <summary>Played on a strike beside it.</summary>
    public AudioSource? missSound;

    [NonSerialized] private int _next;

    /// <summary>Nails driven so far.</summary>
    public int Driven => _next;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (hammer is not null && nails.Count > 0) hammer.Position = nails[0].Position + hover;
    }

    /// <summary>Drives the next nail and moves the hammer on to the one after.</summary>
    public void Drive()
    {
        if (_next >= nails.Count) return;
        var nail = nails[_next++];
        Strike(nail, 0f);
        nail.DoLocalMoveY(nail.LocalPosition.Y - driveDepth, 0.1f).SetDelay(0.07f).SetEase(Ease.OutQuad);
        if (dustParticleId.Length > 0) ParticlesPooler.Instance?.PlayParticle(dustParticleId, nail.Position - new Vector3(0f, driveDepth, 0f), dustColor, 1f);
        hitSound?.Play();
        if (_next < nails.Count && hammer is not null)
        {
            hammer.DoMove(nails[_next].Position + hover, 0.25f).SetDelay(0.2f).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>A strike that misses: the nail wobbles and stays up.</summary>
    public void Miss()
    {
        if (_next >= nails.Count) return;
        Strike(nails[_next], 0.28f);
        nails[_next].DoPunchRotation(new Vector3(0f, 0f, 18f), 0.4f, 8, 0.6f).SetDelay(0.07f);
        missSound?.Play();
    }

    // Down onto the nail's head (or beside it) and back up to where it hovered.
    private void Strike(Transform nail, float sideways)
    {
        if (hammer is null) return;
        hammer.DoComplete();
        var hit = nail.Position + new Vector3(sideways, headHeight, 0f);
        hammer.DoMove(hit, 0.07f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
    }
}
