/*
 * Checks the component that writes upgrade amounts into members of other components, which each
 * entry names by target, path and upgrade key. Scene puts up the manager, then a Belt as the
 * target, then the controller, which makes its first pass over the entries as it is added. Later
 * passes follow the manager's announcements, and the tests count them through Belt's writes.
 * Further tests cover entries that are skipped or fail, a missing manager, and copies.
 */
namespace Plankworks.Game.Tests.Workshop;

using static Plankworks.Game.Tests.Workshop.UpgradeFixtures;
using Entry = Plankworks.Game.Workshop.DriveableUpgradeProperty.FieldWithUpgradeSettingsKey;
using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Economy;
using Plankworks.Game.Workshop;

public sealed class UpgradesControllerTests
{
    /// <summary>
    /// A target with fields and a property to write to. Tracked stores into speed and counts each
    /// write, which shows a pass even when the value stays the same.
    /// </summary>
    public sealed class Belt : Component
    {
        public float speed;
        public int lanes;
        public float push;
        public int writes;

        public float Tracked { get => speed; set { speed = value; writes++; } }
    }

    private static UpgradesData.UpgradeTypeData Constant(string key, float amount) =>
        Type(key, AnimationCurve.Constant(0, 1, amount), AnimationCurve.Constant(0, 1, 10));

    private static Entry Drive(object? target, string path, string key, bool isInteger = false) =>
        new() { m_Target = target, m_FieldPath = path, m_UpgradeKeyName = key, m_IsInteger = isInteger };

    /// <summary>
    /// The order matters: the manager must exist when the controller is added, and the entries need
    /// the finished belt as their target.
    /// </summary>
    private static (UpgradesManager, Belt, UpgradesController) Scene(EngineHost host, Func<Belt, Entry[]> entries, params UpgradesData.UpgradeTypeData[] types)
    {
        var manager = UpgradeFixtures.Scene(host, types);
        var belt = new SceneObject("Belt").AddComponent<Belt>();
        var controller = new SceneObject("Driver").AddComponent<UpgradesController>(c => c.driveableProperty.m_Fields.AddRange(entries(belt)));
        return (manager, belt, controller);
    }

    /// <summary>
    /// The negative case tells truncating from rounding down: -2.9 becomes -2, where a floor would
    /// give -3. The second entry uses the same key without the whole-number flag and must keep the
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    public void Whole_entries_truncate_toward_zero(float amount, int written)
    {
        using var host = new EngineHost();
        var (_, belt, _) = Scene(host, b => [Drive(b, "lanes", "Lanes", isInteger: true), Drive(b, "speed", "Lanes")], Constant("Lanes", amount));
        Assert.Equal(written, belt.lanes);
        Assert.Equal(amount, belt.speed);
    }

    [Fact]
    public void Every_announcement_rewrites_every_entry_even_after_a_refused_purchase()
    {
        using var host = new EngineHost();
        var (manager, belt, _) = Scene(host, b => [Drive(b, "Tracked", "Speed"), Drive(b, "push", "Push")], Speed(), Constant("Push", 4f));
        // One write already, from the pass made when the controller was added.
        Assert.Equal((1f, 4f, 1), (belt.speed, belt.push, belt.writes));

        // Cleared by hand: the announcement below concerns Speed, yet the entry for Push must be
        // written again as well.
        belt.push = 0f;
        CurrencyController.Instance.CurrentMoney = 0;
        // With no money the purchase fails but is still announced, which brings the second write.
        Assert.False(manager.TryPurchaseUpgrade("Speed"));
        Assert.Equal((4f, 2), (belt.push, belt.writes));

        // Exactly the price of the first level, whose amount is 1 + 1/10 = 1.1.
        CurrencyController.Instance.CurrentMoney = 100;
        Assert.True(manager.TryPurchaseUpgrade("Speed"));
        Assert.Equal(1.1f, belt.speed, 5);
        Assert.Equal(3, belt.writes);
    }

