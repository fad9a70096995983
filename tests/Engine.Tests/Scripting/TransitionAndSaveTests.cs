/*
 * Covers screen transitions between scenes and the saving of global variables to profile files.
 * The transition tests step unscaled time and watch the cover's opacity, the moment of the load
 * and the clean-up. The save tests write into a temporary folder and read it back, either in a
 * second host that has no variables yet or after damaging the file on purpose.
 */
namespace Plankworks.Engine.Tests.Scripting;

using Plankworks.Engine.Tests.Persistence;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Saving;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Engine.Timing;
using Plankworks.Engine.UI.Events;

public sealed class TransitionAndSaveTests
{
    [Fact]
    public void A_transition_fades_to_its_colour_loads_the_scene_while_covered_and_fades_back_even_when_paused()
    {
        using var host = new EngineHost();
        var loadedAt = -1f;
        SceneManager.Register("Idle", _ => loadedAt = Time.UnscaledTime);
        host.LoadScene("Menu", _ => new SceneObject("menu"));
        // Scaled time stands still from here on, so the fade can only advance on unscaled time.
        Time.TimeScale = 0;

        var start = Time.UnscaledTime;
        // The 1 s covers both halves: 0.5 s to full cover, the load, then 0.5 s back. After 0.25 s
        // the opacity is therefore about 0.5.
        var cover = TransitionManager.Transition(null, "Idle", LoadSceneMode.Single, 1f, new Color(1, 0, 0));
        var fade = cover.GetComponent<ScreenFade>()!;
        Assert.Equal(new Color(1, 0, 0), cover.GetComponentInChildren<Image>()!.Color);
        host.StepSeconds(0.25f);
        Assert.InRange(fade.Opacity, 0.4f, 0.6f);
        // The cover takes pointer hits while it fades, so the UI beneath it cannot be used.
        Assert.True(EventSystem.IsPointerOverUI(new System.Numerics.Vector2(10, 10)));

        // Asking again before the load only changes where it goes.
        Assert.Same(cover, TransitionManager.Transition(null, "Idle", LoadSceneMode.Single, 1f));
        host.StepUntil(() => loadedAt >= 0, 120);
        // The load falls at the halfway point of 0.5 s, plus at most a few frames.
        Assert.InRange(loadedAt - start, 0.49f, 0.6f);
        Assert.Equal(1f, fade.Opacity);
        Assert.Null(SceneManager.FindObjectByName("menu"));

        // Longer than the 0.5 s of fading back, so the cover has had time to remove itself.
        host.StepSeconds(0.6f);
        Assert.False(TransitionManager.IsTransitioning);
        Assert.True(cover.IsDestroyed);
    }

    [Fact]
    public void A_transition_to_an_unknown_scene_reports_it_and_uncovers_the_screen()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        TransitionManager.Transition(null, "Nowhere", LoadSceneMode.Single, 0.2f);
        // The whole transition takes 0.2 s, so the failed load must not have left the cover
        // waiting.
        host.StepSeconds(0.5f);
        Assert.True(log.Contains(LogLevel.Error, "no scene named 'Nowhere'"));
        Assert.False(TransitionManager.IsTransitioning);
    }

    [Fact]
    public void The_save_profile_round_trips_saved_globals_and_values_reach_variables_defined_later()
    {
        using var folder = new TempFolder();
        // The first host is disposed before the second opens, so the profile file is the only
        // thing that carries values between them.
        using (var host = new EngineHost())
        {
            Application.PersistentDataPath = folder.Path;
            var manager = new SceneObject("save").AddComponent<SaveManager>(m => m.Profile = 2);
            Assert.Same(manager, SaveManager.Instance);
            Assert.False(manager.HasSave);
            GlobalVariables.Define("CurrentLevel", 1);
            GlobalVariables.Set("CurrentLevel", 4);
            GlobalVariables.Set("Name", "Ada");
            GlobalVariables.Set("Sound", false);
            // Marked as not saved, so the value 9 must not come back in the second host.
            GlobalVariables.Define("Session", 9, save: false);
            GlobalVariables.Set("Target", VariableValue.OfObject(manager));
            Assert.True(manager.Save());
            Assert.True(File.Exists(SaveManager.PathOf(2)));
        }
        using (var host = new EngineHost())
        {
            Application.PersistentDataPath = folder.Path;
            GlobalVariables.Define("CurrentLevel", 1);
            // Adding the manager is enough to load the profile; no explicit load is called.
            // CurrentLevel is already defined, so its default of 1 is replaced with 4 at once.
            new SceneObject("save").AddComponent<SaveManager>(m => m.Profile = 2);
            Assert.Equal(4, GlobalVariables.Get("CurrentLevel").AsInt());
            Assert.False(GlobalVariables.Exists("Name")); // kept until defined
            // The saved text waits under its name and wins over the default given when the
            // variable is defined.
            Assert.Equal("Ada", GlobalVariables.Define("Name", "?").Value.AsText());
            Assert.False(GlobalVariables.Define("Sound", true).Value.AsBool());
            Assert.Equal(1, GlobalVariables.Define("Session", 1).Value.AsNumber());
            // A reference to a live object is not restored from the profile, so the variable keeps
            // its default.
            Assert.Equal(VariableKind.None, GlobalVariables.Define("Target", VariableValue.None).Value.Kind);
        }
    }

    [Fact]
    public void A_damaged_profile_is_reported_kept_aside_and_the_game_starts_from_the_last_good_copy_or_defaults()
    {
        using var folder = new TempFolder();
        using var host = new EngineHost();
        using var log = Log.Capture();
        Application.PersistentDataPath = folder.Path;
        GlobalVariables.Set("Coins", 10);
        Assert.True(SaveManager.SaveProfile(0));
        // The second save turns the first one into the backup: the profile now holds 20 and the
        // backup 10.
        GlobalVariables.Set("Coins", 20);
        Assert.True(SaveManager.SaveProfile(0));

        var path = SaveManager.PathOf(0);
        File.WriteAllText(path, "{ not a save");
        // A value found in neither file, so the 10 below can only have come from the backup.
        GlobalVariables.Set("Coins", 99);
        Assert.True(SaveManager.LoadProfile(0));
        Assert.Equal(10, GlobalVariables.Get("Coins").AsNumber());
        Assert.True(log.Contains(LogLevel.Warning, "Damaged save"));
        // The unreadable file is kept under a name with the corrupt suffix instead of being
        // discarded.
        Assert.Contains(Directory.GetFiles(Path.GetDirectoryName(path)!), f => f.Contains(DurableFile.CorruptSuffix, StringComparison.Ordinal));

        File.WriteAllText(path, "junk");
        // With the backup ruined too there is nothing to fall back on: the load returns false and
        // leaves the current 10 untouched.
        File.WriteAllText(DurableFile.BackupPath(path), "junk");
        Assert.False(SaveManager.LoadProfile(0));
        Assert.Equal(10, GlobalVariables.Get("Coins").AsNumber());
    }
}
