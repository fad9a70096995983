/*
 * Runs the log cutter scene headless and checks both what a player would see and what the
 * framework reports. A test starts an EngineHost, usually registers the game content and loads a
 * scene, then moves time on through the host. LogCutterPlayer supplies drags and taps and counts
 * events from its construction on, so the moment it is made decides which events the totals
 * include. Scenes, settings and events are reached through static classes, and a test that needs a
 * setting stores it before registering the content. The purchase test enters the same scene from
 * the workshop and checks where it leads.
 */
namespace Plankworks.Content.Tests.Scenes;

using Plankworks.Content.Interface;
using Plankworks.Content.LogCutter;
using Plankworks.Content.Workshop;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Persistence;
using Plankworks.Engine.Rendering;
using Plankworks.Engine.Scenes;
using Plankworks.Engine.Slicing;
using Plankworks.Game.Core;
using Plankworks.Game.UI;
using Plankworks.Game.Util;
using Plankworks.Game.Workshop;

public sealed class LogCutterSceneTests
{
    /// <summary>
    /// Loads the cutter directly, with no purchase behind it, so no further scene is queued after
    /// it. The caller owns the returned host and disposes it.
    /// </summary>
    private static EngineHost Start()
    {
        var host = new EngineHost();
        GameContent.Register();
        host.LoadScene(LogCutterScene.Name);
        return host;
    }

    /// <summary>
    /// Walks down from the "Interface" object by path, which also reaches hidden objects; the
    /// checks that something is not active depend on that. A wrong path fails here on the null
    /// result.
    /// </summary>
    private static SceneObject Ui(string path) => SceneManager.FindObjectByName("Interface")!.Transform.Find(path)!.SceneObject;

    [Fact]
    public void The_scene_builds_quietly_with_the_first_cut_waiting_and_the_panel_hidden()
    {
        // Capturing starts before the host exists, so messages logged while the scene is being
        // built count too.
        using var log = Log.Capture();
        using var host = Start();
        host.StepFrames(10);

        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.True(LogCutterPlayer.AwaitsDrag, "the first squaring cut waits for the cart to be dragged");
        Assert.False(LogCutterPlayer.Panel.ActiveSelf);
        Assert.True(Ui("Drag Hint").ActiveSelf);
        Assert.Equal(3, LogCutterPlayer.Cutter.PickedLog!.cutSteps.Count);
    }

