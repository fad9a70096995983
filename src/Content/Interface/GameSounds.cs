namespace Plankworks.Content.Interface;

using Plankworks.Content.Art;
using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;

/// <summary>The interface's sounds, synthesised once (ahead on a worker, or on first use) and shared by every scene.</summary>
internal static class GameSounds
{
    private static readonly SynthesisedClip LazyCash = new("Cash Register", SoundSynth.CashRegister);
    private static readonly SynthesisedClip LazyFanfare = new("Purchase Fanfare", SoundSynth.PurchaseFanfare);
    private static readonly SynthesisedClip LazyClick = new("Button Click", SoundSynth.ButtonClick);

    /// <summary>Collecting the pending money.</summary>
    public static AudioClip Cash => LazyCash.Clip;
    /// <summary>Buying a line.</summary>
    public static AudioClip Fanfare => LazyFanfare.Clip;
    /// <summary>Opening and closing panels, and the upgrade buttons.</summary>
    public static AudioClip Click => LazyClick.Clip;

    /// <summary>Starts making the three on workers.</summary>
    public static void StartAhead()
    {
        LazyClick.StartAhead();
        LazyCash.StartAhead();
        LazyFanfare.StartAhead();
    }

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
