namespace Plankworks.Engine.UI.Effects;

using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Timing;

/// <summary>
/// A bright band that sweeps across the graphic on this object, then rests, then sweeps again.
/// The back end draws the band at <see cref="Location"/> (0 = just left of the graphic, 1 = just right),
/// <see cref="Width"/> wide (a fraction of the graphic's width), tilted by <see cref="Angle"/>,
/// clipped to the graphic. Runs on real time.
/// </summary>
public sealed class ShineEffect : Component
{
    [NonSerialized] private float _clock;

    /// <summary>The band's colour.</summary>
    public Color Color { get; set; } = new(1, 1, 1, 0.6f);

    /// <summary>The band's width as a fraction of the graphic's width.</summary>
    public float Width { get; set; } = 0.25f;

    /// <summary>Tilt of the band in degrees from vertical.</summary>
    public float Angle { get; set; } = 20f;

    /// <summary>Seconds one sweep takes.</summary>
    public float SweepTime { get; set; } = 0.8f;

    /// <summary>Seconds of rest between sweeps.</summary>
    public float RestTime { get; set; } = 1.5f;

    /// <summary>Sweep again and again; otherwise once after each enable.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Where the band is, 0..1 across the graphic; meaningful while <see cref="IsSweeping"/>.</summary>
    public float Location { get; private set; }

    /// <summary>True while the band is crossing the graphic (the back end draws it then).</summary>
    public bool IsSweeping { get; private set; }

    /// <summary>The colour to draw with, canvas-group opacity applied.</summary>
    public Color DrawColor => Color with { A = Color.A * CanvasGroup.Combined(SceneObject).Alpha };

    /// <summary>Starts a sweep now.</summary>
    public void Play() => _clock = 0;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _clock = 0;
        IsSweeping = true;
        Location = 0;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => IsSweeping = false;

    /// <inheritdoc/>
    protected internal override void OnUpdate()
    {
        _clock += Time.UnscaledDeltaTime;
        var sweep = MathF.Max(SweepTime, 0.01f);
        var period = sweep + MathF.Max(RestTime, 0);
        if (!Loop && _clock >= sweep)
        {
            IsSweeping = false;
            Location = 1;
            return;
        }
        var t = _clock % period;
        IsSweeping = t < sweep;
        Location = IsSweeping ? t / sweep : 1;
    }
}
