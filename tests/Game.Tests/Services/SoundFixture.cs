/*
 * Builds the scene the sound tests share: a pool of looping sources, then a SoundManager beside
 * its own AudioSource, then whatever the caller adds through the callback. One frame is stepped
 * before the manager is handed back.
 */
namespace Plankworks.Game.Tests.Services;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;

/// <summary>A scene with a sound manager, its clips and a pool of loop sources.</summary>
internal static class SoundFixture
{
    /// <summary>
    /// The length is seconds times 100 samples, so the default clip holds 100 silent ones.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 100)], 1, 100);

    /// <summary>
    /// Order matters: clips are also played by position, and position 2 must be MusicGamePlay.
    /// </summary>
    public static readonly string[] ClipNames = ["UI", "Jump", "MusicGamePlay"];

    public static SoundManager Scene(EngineHost host, Action<SceneObject>? more = null, int loopSources = 2)
    {
        SoundManager? manager = null;
        host.LoadScene("Sound", _ =>
        {
            var loop = ObjectTemplate.Create("LoopSource", root => root.AddComponent<AudioSource>());
            new SceneObject("Pools").AddComponent<ObjectPooler>(p => p.itemsToPool.Add(new PoolItem
            {
                itemName = QorvSoundManger.LoopPoolName, objectToPool = loop, amountToPool = loopSources, shouldExpand = false,
            }));
            var obj = new SceneObject("Sound");
            obj.AddComponent<AudioSource>();
            manager = obj.AddComponent<SoundManager>(m =>
            {
                foreach (var name in ClipNames) m.audios.Add(new Audio { audioName = name, clip = Clip(name) });
            });
            more?.Invoke(obj);
        });
        host.Step();
        return manager!;
    }
}
