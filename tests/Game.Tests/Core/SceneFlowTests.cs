/*
 * Runs scene changes and level changes in a headless EngineHost and checks the order in which
 * callers hear of them. The fade tests register scenes, load a starting scene, request a load
 * through SceneHelper and then step the host, since the fade and its callback only advance with
 * the steps. The level tests check LevelsManager against the global variable that holds the level.
 * Each test makes its own host and disposes it at the end.
 */
namespace Plankworks.Game.Tests.Core;

using Plankworks.Engine.UI;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Transitions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Core;

public sealed class SceneFlowTests
{
    [Fact]
    public void A_faded_load_calls_back_once_the_scene_is_loaded_behind_a_covered_screen()
    {
        using var host = new EngineHost();
        SceneManager.Register("Idle", _ => new SceneObject("idle"));
        host.LoadScene("Menu", _ => new SceneObject("menu"));
        var calls = new List<(string scene, float opacity, bool objectsThere)>();

        // The state is recorded inside the callback because it is gone later: the transition has
        // ended by the time of the assertions. An opacity of 1 means that the screen was fully
        // covered at that moment.
        SceneHelper.LoadSceneFade("Idle", LoadSceneMode.Single, 1f, new Color(0.2f, 0.4f, 0.6f), () =>
            calls.Add((SceneManager.ActiveScene.Name, TransitionManager.Current!.GetComponent<ScreenFade>()!.Opacity,
                SceneManager.FindObjectByName("idle") is not null)));

        // Checked before the first step, so the cover must have its colour as soon as the load is
        // requested.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), TransitionManager.Current!.GetComponentInChildren<Image>()!.Color);
        Assert.True(host.StepUntil(() => calls.Count > 0, 120));
        // Lets the fade run out. A second callback in this time would add another entry to calls
        // and fail the comparison below.
        host.StepSeconds(2f);

        Assert.Equal([("Idle", 1f, true)], calls);
        Assert.False(TransitionManager.IsTransitioning);
        Assert.Null(SceneManager.FindObjectByName("menu"));
    }

    [Fact]
    public void Other_scenes_loading_meanwhile_are_ignored_and_a_new_request_replaces_the_pending_one()
    {
        using var host = new EngineHost();
        SceneManager.Register("Idle", _ => { });
        SceneManager.Register("Shop", _ => { });
        host.LoadScene("Menu", _ => { });
        var calls = new List<string>();

        SceneHelper.LoadSceneFade("Idle", () => calls.Add("idle"));
        // Loads another scene directly while the fade to "Idle" is still pending. This must not
        // set off the callback that waits for "Idle".
        host.LoadScene("Shop", LoadSceneMode.Additive);
        Assert.Empty(calls);
        SceneHelper.LoadSceneFade("Shop", () => calls.Add("shop"));
        host.StepSeconds(2f);

        // The "idle" callback is missing for good: the second request took the place of the first,
        // callback included.
        Assert.Equal(["shop"], calls);
        Assert.Equal("Shop", SceneManager.ActiveScene.Name);
        Assert.Equal("Shop", SceneHelper.sceneName);
    }

    [Fact]
    public void A_callback_that_asks_for_the_next_load_is_heard_too()
    {
        using var host = new EngineHost();
        SceneManager.Register("First", _ => { });
        SceneManager.Register("Second", _ => { });
        host.LoadScene("Menu", _ => { });
        var calls = new List<string>();

        SceneHelper.LoadSceneFade("First", () =>
        {
            calls.Add("first");
            // Requested while the first callback is still running. A helper that cleared its
            // pending request only after the callback returned would wipe out this one, and
            // "second" would never be heard.
            SceneHelper.LoadSceneFade("Second", () => calls.Add("second"));
        });
        host.StepSeconds(4f);

        Assert.Equal(["first", "second"], calls);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_fade_template_among_the_resources_is_used_and_tinted()
    {
        using var host = new EngineHost();
        // The template must be registered before the load is requested. Its cover is white and has
        // a name of its own, so the test can tell that the template was used and that its colour
        // was changed.
        Resources.Register(SceneHelper.RESOURCE_TRANSITION, ObjectTemplate.Create("Fade", root =>
        {
            root.AddComponent<CanvasGroup>();
            var cover = new SceneObject("Cover");
            cover.Transform.SetParent(root.Transform, false);
            cover.AddComponent<Image>(i => i.Color = Color.White);
        }));
        SceneManager.Register("Idle", _ => { });
        host.LoadScene("Menu", _ => { });

        // No colour is passed, so the expected tint is the default black.
        SceneHelper.LoadSceneFade("Idle");

        var transition = TransitionManager.Current!;
        Assert.Equal("Cover", transition.GetComponentInChildren<Image>()!.SceneObject.Name);
        Assert.Equal(Color.Black, transition.GetComponentInChildren<Image>()!.Color);
    }

    [Fact]
    public void Raising_the_level_writes_the_global_variable_and_then_tells_content()
    {
        using var host = new EngineHost();
        var heard = new List<int>();
        LevelsManager? manager = null;
        host.LoadScene("Levels", _ => manager = new SceneObject("levels").AddComponent<LevelsManager>());
        // The listener reads the level at the moment of the event. With a start of 4 it hears 5
        // and 6; if the event came before the write it would hear 4 and 5.
        manager!.onLevelChanged.AddListener(() => heard.Add(LevelsManager.CurrentLevel));
        Assert.Equal(0, LevelsManager.CurrentLevel);

        GlobalVariables.Define(LevelsManager.CurrentLevelVariable, 4);
        manager.IncreaseLevel();
        manager.IncreaseLevel();

        Assert.Equal([5, 6], heard);
        Assert.Equal(6, GlobalVariables.Get("CurrentLevel").AsInt());
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("seven", 0)]
    [InlineData(true, 1)]
    public void A_level_kept_as_text_or_a_flag_still_reads_as_a_number(object stored, int expected)
    {
        using var host = new EngineHost();
        // The attribute data arrives as object, so anything that is not a bool must be a string or
        // the cast throws. Text that is no number reads as 0, and true reads as 1.
        GlobalVariables.Set(LevelsManager.CurrentLevelVariable, stored is bool b ? VariableValue.Of(b) : VariableValue.Of((string)stored));

        Assert.Equal(expected, LevelsManager.CurrentLevel);
    }
}
