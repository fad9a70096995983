/*
 * Drives the pattern selection window through a running engine host and checks what each tap
 * leaves behind. Each test loads the window through LaserFixture with a catalogue, steps about a
 * second so the panel has slid in, presses buttons, steps again and then looks at the scene roots.
 * State also passes through statics: LaserCutSimData.Data can replace the window's own catalogue,
 * and IdleData.Data.LastBought is the entry that receives the chosen product prefabs. Both have to
 * be set before the step that reads them.
 */
namespace Plankworks.Game.Tests.Minigames;

using System.Numerics;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Scripting.Events;
using Plankworks.Engine.UI.Widgets;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class SliceSelectionWindowTests
{
    /// <summary>
    /// Looks among the root objects of the active scene and skips those no longer alive, so null
    /// means the outline or laser was never made, was destroyed, or is not at the root.
    /// </summary>
    private static SceneObject? Top(string name) => SceneManager.ActiveScene.RootObjects.FirstOrDefault(o => o.Name == name && o.IsAlive);

    /// <summary>
    /// Puts a fresh entry in the static LastBought, where confirming a pattern writes its prefab
    /// paths. The entry is returned so the test can read them back from the same instance.
    /// </summary>
    private static IdleData.Data Bought()
    {
        var entry = new IdleData.Data { Id = "Desk" };
        IdleData.Data.LastBought = entry;
        return entry;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_slides_in_with_one_button_per_pattern_of_the_catalogue_in_use(bool enteredFromCatalogue)
    {
        using var host = new EngineHost();
        var played = LaserFixture.Catalogue(LaserFixture.Pattern("Star"), LaserFixture.Pattern("Heart", unlocked: false), LaserFixture.Pattern("Moon"));
        var debug = LaserFixture.Catalogue(LaserFixture.Pattern("Debug"));
        // The static must be filled before the window loads. In the other case it is left alone
        // and the window falls back to the debug catalogue it was given.
        if (enteredFromCatalogue) LaserCutSimData.Data = played;
        var w = LaserFixture.LoadWindow(host, debug);

        host.Step();
        Assert.Same(enteredFromCatalogue ? played : debug, w.Selection.DataSO);
        Assert.Equal(new Vector2(40, -300), w.Panel.AnchoredPosition);
        Assert.False(w.Select.SceneObject.ActiveSelf);
        host.StepSeconds(0.25f + 0.25f);
        // The panel travels from Y -300 to 300, so halfway is 0. That point is reached about 0.5 s
        // in, and 0.3 s later the panel is at rest.
        Assert.Equal(0f, w.Panel.AnchoredPosition.Y, 20f); // halfway, give or take a frame
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector2(40, 300), w.Panel.AnchoredPosition);

        var patterns = w.Selection.DataSO!.Data;
        Assert.Equal(patterns.Count, w.Selection.Buttons.Count);
        // Buttons and children of the content are in the same order, so index i means the same
        // pattern in the list, on screen and in the catalogue.
        Assert.Equal(w.Selection.Buttons.Select(b => b.Transform), w.Content.Transform.Children);
        for (var i = 0; i < patterns.Count; i++)
        {
            var button = w.Selection.Buttons[i];
            Assert.Same(patterns[i].Icon, button.GetComponent<Image>()!.Sprite);
            Assert.Equal(patterns[i].IsUnlocked, button.Interactable);
            var lockImage = button.Transform.Find(SliceSelectionWindow.LockImageName);
            // The lock picture exists just for locked patterns; an unlocked button has no such
            // child at all, rather than a hidden one.
            Assert.Equal(!patterns[i].IsUnlocked, lockImage is not null);
            if (lockImage is null) continue;
            var image = lockImage.SceneObject.GetComponent<Image>()!;
            Assert.Same(w.Lock, image.Sprite);
            Assert.True(image.PreserveAspect);
            Assert.Equal(Vector2.Zero, lockImage.SceneObject.RectTransform()!.AnchoredPosition);
        }
        var endless = w.Selection.scrollRect!.GetComponent<EndlessScroll>()!;
        // Looping needs more than one button: the three-pattern catalogue initializes the endless
        // scroll, while the single debug pattern leaves it uninitialized.
        Assert.Equal(patterns.Count > 1, endless.IsInitialized);
    }

    [Fact]
    public void A_locked_pattern_cannot_be_tapped()
    {
        using var host = new EngineHost();
        var w = LaserFixture.LoadWindow(host, LaserFixture.Catalogue(LaserFixture.Pattern("Heart", unlocked: false)));
        host.StepSeconds(1f);

        // The button of a locked pattern is not interactable, so the press selects nothing, shows
        // no outline and leaves the select button hidden.
        w.Selection.Buttons[0].Press();
        host.Step();

        Assert.Null(w.Selection.SelectedLaserSlice);
        Assert.False(w.Select.SceneObject.ActiveSelf);
        Assert.Null(Top("HeartOutline"));
    }

    [Theory]
    [InlineData("StarAssembled", "StarAssembled")]
    [InlineData("", "StarIdle")]
    public void Choosing_shows_the_outline_and_confirming_makes_the_laser_and_records_the_products(string assemble, string savedAssemble)
    {
        using var host = new EngineHost();
        var entry = Bought();
        var invokers = new List<string?>();
        // Subscribed before the window loads, so an event sent too early or twice would show up as
        // an extra entry in the list.
        EventDispatcher.Subscribe("OnLaserPatternChosen", o => invokers.Add(o?.Name));
        var w = LaserFixture.LoadWindow(host, LaserFixture.Catalogue(
            LaserFixture.Pattern("Moon", idle: "MoonIdle"),
            LaserFixture.Pattern("Star", idle: "StarIdle", assemble: assemble)));
        host.StepSeconds(1f);
        var moon = w.Selection.Buttons[0];
        var star = w.Selection.Buttons[1];

        moon.Press();
        host.StepSeconds(0.2f);
        Assert.True(w.Select.SceneObject.ActiveSelf);
        Assert.NotNull(Top("MoonOutline"));
        // 0.2 s is enough for the highlight to bring the chosen button to twice its size.
        Assert.Equal(2f, moon.Transform.LocalScale.X, 3);
        star.Press();
        host.Step();
        Assert.Null(Top("MoonOutline"));
        Assert.NotNull(Top("StarOutline"));
        Assert.Equal(1f, moon.Transform.LocalScale.X, 3); // the previous highlight is rewound

        w.Select.Press();
        host.Step();
        var laser = Top("Star");
        Assert.NotNull(laser?.GetComponent<SplineControllerMover>());
        Assert.Equal(["SelectionWindow"], invokers);
        Assert.Null(Top("StarOutline"));
        Assert.Equal("StarIdle", entry.SavedIdlePrefab.Path);
        // A pattern with an empty assemble path saves its idle prefab in that place, so the second
        // case expects StarIdle for both.
        Assert.Equal(savedAssemble, entry.SavedAssemblePrefab.Path);
        Assert.True(star.Interactable);

        host.StepSeconds(0.8f);
        // After confirming, the panel leaves downwards and is at Y -1500 within 0.8 s.
        Assert.Equal(-1500f, w.Panel.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void With_instantiate_on_click_one_tap_makes_the_laser_without_an_outline_or_saved_products()
    {
        using var host = new EngineHost();
        var entry = Bought();
        var w = LaserFixture.LoadWindow(host, LaserFixture.Catalogue(LaserFixture.Pattern("Star", idle: "StarIdle")),
            s => s.instantiateOnClick = true);
        host.StepSeconds(1f);

        w.Selection.Buttons[0].Press();
        host.Step();

        Assert.NotNull(Top("Star"));
        Assert.Null(Top("StarOutline"));
        Assert.False(w.Select.SceneObject.ActiveSelf);
        // The stored key is the entry's Id followed by the suffix. Reading it directly shows that
        // nothing was written to the settings, not just that the entry looks empty.
        Assert.Equal("", SettingsStore.GetString("Desk" + IdleData.Data.IdlePrefabKeySuffix, ""));
        Assert.Equal("", entry.SavedAssemblePrefab.Path);
    }

    [Fact]
    public void With_interactivity_switched_off_after_a_choice_the_buttons_go_dead_and_the_select_button_is_unwired()
    {
        using var host = new EngineHost();
        var w = LaserFixture.LoadWindow(host, LaserFixture.Catalogue(LaserFixture.Pattern("Star"), LaserFixture.Pattern("Moon")), s =>
        {
            s.instantiateOnClick = true;
            s.shouldDisableInteractivity = true;
            // Keeps the panel in place after the choice, so the final check of Y 300 tells dead
            // buttons apart from a window that has slid away.
            s.hideOnClick = false;
        });
        host.StepSeconds(1f);
        Assert.Equal(0, w.Select.OnClick.ListenerCount);

        // Both presses happen with no frame between them. Moon is made and Star is not, so the
        // buttons must go dead within the first press and not a frame later.
        w.Selection.Buttons[1].Press();
        w.Selection.Buttons[0].Press();
        host.StepSeconds(1f);

        Assert.NotNull(Top("Moon"));
        Assert.Null(Top("Star"));
        Assert.All(w.Selection.Buttons, b => Assert.False(b.Interactable));
        Assert.Equal(300f, w.Panel.AnchoredPosition.Y);
    }
}
