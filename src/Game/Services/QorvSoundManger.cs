namespace Plankworks.Game.Services;

using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Minigames;

/// <summary>
/// Plays the designer's named clips: one-shots on the object's own audio source, loops each on a
/// source of their own taken from the "LoopAudioSource" pool.
/// </summary>
public class QorvSoundManger : Component
{
    /// <summary>The pool loop sources come from.</summary>
    public const string LoopPoolName = "LoopAudioSource";

    /// <summary>The message for a clip name nobody registered.</summary>
    public const string MissingClipMessage = "audio clip does not exist";

    /// <summary>The clips, set by the designer.</summary>
    public List<Audio> audios = new();

    /// <summary>The source one-shot clips play on; the one on this object.</summary>
    [NonSerialized] public AudioSource? audioSource;

    /// <summary>The pool manager loop sources come from.</summary>
    [NonSerialized] public ObjectPooler? objectPooler;

    /// <summary>Clips by name, filled from <see cref="audios"/> on wake.</summary>
    [NonSerialized] public Dictionary<string, AudioClip?> soundDictionary = new(StringComparer.Ordinal);

    /// <summary>The source that loops each clip name; once given, a source stays with its name.</summary>
    [NonSerialized] public Dictionary<string, AudioSource> loopAudioSourceDictionary = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        objectPooler = SceneManager.FindFirstObjectOfType<ObjectPooler>();
        audioSource = GetComponent<AudioSource>();
        foreach (var audio in audios)
        {
            if (audio is null) continue;
            // A repeated name keeps the first clip; the rest of the list still loads.
            if (!soundDictionary.TryAdd(audio.audioName, audio.clip))
                Log.Error($"{this}: two clips are named '{audio.audioName}'; the first one is kept.");
        }
    }

    /// <summary>Plays the clip named like the value on the own source at full volume.</summary>
#pragma warning disable IDE1006 // Scenes call the manager by this name.
    public void playSound(AudioClips clipName) => PlaySoundOnAudioSource(clipName.ToString(), audioSource, 1f);
#pragma warning restore IDE1006

    /// <summary>Plays the named clip on the own source at full volume.</summary>
    public void PlaySound(string clipName) => PlaySoundOnAudioSource(clipName, audioSource, 1f);

    /// <summary>Plays the clip of <see cref="audios"/> at that position on the own source, keeping its volume.</summary>
#pragma warning disable IDE1006 // Scenes call the manager by this name.
    public void playSound(int index)
#pragma warning restore IDE1006
    {
        if (index < 0 || index >= audios.Count || audios[index]?.clip is not { } clip)
        {
            Log.Error($"{this}: there is no clip at position {index} of {audios.Count}.");
            return;
        }
        if (audioSource is null || audioSource.IsDestroyed)
        {
            Log.Error($"{this}: no audio source to play on.");
            return;
        }
        audioSource.Clip = clip;
        audioSource.Play();
    }

    /// <summary>
    /// Plays the named clip on a source at a volume; whatever the source played stops. An unknown
    /// name logs "audio clip does not exist" and plays nothing.
    /// </summary>
    public void PlaySoundOnAudioSource(string clipName, AudioSource? source, float volume)
    {
        if (!soundDictionary.TryGetValue(clipName ?? "", out var clip) || clip is null)
        {
            Log.Error(MissingClipMessage);
            return;
        }
        if (source is null || source.IsDestroyed)
        {
            Log.Error($"{this}: no audio source to play '{clipName}' on.");
            return;
        }
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Loops the clip named like the value at a volume.</summary>
    public void PlayLoopSound(AudioClips clipName, float volume) => PlayLoopSound(clipName.ToString(), volume);

    /// <summary>Loops the named clip on its own pooled source at a volume, restarting it when it already plays.</summary>
    public void PlayLoopSound(string audioName, float volume)
    {
        var source = LoopSourceFor(audioName);
        if (source is null) return;
        source.SceneObject.SetActive(true);
        source.Loop = true;
        PlaySoundOnAudioSource(audioName, source, volume);
    }

    /// <summary>Stops the loop named like the value.</summary>
    public void StopLoopSound(AudioClips clipName) => StopLoopSound(clipName.ToString());

    /// <summary>Stops the named loop and switches its source's object off; nothing when it never looped.</summary>
    public void StopLoopSound(string audioName)
    {
        if (!loopAudioSourceDictionary.TryGetValue(audioName, out var source) || source.IsDestroyed) return;
        source.Stop();
        source.SceneObject.SetActive(false);
    }

    private AudioSource? LoopSourceFor(string audioName)
    {
        // A source whose object went with its scene is replaced by a fresh one.
        if (loopAudioSourceDictionary.TryGetValue(audioName, out var known) && !known.IsDestroyed) return known;
        if (objectPooler is null || !objectPooler.IsAlive) objectPooler = ObjectPooler.Instance;
        var obj = objectPooler?.GetPooledObject(LoopPoolName, true);
        if (obj is null) return null;
        var source = obj.GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Error($"{this}: the '{LoopPoolName}' pool gave '{obj.Name}', which has no audio source.");
            obj.SetActive(false);
            return null;
        }
        loopAudioSourceDictionary[audioName] = source;
        return source;
    }
}
