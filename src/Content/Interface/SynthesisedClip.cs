namespace Plankworks.Content.Interface;

using Plankworks.Engine.Audio;

/// <summary>
/// A synthesised clip, made once. Started ahead (the windowed game does that before its window opens)
/// it is made on a worker and handed out at once as a clip still being made, which a source plays as
/// soon as it is ready; otherwise it is made where it is first asked for (headless runs and tests,
/// which keep exact timing).
/// </summary>
internal sealed class SynthesisedClip(string name, Func<AudioClip> make)
{
    private readonly object _gate = new();
    private Task<AudioClip>? _making;
    private AudioClip? _clip;

    /// <summary>Starts making the clip on a worker, unless it was made or started already.</summary>
    public void StartAhead()
    {
        lock (_gate)
        {
            if (_clip is null) _making ??= Task.Run(make);
        }
    }

    /// <summary>Starts making this clip on a worker once <paramref name="first"/> is made (at once when that was not started ahead).</summary>
    public void StartAfter(SynthesisedClip first)
    {
        Task? before;
        lock (first._gate) before = first._making;
        if (before is null) StartAhead();
        else before.ContinueWith(_ => StartAhead(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The clip: made now, or the one being made on a worker.</summary>
    public AudioClip Clip
    {
        get
        {
            lock (_gate) return _clip ??= _making is { } making ? new AudioClip(name, making) : make();
        }
    }
}
