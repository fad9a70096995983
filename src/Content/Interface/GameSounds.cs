namespace Plankworks.Content.Interface;

using Plankworks.Content.Art;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;

/// <summary>The interface's sounds, synthesised once on first use and shared by every scene.</summary>
internal static class GameSounds
{
    private static readonly Lazy<AudioClip> LazyCash = new(SoundSynth.CashRegister);
    private static readonly Lazy<AudioClip> LazyFanfare = new(SoundSynth.PurchaseFanfare);
    private static readonly Lazy<AudioClip> LazyClick = new(SoundSynth.ButtonClick);

    /// <summary>Collecting the pending money.</summary>
    public static AudioClip Cash => LazyCash.Value;
    /// <summary>Buying a line.</summary>
    public static AudioClip Fanfare => LazyFanfare.Value;
    /// <summary>Opening and closing panels, and the upgrade buttons.</summary>
    public static AudioClip Click => LazyClick.Value;

    /// <summary>An object that plays one clip when told, for buttons and callback lists to bind.</summary>
    public static AudioSource Source(string name, AudioClip clip, float volume = 0.8f)
    {
        var obj = new SceneObject(name + " Sound");
        return obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
        });
    }
}
