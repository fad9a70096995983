namespace Plankworks.Game.Services;

using Plankworks.Engine.Audio;

/// <summary>One named clip in the sound manager's list.</summary>
[Serializable]
public sealed class Audio
{
    /// <summary>The name callers play the clip by.</summary>
    public string audioName = "";

    /// <summary>The clip itself.</summary>
    public AudioClip? clip;
}

/// <summary>Clips callers can name by value; a value means the clip whose name is the value's name.</summary>
public enum AudioClips
{
    /// <summary>"Jump".</summary>
    Jump = 0,
    /// <summary>"Land".</summary>
    Land = 1,
    /// <summary>"Dead".</summary>
    Dead = 2,
    /// <summary>"UI", the button click.</summary>
    UI = 3,
    /// <summary>"ChangeColor".</summary>
    ChangeColor = 4,
    /// <summary>"MusicGamePlay", the background music.</summary>
    MusicGamePlay = 5,
}
