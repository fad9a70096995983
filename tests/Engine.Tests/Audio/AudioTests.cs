/*
 * Drives AudioSource playback against an output that records calls instead of making sound. The
 * helpers build clips of zeroed samples and put a source on an object in a loaded scene; tests
 * then set properties, step the host, and compare the source's state with what the output was
 * told. The audio output and the listener volume are static settings, so a test installs its
 * recorder after creating the host, and the last test checks that a new host brings the defaults
 * back.
 */
namespace Plankworks.Engine.Tests.Audio;

using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Platform;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI;

public sealed class AudioTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Holds the latest volume of each voice, apart from Calls, so that volume changes do not
        /// disturb the exact call sequences tests compare.
        /// </summary>
        public readonly Dictionary<int, float> Volumes = new();

        public void Play(int voice, AudioClip clip, float volume, bool loop, float fromSeconds)
        {
            Calls.Add($"play {clip.Name} {volume:0.##} {(loop ? "loop" : "once")}");
            Volumes[voice] = volume;
        }

        public void Stop(int voice) => Calls.Add("stop");
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void SetLoop(int voice, bool loop) => Calls.Add($"loop {loop}");
    }

    /// <summary>
    /// The array holds samples for all channels at 1000 per second each: 0.25 seconds in stereo
    /// needs 500 floats, yet the clip reports 250 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int channels = 1) =>
        new(name, new float[(int)(seconds * 1000) * channels], channels, 1000);

    private static AudioSource Source(EngineHost host)
    {
        AudioSource source = null!;
        // LoadScene runs the callback before it returns, so source is set by the time it is handed
        // out.
        host.LoadScene("Sound", _ => source = new SceneObject("speaker").AddComponent<AudioSource>());
        return source;
    }

    [Fact]
    public void Clips_know_their_length_and_reject_broken_sample_data()
    {
        var stereo = Clip("ui", 0.25f, channels: 2);
        Assert.Equal(250, stereo.SampleCount);
        Assert.Equal(0.25f, stereo.Length);
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", new float[3], channels: 2));
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", new float[4], frequency: 0));
    }

    [Fact]
    public void A_clip_played_once_stops_at_its_end_on_real_time()
    {
        using var host = new EngineHost();
        var output = new RecordingOutput();
        Platform.AudioOutput = output;
        var source = Source(host);
        source.Clip = Clip("jump", 0.5f);
        source.Volume = 0.8f;
        source.Play();
        Assert.True(source.IsPlaying);

        Time.TimeScale = 0f; // a paused game still hears its sounds end
        host.StepSeconds(0.3f);
        Assert.True(source.IsPlaying);
        // The tolerance allows for time advancing in whole frames.
        Assert.Equal(0.3f, source.Time, 0.02f);
        // Brings the total to 0.55 seconds, just past the end of the 0.5 second clip.
        host.StepSeconds(0.25f);
        Assert.False(source.IsPlaying);
        Assert.Equal(["play jump 0.8 once", "stop"], output.Calls);
    }

    [Fact]
    public void Looping_sources_play_on_restart_when_played_again_and_stop_when_switched_off()
    {
        using var host = new EngineHost();
        var output = new RecordingOutput();
        Platform.AudioOutput = output;
        var source = Source(host);
        source.Clip = Clip("music", 1f);
        source.Loop = true;
        source.Volume = 0.7f;
        source.Play();
        host.StepSeconds(2.5f);
        Assert.True(source.IsPlaying);
        // After 2.5 seconds a one-second loop has wrapped twice and stands at 0.5.
        Assert.Equal(0.5f, source.Time, 0.03f);

        source.Play(); // played again: from the start
        Assert.Equal(0f, source.Time);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Playing again sends a second play with no stop in between; the only stop comes from
        // switching the object off.
        Assert.Equal(["play music 0.7 loop", "play music 0.7 loop", "stop"], output.Calls);

        // Switched off, it cannot play.
        using var log = Log.Capture();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(log.Contains(LogLevel.Warning, "cannot play"));
    }

    [Fact]
    public void A_clip_still_being_made_plays_from_its_start_once_ready_and_a_failed_one_stays_silent()
    {
        using var host = new EngineHost();
        var output = new RecordingOutput();
        Platform.AudioOutput = output;
        // Lets the test decide when the clip becomes ready.
        var making = new TaskCompletionSource<AudioClip>();
        var source = Source(host);
        source.Clip = new AudioClip("music", making.Task);
        source.Loop = true;
        source.Play();
        host.StepFrames(5);
        // A waiting source already counts as playing, but its time stands still and the output
        // hears nothing.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Empty(output.Calls);

        making.SetResult(Clip("made", 1f, channels: 2));
        host.StepSeconds(0.5f);
        // The output sees the outer clip's name, "music", while the channel count comes from the
        // clip that the task delivered.
        Assert.Equal(["play music 1 loop"], output.Calls);
        Assert.Equal(2, source.Clip.Channels);
        Assert.InRange(source.Time, 0.4f, 0.5f);

        // Stopped while it waits: it never starts.
        var pending = new TaskCompletionSource<AudioClip>();
        source.Clip = new AudioClip("later", pending.Task);
        source.Play();
        source.Stop();
        // The clip becomes ready only after Stop, and the frames that follow give a forgotten
        // start the chance to show itself.
        pending.SetResult(Clip("late", 1f));
        host.StepFrames(3);
        Assert.DoesNotContain(output.Calls, c => c.Contains("later", StringComparison.Ordinal));

        using var log = Log.Capture();
        // The task has already failed, so reading SampleCount yields 0 and logs the error instead
        // of throwing.
        var broken = new AudioClip("broken", Task.FromException<AudioClip>(new InvalidOperationException("no samples")));
        Assert.Equal(0, broken.SampleCount);
        Assert.True(log.Contains(LogLevel.Error, "could not be made"));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        using var host = new EngineHost();
        var source = Source(host);
        source.Clip = Clip("a", 1f);
        source.Play();
        // Assigning a clip ends the current playback and does not start the new one; that takes
        // another Play.
        source.Clip = Clip("b", 1f);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal("b", source.Clip!.Name);

        using var log = Log.Capture();
        source.Clip = null;
        source.Play();
        Assert.True(log.Contains(LogLevel.Warning, "no clip"));
    }

    [Fact]
    public void The_listener_volume_scales_every_source_at_once()
    {
        using var host = new EngineHost();
        var output = new RecordingOutput();
        Platform.AudioOutput = output;
        var source = Source(host);
        source.Clip = Clip("music", 10f);
        source.Volume = 0.5f;
        source.Play();

        AudioListener.Volume = 0f;
        // The new listener volume reaches the playing voice at once, without a step: 0.5 × 0 = 0.
        Assert.Equal(0f, output.Volumes[source.Voice]);
        Assert.Equal(0f, source.HeardVolume);
        Assert.True(source.IsPlaying); // muted, not stopped
        AudioListener.Volume = 1f;
        Assert.Equal(0.5f, output.Volumes[source.Voice]);
        // Values above 1 are held at 1, so the voice then follows the source alone: 0.25 × 1 =
        // 0.25.
        AudioListener.Volume = 7f;
        Assert.Equal(1f, AudioListener.Volume);
        source.Volume = 0.25f;
        Assert.Equal(0.25f, output.Volumes[source.Voice]);
    }

    [Fact]
    public void A_reset_restores_the_silent_output_and_full_volume()
    {
        using (new EngineHost())
        {
            Platform.AudioOutput = new RecordingOutput();
            AudioListener.Volume = 0.2f;
        }
        using var host = new EngineHost();
        Assert.IsType<SilentAudioOutput>(Platform.AudioOutput);
        Assert.Equal(1f, AudioListener.Volume);
    }
}
