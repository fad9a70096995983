/*
 * Checks that two kinds of particle pool reuse their effects. Run first plays effects through a
 * ParticlesPooler holding eight kinds, then requests and returns them on a prewarmed
 * ParticlePoolSO. Effects is counted before and after each phase, and the result is true only if
 * neither count grew. Time and bytes are measured for the pooler alone and only printed.
 */
namespace Plankworks.Bench;

using System.Diagnostics;
using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Particles;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Minigames;

/// <summary>
/// The particle pools: tinted plays from a warm particle pooler and requests from a prewarmed pool
/// asset must make no new effects; times and bytes per play are reported.
/// </summary>
internal static class ParticlePoolBench
{
    private const int Kinds = 8;
    private const int PerKind = 5;
    private const int Plays = 100_000;

    public static bool Run()
    {
        using var host = new EngineHost();
        Log.MinimumLevel = LogLevel.Warning;
        ParticlesPooler? pooler = null;
        host.LoadScene("Bench", _ => pooler = new SceneObject("Particles").AddComponent<ParticlesPooler>(p =>
        {
            p.minPoolSizePerParticle = PerKind;
            for (var i = 0; i < Kinds; i++) p.particlesDictionary.dictionary[$"Fx{i}"] = Template($"Fx{i}");
        }));
        // Built once in advance, so that formatting the names adds nothing to the measured bytes.
        var ids = Enumerable.Range(0, Kinds).Select(i => $"Fx{i}").ToArray();
        // The baseline after the pooler is set up; only growth beyond it matters, not the number
        // itself.
        var made = Effects();

        Play(pooler!, ids, 1_000);
        var start = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(pooler!, ids, Plays);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        var grown = Effects() - made;

        var pool = new ParticlePoolSO { Name = "Bench Pool", _factory = new ParticleFactorySO() };
        pool.Prewarm(PerKind);
        // A new baseline is needed because prewarming makes effects of its own.
        var assetMade = Effects();
        // Each effect goes back before the next request, so only one is out at a time and the five
        // prewarmed ones are enough.
        for (var i = 0; i < Plays; i++) pool.Return(pool.Request());
        var assetGrown = Effects() - assetMade;

        Console.WriteLine($"particle pool: {Kinds * PerKind} effects made up front");
        Console.WriteLine($"  {Plays} warm tinted plays: {elapsed.TotalMilliseconds * 1000 / Plays:F3} us/play, {bytes / (double)Plays:F0} bytes/play, {grown} effects made");
        Console.WriteLine($"  {Plays} request/return pairs on a prewarmed pool asset: {assetGrown} effects made");
        var ok = grown == 0 && assetGrown == 0;
        if (!ok) Console.WriteLine("  FAIL: warm plays made new effects");
        return ok;
    }

    /// <summary>
    /// Builds a template that starts switched off and does not play on awake, and returns its
    /// SimpleParticle because that is what the pooler's dictionary holds.
    /// </summary>
    private static SimpleParticle Template(string name) => ObjectTemplate.Create(name, root =>
    {
        root.SetActive(false);
        root.AddComponent<ParticleEffect>(p => p.PlayOnAwake = false);
        root.AddComponent<SimpleParticle>();
    }).Root.GetComponent<SimpleParticle>()!;

    private static int Effects() => SceneManager.FindObjectsOfType<ParticleEffect>(includeInactive: true).Count;

    private static void Play(ParticlesPooler pooler, string[] ids, int plays)
    {
        for (var i = 0; i < plays; i++)
        {
            // Takes the kinds in turn, so each of the eight gets 12,500 of the 100,000 plays.
            var id = ids[i % ids.Length];
            // Must be read before the play: it relies on PlayParticle taking the effect at the
            // head of the queue, and this reference is what lets the loop switch that effect off
            // afterwards.
            var instance = pooler.particlesPool[id].Peek();
            pooler.PlayParticle(id, new Vector3(i % 7, 0, 0), Color.Red, 1.5f);
            // Switched off at once, as the effect's own stop would, so it rejoins its queue.
            instance.SceneObject.SetActive(false);
        }
    }
}
