/*
 * Exercises the sound manager on scenes that mostly come from SoundFixture: one-shots on the
 * manager's own source, loops on pooled sources found through loopAudioSourceDictionary, and the
 * saved sound setting. Time moves only when a test steps the host, so playback positions can be
 * asserted. Missing or repeated clips are expected to end in a logged error and leave the rest
 * working, which is why those tests capture the log.
 */
namespace Plankworks.Game.Tests.Services;

using Plankworks.Engine.Audio;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Core;
using Plankworks.Game.Services;
using Plankworks.Game.Tests.Core;

public sealed class SoundManagerTests
{
    [Fact]
    public void One_shots_play_on_the_own_source_and_an_unknown_name_plays_nothing()
    {
        using var host = new EngineHost();
        var manager = SoundFixture.Scene(host);
        var source = manager.audioSource!;

        // The odd starting volume shows which calls touch it: playing by enum resets it to 1,
        // PlaySoundOnAudioSource applies the volume passed in, and playing by position leaves it
        // as it was.
        source.Volume = 0.3f;
        manager.playSound(AudioClips.Jump);
        Assert.True(source.IsPlaying);
        Assert.Equal("Jump", source.Clip!.Name);
        Assert.Equal(1f, source.Volume);

        manager.PlaySoundOnAudioSource("UI", source, 0.5f);
        Assert.Equal("UI", source.Clip!.Name);
        Assert.Equal(0.5f, source.Volume);

        source.Volume = 0.25f;
        manager.playSound(2);
        Assert.Equal("MusicGamePlay", source.Clip!.Name);
        Assert.Equal(0.25f, source.Volume);
        Assert.True(source.IsPlaying);

        using var log = Log.Capture();
        manager.PlaySound("Nope");
        // Dead is a valid enum value but the fixture has no clip of that name, so it must fail
        // just like the unknown string and leave the current clip in place.
        manager.playSound(AudioClips.Dead);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "audio clip does not exist"));
        Assert.Equal("MusicGamePlay", source.Clip!.Name);

        // The fixture holds three clips, so 7 is out of range; it must log and leave the music
        // playing instead of throwing.
        manager.playSound(7);
        Assert.True(log.Contains(LogLevel.Error, "no clip at position 7"));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_repeated_clip_name_keeps_the_first_clip_and_the_rest_still_load()
    {
        using var host = new EngineHost();
        // Capturing starts before the scene loads because the duplicate name is reported while the
        // manager sets up its dictionary.
        using var log = Log.Capture();
        QorvSoundManger? manager = null;
        host.LoadScene("S", _ =>
        {
            var obj = new SceneObject("Sound");
            obj.AddComponent<AudioSource>();
            manager = obj.AddComponent<QorvSoundManger>(m => m.audios.AddRange(
            [
                new Audio { audioName = "A", clip = SoundFixture.Clip("first") },
                new Audio { audioName = "A", clip = SoundFixture.Clip("second") },
                new Audio { audioName = "B", clip = SoundFixture.Clip("b") },
            ]));
        });

        Assert.True(log.Contains(LogLevel.Error, "two clips are named 'A'"));
        Assert.Equal("first", manager!.soundDictionary["A"]!.Name);
        Assert.True(manager.soundDictionary.ContainsKey("B"));
    }

    [Fact]
    public void A_loop_keeps_its_pooled_source_restarts_on_a_second_play_and_stopping_switches_it_off()
    {
        using var host = new EngineHost();
        var manager = SoundFixture.Scene(host);

        manager.PlayLoopSound(AudioClips.MusicGamePlay, 0.7f);
        var source = manager.loopAudioSourceDictionary["MusicGamePlay"];
        Assert.NotSame(manager.audioSource, source);
        Assert.True(source.IsPlaying && source.Loop);
        Assert.Equal(0.7f, source.Volume);

        // The clip lasts 1 second, so a source that did not loop would have stopped long before
        // 2.5 seconds; a looping one is about 0.5 into its third pass.
        host.StepSeconds(2.5f);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > 0.2f);

        // A second play must reuse the source already held for this name and rewind it, not take
        // another from the pool.
        manager.PlayLoopSound(AudioClips.MusicGamePlay, 0.7f);
        Assert.Same(source, manager.loopAudioSourceDictionary["MusicGamePlay"]);
        Assert.Equal(0f, source.Time);

        manager.StopLoopSound(AudioClips.MusicGamePlay);
        Assert.False(source.IsPlaying);
        Assert.False(source.SceneObject.ActiveSelf);

        // Jump was never looped, so this stop has nothing to find and must pass quietly. The
        // stopped music keeps its dictionary entry, and the next play switches the same object on
        // again.
        manager.StopLoopSound("Jump");
        manager.PlayLoopSound("MusicGamePlay", 0.4f);
        Assert.Same(source, manager.loopAudioSourceDictionary["MusicGamePlay"]);
        Assert.True(source.SceneObject.ActiveSelf && source.IsPlaying);
        Assert.Equal(0.4f, source.Volume);
    }

    [Fact]
    public void Looping_an_unknown_clip_logs_and_plays_nothing()
    {
        using var host = new EngineHost();
        var manager = SoundFixture.Scene(host);
        using var log = Log.Capture();

        manager.PlayLoopSound("Nope", 1f);

        Assert.True(log.Contains(LogLevel.Error, "audio clip does not exist"));
        // Even an unknown name ends up with a source in the dictionary; indexing it here would
        // throw otherwise, and it must be silent.
        Assert.False(manager.loopAudioSourceDictionary["Nope"].IsPlaying);
    }

    [Fact]
    public void Background_music_loops_while_its_object_is_on()
    {
        using var host = new EngineHost();
        BackgroundSound? music = null;
        // The music object is added after the manager in the same scene, and the fixture's single
        // step is enough for its loop to be running.
        var manager = SoundFixture.Scene(host, _ => music = new SceneObject("Music").AddComponent<BackgroundSound>());

        var source = manager.loopAudioSourceDictionary["MusicGamePlay"];
        Assert.True(source.IsPlaying);
        Assert.Equal(BackgroundSound.MusicVolume, source.Volume);

        music!.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Toggling_sound_off_silences_the_listener_and_the_next_start_stays_silent()
    {
        using var data = new TempDataFolder();
        // The first host is disposed before the second is built over the same data folder, so the
        // muted state can be seen to come back on a new start.
        using (var host = data.Host())
        {
            var manager = SoundFixture.Scene(host);
            Assert.True(manager.isSoundOn);
            Assert.Equal(1f, AudioListener.Volume);

            manager.toggleSoundOnOff();

            Assert.False(manager.isSoundOn);
            Assert.Equal(0f, AudioListener.Volume);
            // The click sound is still started on the source although the toggle has just muted
            // the listener.
            Assert.Equal("UI", manager.audioSource!.Clip!.Name);
        }

        using (var host = data.Host())
        {
            var manager = SoundFixture.Scene(host);
            Assert.False(manager.isSoundOn);
            Assert.Equal(0f, AudioListener.Volume);

            manager.toggleSoundOnOff();
            Assert.Equal(1f, AudioListener.Volume);
            Assert.True(PlayerDataHandler<PlayerData>.Instance.soundSetting);
        }
    }
}