    [Fact]
    public void Incomplete_entries_are_skipped()
    {
        using var host = new EngineHost();
        Belt? gone = null;
        var (_, belt, _) = Scene(host, b =>
        {
            // The target is destroyed before the controller sees it, so the reference is not null
            // but the entry must still be passed over.
            gone = new SceneObject("Gone").AddComponent<Belt>();
            SceneObject.Destroy(gone.SceneObject);
            // Four entries each lack something: target, path, key, or a living target. The
            // complete one comes last, so its value shows that skipping does not end the pass.
            return [Drive(null, "speed", "Speed"), Drive(b, "", "Speed"), Drive(b, "speed", ""), Drive(gone, "speed", "Speed"), Drive(b, "push", "Speed")];
        }, Speed());
        Assert.Equal(1f, belt.push);
        Assert.Equal(0f, belt.speed);
        Assert.Equal(0f, gone!.speed);
    }

    [Fact]
    public void A_failing_path_is_reported_and_ends_the_pass()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // The bad path stands between two good ones: the entry before it is written, the one after
        // it is not.
        var (_, belt, _) = Scene(host, b => [Drive(b, "speed", "Speed"), Drive(b, "nothing", "Speed"), Drive(b, "push", "Speed")], Speed());

        Assert.Equal(1f, belt.speed);
        Assert.Equal(0f, belt.push);
        Assert.True(log.Contains(LogLevel.Error, "Member 'nothing' on target Belt (Belt) is neither a field nor property"));
    }

    [Fact]
    public void One_listener_however_often_enabled_and_none_after_destruction()
    {
        using var host = new EngineHost();
        var (manager, belt, controller) = Scene(host, b => [Drive(b, "Tracked", "Speed")], Speed());
        controller.Enabled = false;
        controller.Enabled = true;
        controller.Enabled = false;
        // One write came from adding the controller and one from switching it back on; disabling
        // adds none.
        Assert.Equal(2, belt.writes);

        // Disabled, it still follows announcements.
        manager.TriggerOnUpgradeEvent("Speed");
        Assert.Equal(3, belt.writes);

        // Destroying it is what ends the listening. The step lets that take effect before the next
        // announcement, which must leave the count at 3.
        SceneObject.Destroy(controller.SceneObject);
        host.Step();
        manager.TriggerOnUpgradeEvent("Speed");
        Assert.Equal(3, belt.writes);
    }

    [Fact]
    public void Without_a_manager_nothing_is_written_and_the_gap_is_reported()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        // An empty scene, so the controller finds no manager to read amounts from.
        host.LoadScene("Bare", _ => { });
        var belt = new SceneObject("Belt").AddComponent<Belt>();
        new SceneObject("Driver").AddComponent<UpgradesController>(c => c.driveableProperty.m_Fields.Add(Drive(belt, "speed", "Speed")));

        Assert.Equal(0f, belt.speed);
        Assert.True(log.Contains(LogLevel.Error, "no UpgradesManager"));
    }

    [Fact]
    public void A_copied_hierarchy_drives_its_own_members()
    {
        using var host = new EngineHost();
        // Only the manager is wanted here, so this scene's own controller gets no entries.
        Scene(host, _ => [], Speed());
        var template = ObjectTemplate.Create("Line", root =>
        {
            var belt = root.AddComponent<Belt>();
            root.AddComponent<UpgradesController>(c => c.driveableProperty.m_Fields.Add(Drive(belt, "speed", "Speed")));
        });

        var line = SceneObject.Instantiate(template.Root);

        var entry = line.GetComponent<UpgradesController>()!.driveableProperty.m_Fields[0];
        // The entry was made with the template's belt as target; the copy must point at its own
        // belt, or several lines would all write into one.
        Assert.Same(line.GetComponent<Belt>(), entry.m_Target);
        Assert.Equal(1f, line.GetComponent<Belt>()!.speed);
        // The template's belt stays at 0, since its own controller has made no pass and the copy
        // has not written into it.
        Assert.Equal(0f, template.Root.GetComponent<Belt>()!.speed);
    }
}
