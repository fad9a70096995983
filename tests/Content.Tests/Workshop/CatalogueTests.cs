/*
 * Checks the workshop catalogue as data, without playing any scene. One test compares each line's
 * unlock scenes with a written list and looks at the product its machine shows before a choice is
 * saved. The other walks through the laser patterns of the lines and checks their products, sizes,
 * icons and names. Both load the catalogue through the same helper and capture the log, so a
 * warning raised while the content builds fails the test.
 */
namespace Plankworks.Content.Tests.Workshop;

using Plankworks.Content.Workshop;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Minigames;
using Plankworks.Game.Workshop;

public sealed class CatalogueTests
{
    /// <summary>
    /// Registration has to come first, since it provides the content that the path is looked up in.
    /// Callers create the engine host before calling this.
    /// </summary>
    private static IdleData Load()
    {
        GameContent.Register();
        return Resources.Load<IdleData>(Catalogue.CataloguePath)!;
    }

    /// <summary>
    /// Reads the box collider on the template's root; a template without one makes this throw.
    /// </summary>
    private static System.Numerics.Vector3 SizeOf(string path) => Resources.Load<ObjectTemplate>(path)!.Root.GetComponent<BoxCollider>()!.Size;

    /// <summary>
    /// Each entry joins the type name of the scene data and the scene's name with a space:
    /// "LogCutSimData LogCutter" means data of type LogCutSimData that opens the scene LogCutter.
    /// </summary>
    [Theory]
    [InlineData("planks", "LogCutSimData LogCutter", "LogCutSimData Showroom Planks")]
    [InlineData("stools", "LogCutSimData LogCutter", "LaserCutSimData LaserCut", "AssembleSimData Assemble")]
    [InlineData("chairs", "LogCutSimData LogCutter", "LaserCutSimData LaserCut", "AssembleSimData Assemble")]
    [InlineData("tables", "LogCutSimData LogCutter", "LaserCutSimData LaserCut", "AssembleSimData Assemble")]
    [InlineData("shelves", "LogCutSimData LogCutter", "LaserCutSimData LaserCut", "AssembleSimData Assemble")]
    [InlineData("cabinets", "LogCutSimData LogCutter", "LaserCutSimData LaserCut", "AssembleSimData Assemble")]
    [InlineData("benches", "LogCutSimData LogCutter", "LaserCutSimData LaserCut", "AssembleSimData Assemble")]
    [InlineData("wardrobes", "LogCutSimData LogCutter", "LaserCutSimData LaserCut", "AssembleSimData Assemble")]
    public void Every_line_plays_its_designed_scenes_and_its_machine_shows_one_of_its_own_products_before_any_choice(string id, params string[] scenes)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // Single fails on a missing id and on a duplicate one, here and in the list of lines
        // below.
        var entry = Load().dataList.Single(e => e.Id == id);
        var line = Catalogue.Lines.Single(l => l.Id == id);
        // Compares the sequences element by element, so a changed order fails as well as a missing
        // scene.
        Assert.Equal(scenes, entry.unlockSimulationScenes.Select(s => s!.GetType().Name + " " + s.SceneName));
        Assert.All(entry.unlockSimulationScenes, s => Assert.True(SceneManager.IsRegistered(s!.SceneName), s.SceneName));
        // The cutter records nothing: the scene after it (the showroom, or the laser's pick) does.
        Assert.False(((LogCutSimData)entry.unlockSimulationScenes[0]!).idlePrefab.HasPrefab);
        // The planks line goes from the cutter to the showroom and has no laser data, so it skips
        // this check.
        if (entry.unlockSimulationScenes[1] is LaserCutSimData laser)
        {
            Assert.Same(Resources.Load<LaserCutPlankDataSO>(line.LaserPatternsPath), laser.LaserCutPlankDataSo);
        }

        // Nothing saved yet (an interrupted purchase): the first of the line's own products stands in.
        var shown = entry.SavedIdlePrefab.Path;
        // A prefix is enough, because a finish has the plain product's path followed by a space
        // and its own name.
        Assert.StartsWith(line.ProductPath, shown);
        Assert.NotNull(Resources.Load<ObjectTemplate>(shown));
        Assert.False(log.Contains(LogLevel.Warning, ""), "no warning while the catalogue builds");
    }

    [Fact]
    public void Every_pattern_names_its_own_line_s_product_in_a_finish_of_its_own_and_no_two_products_share_a_pool()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var catalogue = Load();
        // Gathers names across all the lines, so a clash between two different lines is found as
        // well as one within a line.
        var poolNames = new List<string>();
        foreach (var line in Catalogue.Lines)
        {
            var entry = catalogue.dataList.Single(e => e.Id == line.Id);
            // The plain product stays loadable: saves from before the laser scene name it.
            var plain = Resources.Load<ObjectTemplate>(line.ProductPath);
            Assert.NotNull(plain);
            poolNames.Add(plain!.Name);
            // A line without a laser scene adds only its plain product. SingleOrDefault also
            // throws if a line has two laser scenes.
            if (entry.unlockSimulationScenes.OfType<LaserCutSimData>().SingleOrDefault() is not { } laser) continue;

            var patterns = laser.LaserCutPlankDataSo!.Data;
            Assert.Equal(3, patterns.Count);
            Assert.True(patterns[0].IsUnlocked && patterns[1].IsUnlocked, $"{line.Title}: the first two patterns are open");
            Assert.Equal(patterns.Count, patterns.Select(p => p.IdlePrefab.Path).Distinct().Count());
            foreach (var pattern in patterns)
            {
                var product = Resources.Load<ObjectTemplate>(pattern.IdlePrefab.Path);
                Assert.True(product is not null, $"{line.Title}/{pattern.Id}: '{pattern.IdlePrefab.Path}' is no template");
                // The added space rules out the plain product itself, which the bare prefix would
                // let through.
                Assert.StartsWith(line.ProductPath + " ", pattern.IdlePrefab.Path);
                // Every finish has the plain product's shape, so the machine's placement fits them all.
                Assert.Equal(SizeOf(line.ProductPath), SizeOf(pattern.IdlePrefab.Path));
                Assert.NotNull(pattern.Icon);
                Assert.NotNull(pattern.RelevantSliceController);
                Assert.NotNull(pattern.RelevantSlicePreview);
                poolNames.Add(product!.Name);
            }
        }
        // A line with a laser scene adds four names, one plain and three finishes; a repeated name
        // makes the distinct count smaller than the full one.
        Assert.Equal(poolNames.Count, poolNames.Distinct().Count());
        Assert.False(log.Contains(LogLevel.Warning, ""), "no warning while the patterns build");
    }
}