    /// <summary>
    /// Instantiates the catalogue's starting crusts without loading a scene, picks out the
    /// triangles on the round outside by their geometry, and compares their vertex colours with the
    /// sawn tone.
    /// </summary>
    [Fact]
    public void Each_log_shows_bark_all_round_and_end_grain_at_its_ends_before_the_first_cut()
    {
        using var host = new EngineHost();
        foreach (var data in LogCatalogue.Build().logs)
        {
            var crust = data.initialStepPrefab!.Instantiate();
            var log = crust.Transform.Find("Log")!;
            // The first vertex colour of the heart piece serves as the sawn tone that the outside
            // must not show.
            var sawn = log.Find("Heart")!.SceneObject.GetComponent<MeshFilter>()!.Mesh!.Colors[0];
            var sides = 0;
            foreach (var filter in log.SceneObject.GetComponentsInChildren<MeshFilter>())
            {
                var mesh = filter.Mesh!;
                for (var t = 0; t < mesh.Triangles.Length; t += 3)
                {
                    var corners = new[] { mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2] };
                    // Corners go from mesh space through world space into the log's own space, so
                    // pieces with different transforms are measured around one axis, the log's Z.
                    var points = corners.Select(i => log.InverseTransformPoint(filter.Transform.TransformPoint(mesh.Vertices[i]))).ToArray();
                    // All three corners must lie within 0.02 of the full radius; a triangle that
                    // reaches further in belongs to an inner face.
                    var outermost = points.All(p => new System.Numerics.Vector2(p.X, p.Y).Length() > LogCrusts.Radius - 0.02f);
                    var normal = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.Cross(points[1] - points[0], points[2] - points[0]));
                    var middle = (points[0] + points[1] + points[2]) / 3f;
                    // Dropping Z from the middle leaves the direction straight out from the axis.
                    // A product above 0.95 allows about 18 degrees between it and the normal,
                    // while an end face, whose normal runs along Z, gives about 0. The absolute
                    // value makes the winding order irrelevant.
                    var facesOut = MathF.Abs(System.Numerics.Vector3.Dot(normal, System.Numerics.Vector3.Normalize(middle with { Z = 0f }))) > 0.95f;
                    if (!outermost || !facesOut) continue;
                    sides++;
                    // A sawn tone on the round outside shows as a light stripe along the unsawn log.
                    Assert.All(corners, i => Assert.NotEqual(sawn, mesh.Colors[i]));
                }
            }
            // Without a minimum count the colour check would pass even if the filter had matched
            // no triangle.
            Assert.True(sides >= LogSections.Segments, $"{data.Id}: only {sides} outer side triangles");
            SceneObject.Destroy(crust);
        }
    }

    [Fact]
    public void The_texts_follow_the_chosen_language()
    {
        using var host = new EngineHost();
        // The language is stored before Register and LoadScene, which is why this test does not go
        // through Start.
        SettingsStore.SetInt(Constants.UserKeys.UserLanguage, GameTexts.German);
        GameContent.Register();
        host.LoadScene(LogCutterScene.Name);
        host.StepFrames(2);
        Assert.Equal("SÄGEWERK", Ui("Banner/Title").GetComponent<Engine.UI.Text>()!.Content);
        // The hidden panel takes the language when it opens.
        LogCutterPlayer.Panel.SetActive(true);
        host.Step();
        Assert.Equal("WÄHLE DEINE BRETTER", Ui("Choose Plank Panel/Title").GetComponent<Engine.UI.Text>()!.Content);
    }

    /// <summary>
    /// Moves the pointer by hand because DragCart aims beyond the far end, whereas this drag has to
    /// end at the saw.
    /// </summary>
    [Fact]
    public void A_drag_that_stops_short_of_the_far_end_cuts_nothing()
    {
        using var host = Start();
        using var player = new LogCutterPlayer(host);
        host.StepFrames(5);
        var cam = Camera.Main!;
        var cart = LogCutterPlayer.Cart;
        var from = cam.WorldToScreenPoint(cart.Position + new System.Numerics.Vector3(0f, LogCutterScene.LogHeight, 0f));
        var to = cam.WorldToScreenPoint(new System.Numerics.Vector3(0f, LogCutterScene.LogHeight, LogCutterScene.SawZ));
        host.PointerDown(new(from.X, from.Y));
        host.Step();
        host.PointerMove(new(to.X, to.Y));
        host.StepFrames(3);
        host.PointerUp();
        host.StepFrames(3);

        // The lower bound proves that the press caught the log and moved the cart; otherwise a
        // drag that missed would also cut nothing and pass.
        Assert.InRange(cart.LocalPosition.Z, LogCutterScene.CartRestZ + 1f, LogCutterScene.CartFarZ - 1f);
        Assert.Equal(0, player.Count("OnLogCutterStepComplete"));
        Assert.True(LogCutterPlayer.AwaitsDrag);
    }

    [Theory]
    [InlineData("Pattern 1", 2)]
    [InlineData("Pattern 3", 4)]
    public void A_full_play_squares_the_log_saws_the_chosen_planks_and_hands_on_to_the_next_scene(string pattern, int planks)
    {
        using var log = Log.Capture();
        using var host = Start();
        using var player = new LogCutterPlayer(host);
        host.Step();

        // CutUntil drags whenever the cutter waits for the cart and stops once the panel shows, so
        // its result is the number of squaring cuts.
        var squaring = player.CutUntil(() => LogCutterPlayer.Panel.ActiveSelf);
        Assert.Equal(4, squaring);
        Assert.True(LogCutterPlayer.Panel.ActiveSelf, "the plank panel opens after the squaring cuts");
        Assert.Equal(1, player.Count("OpenChoosePlankWindow"));
        Assert.Equal(3, player.Count("OnBeginRotateLogEvent"));
        // Turning the log counts as a step as well: 4 cuts and the 3 turns between them make 7.
        Assert.Equal(7, player.Count("OnLogCutterStepComplete"));
        Assert.False(Ui("Drag Hint").ActiveSelf);
        // The cart waits at the far end for the choice.
        host.StepSeconds(3f);
        Assert.True(LogCutterPlayer.Cart.LocalPosition.Z >= LogCutterScene.CartFarZ - 0.1f);
        // Four bark slabs fell to the floor, each with a fresh cut face (a sliver stays inside the block).
        var slabs = SceneManager.FindObjectsOfType<Sliceable>().Where(s => s.SceneObject.Name.StartsWith("Slab") && !s.SceneObject.Name.EndsWith("(cut)")).ToList();
        Assert.Equal(4, slabs.Count);
        // A slab without a parent has come off the cart and no longer moves with it.
        Assert.All(slabs, s => Assert.Null(s.Transform.Parent));
        Assert.All(slabs, s => Assert.True(s.Transform.Position.Y < 0.8f, $"{s.SceneObject.Name} lies low at {s.Transform.Position}"));
        Assert.Equal(4, SceneManager.FindObjectsOfType<Sliceable>().Count(s => s.SceneObject.Name.StartsWith("Slab") && s.SceneObject.Name.EndsWith("(cut)")));
        // Has to run before a pattern is tapped, because the choice changes the pieces on the
        // cart.
        AssertSawnSquare(slabs);

        var confirm = Ui("Choose Plank Panel/Confirm Button");
        Assert.False(confirm.ActiveSelf, "confirm is hidden until a pattern is tapped");
        // Tapping another pattern first makes the second tap replace a choice, so the checks below
        // would catch a card or a set of planks left over from it.
        player.Tap("Pattern 2");
        player.Tap(pattern);
        Assert.True(confirm.ActiveSelf);
        // The picked card, and only it, shows as picked.
        var cards = SceneManager.FindObjectsOfType<SelectableCard>();
        Assert.Equal([pattern], cards.Where(c => c.Selected).Select(c => c.SceneObject.Name));
        Assert.All(cards, c => Assert.Equal(c.Selected, c.frame!.ActiveSelf));
        var crust = LogCutterPlayer.Cutter.CurrentCrust!;
        // The crust already holds the chosen number of planks before the choice is confirmed.
        Assert.Equal(planks, crust.SceneObject.GetComponentsInChildren<Sliceable>().Count());
        player.Tap("Confirm Button");
        Assert.False(LogCutterPlayer.Panel.ActiveSelf);
        // Confirming sends the cart back, and OnStartCut comes once it stands at rest again, as
        // the next check shows.
        Assert.True(player.WaitUntil(() => player.Count("OnStartCut") == 1, 3f));
        Assert.InRange(LogCutterPlayer.Cart.LocalPosition.Z, LogCutterScene.CartRestZ - 0.01f, LogCutterScene.CartRestZ + 0.01f);

        var sawing = player.CutUntil(() => player.Count("OnMissionCompleted") > 0);
        // Parting a block into n planks takes n - 1 cuts, so Pattern 3 with 4 planks needs 3
        // drags.
        Assert.Equal(planks - 1, sawing);
        // CutUntil also gives up when no drag is awaited for ten seconds, so the drag count alone
        // does not prove that the mission ended.
        Assert.True(player.WaitUntil(() => player.Count("OnMissionCompleted") > 0, LogCutterScene.FinishDelay + 1f), "the end callback hands on to the next scene");
        // The first cut began while the scene was built, before the player listened.
        Assert.Equal(3 + planks - 1, player.Count("OnBeginCutLogEvent"));
        // Each plank cut adds one step to the 7 from squaring: 8 for Pattern 1 and 10 for Pattern
        // 3.
        Assert.Equal(7 + planks - 1, player.Count("OnLogCutterStepComplete"));
        Assert.True(Ui("Done").ActiveSelf);
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.Equal(0, log.Count(LogLevel.Error));

        // The catalogue's next move, with no more scenes queued, is the workshop.
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == IdleScene.Name, 300));
    }

    /// <summary>
    /// What the saw takes off is a whole slab, as thick as the log's round part beyond the block and
    /// about as wide as the log, not a corner stick; and what stays on the cart is the squared block,
    /// with no bark or thin fin of a slab reaching out past its faces.
    /// </summary>
    private static void AssertSawnSquare(IReadOnlyList<Sliceable> fallen)
    {
        // Half is half the block's width, so what remains between the block's face and the bark,
        // less the saw's kerf, is the slab's greatest thickness.
        var thickness = LogCrusts.Radius - LogCrusts.Half - LogCrusts.Kerf;
        foreach (var slab in fallen)
        {
            var mesh = slab.GetComponent<MeshFilter>()!.Mesh!;
            var size = mesh.BoundsMax - mesh.BoundsMin;
            float[] sides = [size.X, size.Y, size.Z];
            // The bounds are in mesh space, so how a slab landed does not matter. Sorting puts
            // thickness first, width second and length last, whichever axis each lies on.
            Array.Sort(sides);
            Assert.True(sides[0] > 0.9f * thickness && sides[0] < 1.2f * thickness, $"{slab.SceneObject.Name} is {sides[0]:0.000} thick");
            // The block is 2 * Half wide, so the slab must span more than nine tenths of it.
            Assert.True(sides[1] > 1.8f * LogCrusts.Half, $"{slab.SceneObject.Name} is only {sides[1]:0.000} wide");
            Assert.Equal(LogCrusts.Length, sides[2], 0.01f);
        }
        var log = SceneManager.FindObjectByName("Log")!.Transform;
        // Vertices may stand out by one kerf plus 0.003 for rounding. Z is left unchecked below
        // because it runs along the log.
        var reach = LogCrusts.Half + LogCrusts.Kerf + 0.003f;
        foreach (var filter in log.SceneObject.GetComponentsInChildren<MeshFilter>())
        foreach (var v in filter.Mesh!.Vertices)
        {
            var p = log.InverseTransformPoint(filter.Transform.TransformPoint(v));
            Assert.True(MathF.Abs(p.X) <= reach && MathF.Abs(p.Y) <= reach, $"{filter.SceneObject.Name} reaches {p} outside the squared block");
        }
    }
}

