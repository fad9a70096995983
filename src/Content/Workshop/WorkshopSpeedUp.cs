namespace Plankworks.Content.Workshop;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Content.Interface;
using Plankworks.Game.UI;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Minigames;

/// <summary>
/// Taps on the hall floor hurry the workshop along: every tap adds a little speed, up to three times
/// normal, with a spark where the finger landed; the speed eases back once the tapping stops. A
/// badge under the top bar shows the speed, and the belts warm up in colour as they run faster.
/// </summary>
internal static class WorkshopSpeedUp
{
    /// <summary>Speed added per tap, the ceiling, and how fast the speed eases back (per second).</summary>
    public const float TapIncrement = 0.2f, MaxSpeed = 3f, EaseBackRate = 0.6f;

    private static readonly Lazy<ObjectTemplate> Spark = new(() => ObjectTemplate.Create("Tap Spark", root =>
    {
        // Drawn a unit in front of the camera, so it is small and quick.
        var effect = Sprays.Burst(root, new SprayLook(Palette.Gold, Lifetime: (0.2f, 0.35f), Speed: (0.06f, 0.16f), Size: (0.004f, 0.009f),
            Gravity: 0f, ConeAngle: 180f, ConeRadius: 0.005f, MaxParticles: 16));
        effect.Duration = 0.45f;
        effect.Bursts = [new ParticleBurst(0f, 12)];
        effect.StopAction = ParticleStopAction.Disable;
        effect.UseUnscaledTime = true;
    }));

    /// <summary>The speed-up itself; taps that land on the interface do not count.</summary>
    public static GameSpeed Build() => new SceneObject("Game Speed").AddComponent<GameSpeed>(s =>
    {
        s.tapTimeScaleIncrement = TapIncrement;
        s.maxTimeScale = MaxSpeed;
        s.normalizationRate = EaseBackRate;
        s.tapEffect = Spark.Value;
        s.ignoreTouchesOverInterface = true;
    });

    /// <summary>The "x2.4" badge centred under the top bar; it takes no taps.</summary>
    public static SpeedBadge Badge(RectTransform root)
    {
        var holder = root.AddElement("Speed Badge", Place.Top(0, -250, 220, 96).ByCentre());
        var badge = holder.AddElement("Badge").Stretch();
        badge.Add<Image>(i => { i.Sprite = UiSprites.Pill; i.Type = ImageType.Sliced; i.Color = Palette.MachineOrange; i.RaycastTarget = false; });
        var label = UiKit.Label(badge, "Amount", "", 56f, Color.White);
        label.RaycastTarget = false;
        return holder.Add<SpeedBadge>(b =>
        {
            b.badge = badge.SceneObject;
            b.label = label;
        });
    }

    /// <summary>Tints a belt's surface from its own colour at normal speed to a warm orange at the ceiling.</summary>
    public static void WarmWithSpeed(SceneObject beltSurface) => beltSurface.AddComponent<TimeScaleColorChanger>(c =>
    {
        c.maxTimeScale = MaxSpeed;
        c.gradient = new Gradient([new GradientColorKey(Color.White, 0f), new GradientColorKey(Palette.Lighter(Palette.MachineOrange, 0.25f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
    });
}
