namespace Plankworks.Content.Interface;

using Plankworks.Content.Art;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Core;
using Plankworks.Game.Localization;
using Plankworks.Game.Minigames;
using Plankworks.Game.Services;
using Plankworks.Game.UI;

/// <summary>
/// The services every scene holds: the sound manager with every clip named, the background music, the
/// data manager (saves on pause, focus loss and quit; listens for the reset), the analytics manager and
/// the publisher set-up, and the click and usage report of every button. The workshop's purchase
/// tracker is made once and kept across scene loads, since a purchase ends in another scene.
/// </summary>
internal static class SceneServices
{
    private static readonly SynthesisedClip WorkshopMusic = new("MusicWorkshop", MusicSynth.Workshop);
    private static readonly SynthesisedClip MinigameMusic = new("MusicMinigames", MusicSynth.Minigames);
    private static readonly SynthesisedClip[] Sounds = SoundSynth.All.Select(static s => new SynthesisedClip(s.Name, s.Make)).ToArray();

    /// <summary>
    /// Synthesises the workshop's music and the sounds on worker threads (the levels' music after the
    /// workshop's), so no scene computes a minute of samples on the frame thread, nor waits for it: the
    /// music starts when it is ready. The synthesis is arithmetic on its own arrays and touches nothing
    /// of the engine.
    /// </summary>
    public static void SynthesiseAhead()
    {
        GameSounds.StartAhead();
        foreach (var sound in Sounds) sound.StartAhead();
        WorkshopMusic.StartAhead();
        // The livelier loop of the levels follows, so the first level does not make it on the frame thread.
        MinigameMusic.StartAfter(WorkshopMusic);
    }

    /// <summary>Adds the services; <paramref name="minigame"/> picks the livelier music.</summary>
    public static SoundManager Add(bool minigame)
    {
        var obj = new SceneObject("Services");
        obj.AddComponent<AudioSource>(s => s.Volume = 0.6f);
        var sound = obj.AddComponent<SoundManager>(m =>
        {
            m.audios.Add(new Audio { audioName = nameof(AudioClips.UI), clip = GameSounds.Click });
            m.audios.Add(new Audio { audioName = nameof(AudioClips.MusicGamePlay), clip = (minigame ? MinigameMusic : WorkshopMusic).Clip });
            for (var i = 0; i < Sounds.Length; i++) m.audios.Add(new Audio { audioName = SoundSynth.All[i].Name, clip = Sounds[i].Clip });
        });
        ObjectPooler.Instance?.AddPoolItem(LoopSource(), 1);
        obj.AddComponent<BackgroundSound>();
        obj.AddComponent<DataManager>(d => d.resetDataEventName = ProgressReset.ResetDataEventName);
        obj.AddComponent<AnalyticManager>();
        obj.AddComponent<ClickInit>();
        obj.AddComponent<InterfaceFeedback>();
        obj.AddComponent<FontManager>(f => f.fonts.AddRange(GameFonts.All));
        return sound;
    }

    /// <summary>The tracker that reports a purchase's mission from the workshop to the end of its scenes.</summary>
    public static void KeepPurchaseTracker()
    {
        if (SceneManager.FindFirstObjectOfType<EventTracker>() is not null) return;
        var obj = new SceneObject("Purchase Tracker");
        SceneObject.DontDestroyOnLoad(obj);
        obj.AddComponent<EventTracker>(t => t.onMissionCompleted = Plankworks.Game.Core.EventManager.Events.OnMissionCompleted);
    }

    // The pooled source music loops on, following the player's music volume.
    private static ObjectTemplate LoopSource() =>
        ObjectTemplate.Create(QorvSoundManger.LoopPoolName, static root => root.AddComponent<AudioSource>(static s => s.Mix = AudioMix.Music));
}