public sealed class LogCutterPurchaseTests
{
    [Fact]
    public void A_bought_line_plays_the_cutter_first_and_then_goes_on_to_its_next_scene()
    {
        using var host = new EngineHost();
        // Stored before Register so that the wallet starts with enough to buy a locked line.
        SettingsStore.SetInt("Money", 100_000);
        GameContent.Register();
        var entry = SingletonDataAsset<IdleData>.Instance!.dataList.First(e => !e.Unlocked);
        Assert.Equal(LogCutterScene.Name, entry.unlockSimulationScenes[0]!.SceneName);
        // The purchase queues a list of scenes: the cutter at index 0, then the one that must
        // follow it.
        var next = entry.unlockSimulationScenes[1]!.SceneName;
        host.LoadScene(GameContent.FirstScene);
        // Made while the workshop is still showing, so it is already listening when the cutter
        // scene is built. Its constructor only subscribes and looks up nothing in the scene.
        using var player = new LogCutterPlayer(host);
        host.StepSeconds(1f);

        new IdlePlayer(host).Tap("Buy Button");
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == LogCutterScene.Name, 300));
        host.Step();
        player.CutUntil(() => LogCutterPlayer.Panel.ActiveSelf);
        player.Tap("Pattern 2");
        player.Tap("Confirm Button");
        // Pattern 2 takes 2 cuts on top of the 7 squaring steps. The step count ends the loop
        // because OnMissionCompleted, used in the full play, does not come on this path.
        Assert.Equal(2, player.CutUntil(() => player.Count("OnLogCutterStepComplete") == 7 + 2));

        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == next, 600), $"after the cutter the purchase goes on to '{next}'");
        // With another scene queued the cutter moves straight on to it; the mission is reported
        // complete only where the queue has run out.
        Assert.Equal(0, player.Count("OnMissionCompleted"));
    }
}
