namespace Plankworks.Content.Levels;

using System.Numerics;
using Plankworks.Content.Art;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Game.Minigames;

/// <summary>
/// The one-off bursts of the hands-on scenes, made up front in a particle pool: dust where wood is
/// struck or cut, wood chips from the plane, confetti on a win and the bomb's blast. Scenes play them
/// through the pool, tinted and scaled for the moment; each burst switches itself off when it is over
/// and so goes back to its queue.
/// </summary>
internal static class LevelParticles
{
    /// <summary>Identifiers of the pooled bursts.</summary>
    public const string Dust = "Dust", Chips = "Chips", Confetti = "Confetti", Blast = "Blast";

    /// <summary>Bursts of each kind made when the scene starts.</summary>
    public const int PerKind = 6;

    private static readonly Lazy<(string Id, SimpleParticle Template)[]> Templates = new(() =>
    [
        (Dust, Make(Dust, new SprayLook(Color.White, Lifetime: (0.35f, 0.6f), Speed: (1.2f, 2.4f), Size: (0.12f, 0.22f),
            Gravity: 0.6f, ConeAngle: 70f, ConeRadius: 0.15f, MaxParticles: 40), 14, 0.7f)),
        (Chips, Make(Chips, new SprayLook(Color.White, Lifetime: (0.5f, 0.8f), Speed: (2f, 3.5f), Size: (0.06f, 0.12f),
            Gravity: 1.6f, ConeAngle: 55f, ConeRadius: 0.2f, MaxParticles: 30), 8, 0.9f)),
        (Confetti, Make(Confetti, new SprayLook(Color.White, Lifetime: (1.4f, 2.2f), Speed: (4.5f, 7.5f), Size: (0.1f, 0.18f),
            Gravity: 0.7f, ConeAngle: 30f, ConeRadius: 0.25f, MaxParticles: 120), 60, 2.5f)),
        (Blast, Make(Blast, new SprayLook(Color.White, Lifetime: (0.5f, 1.1f), Speed: (4f, 9f), Size: (0.3f, 0.7f),
            Gravity: 0.4f, ConeAngle: 80f, ConeRadius: 0.6f, MaxParticles: 90), 70, 1.2f)),
    ]);

    /// <summary>The scene's particle pool, its bursts made now.</summary>
    public static ParticlesPooler Pooler()
    {
        var dictionary = new SimpleParticleDisctionary();
        foreach (var (id, template) in Templates.Value) dictionary.dictionary[id] = template;
        return new SceneObject("Particles Pooler").AddComponent<ParticlesPooler>(p =>
        {
            p.minPoolSizePerParticle = PerKind;
            p.particlesDictionary = dictionary;
        });
    }

    /// <summary>Plays a pooled burst at a point, in a colour, facing up unless it is given a direction.</summary>
    public static void Play(string id, Vector3 at, Color color, float scale = 1f) =>
        ParticlesPooler.Instance?.PlayParticle(id, at, color, scale);

    // A white burst (tinted when played) that fires once on play and switches its object off when done.
    private static SimpleParticle Make(string id, SprayLook look, int count, float seconds) =>
        ObjectTemplate.Create(id + " Burst", root =>
        {
            root.Transform.LookAt(root.Transform.Position + Vector3.UnitY);
            var effect = Sprays.Burst(root, look);
            effect.Duration = seconds;
            effect.Bursts = [new ParticleBurst(0f, count)];
            effect.StopAction = ParticleStopAction.Disable;
            root.AddComponent<SimpleParticle>(s => s.particle = effect);
        }).Root.GetComponent<SimpleParticle>()!;
}
