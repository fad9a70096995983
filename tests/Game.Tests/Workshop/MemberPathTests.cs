/*
 * Checks that a value can be written into an object through a dotted path of member names, such as
 * "settings.speed". The tests build a fresh Target, send the value through the Write helper, and
 * read the member back directly, so the path logic is not used to check itself. Target offers
 * members for the different cases: fields, properties, structs held by value, indexers and a null
 * reference. The empty-path test skips the helper and calls SetValueRecursive itself, because
 * there the return value is what matters.
 */
namespace Plankworks.Game.Tests.Workshop;

using System.Runtime.CompilerServices;
using Entry = Plankworks.Game.Workshop.DriveableUpgradeProperty.FieldWithUpgradeSettingsKey;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Workshop;

public sealed class MemberPathTests
{
    /// <summary>
    /// A value type on purpose: reading it from its owner yields a copy, so a change inside it is
    /// lost unless the copy is stored back.
    /// </summary>
    public struct Settings
    {
        public float speed;
        public float Rate { get; set; }
    }

    public sealed class Wheel
    {
        public float speed;
    }

    public sealed class Target
    {
        private readonly Wheel[] _wheels = [new(), new(), new()];

        public float plain;
        public double wide;
        public int count;
        public Settings settings;
        public readonly float fixedValue = 1f;
        public FloatReference belt = new(0.5f);
        public List<Settings> list = [new(), new()];
        public Wheel? missing;

        public float Speed { get; set; }
        public float ReadOnlySpeed => 3f;
        public Settings SettingsProperty { get; set; }

        /// <summary>
        /// Renames the indexer's property in metadata from the default "Item" to "values", which is
        /// the name a path must use. List keeps the default, hence "list.Item.1" elsewhere.
        /// </summary>
        [IndexerName("values")]
        public Wheel this[int i] => _wheels[i];

        /// <summary>
        /// Failure messages print the target through ToString, hence "on target target". Settings
        /// has no override, so its messages show the full type name with "+" for nesting.
        /// </summary>
        public override string ToString() => "target";
    }

    [Theory]
    [InlineData("plain", 2.5f)]
    [InlineData("Speed", 2.5f)]
    [InlineData("belt.constantValue", 2.5f)]
    public void Writes_fields_and_properties_along_the_path(string path, float value)
    {
        var target = new Target();
        Write(target, path, value);
        // Paths without an arm of their own are read from belt, so a new row for another member
        // needs its own arm here.
        Assert.Equal(value, path switch { "plain" => target.plain, "Speed" => target.Speed, _ => target.belt.Value });
    }

    [Fact]
    public void A_value_type_changed_on_a_copy_is_written_back_through_fields_and_properties()
    {
        var target = new Target();
        Write(target, "settings.speed", 4f);
        Write(target, "SettingsProperty.speed", 5f);
        // Item names the list's indexer and 1 is its argument. The element is a struct copy, so it
        // has to be put back into slot 1, while slot 0 stays at 0.
        Write(target, "list.Item.1.speed", 6f);

        Assert.Equal(4f, target.settings.speed);
        Assert.Equal(5f, target.SettingsProperty.speed);
        Assert.Equal(6f, target.list[1].speed);
        Assert.Equal(0f, target.list[0].speed);
    }

    [Fact]
    public void A_property_set_on_a_value_type_copy_is_not_written_back()
    {
        var target = new Target();
        Write(target, "settings.Rate", 7f);
        // Rate became 7 on a copy of settings that was then dropped, so the original still reads
        // 0. Storing a copy back depends on the last member being a field.
        Assert.Equal(0f, target.settings.Rate);
    }

    [Fact]
    public void An_integer_after_an_indexed_property_picks_the_element()
    {
        var target = new Target();
        Write(target, "values.2.speed", 8f);
        Assert.Equal(8f, target[2].speed);
        Assert.Equal(0f, target[1].speed);
    }

    [Fact]
    public void A_read_only_field_is_written_with_a_warning()
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var target = new Target();

        Write(target, "fixedValue", 9f);

        Assert.Equal(9f, target.fixedValue);
        Assert.True(log.Contains(LogLevel.Warning, "You probably shouldn't set a field on a readonly struct even though it works (sometimes)"));
    }

    [Fact]
    public void Numbers_are_converted_to_the_member_type()
    {
        var target = new Target();
        Write(target, "wide", 1.5f);
        Write(target, "count", 3);
        Assert.Equal((1.5, 3), (target.wide, target.count));
    }

    [Theory]
    [InlineData("nothing", "Member 'nothing' on target target is neither a field nor property")]
    [InlineData("settings.nothing", "Member 'nothing' on target Plankworks.Game.Tests.Workshop.MemberPathTests+Settings is neither a field nor property")]
    [InlineData("ReadOnlySpeed", "Property 'ReadOnlySpeed' on target target is readonly")]
    [InlineData("missing.speed", "Member 'missing' on target target is empty")]
    [InlineData("values.x.speed", "needs an integer index")]
    [InlineData("belt", "cannot take a Single")]
    public void Paths_that_cannot_be_written_fail_with_a_clear_message(string path, string message)
    {
        var target = new Target();
        // The rows hold fragments of the message, so text around them may change without breaking
        // the test.
        var failure = Assert.Throws<MemberPathException>(() => Write(target, path, 1f));
        Assert.Contains(message, failure.Message);
    }

    [Fact]
    public void An_empty_path_hands_the_value_back()
    {
        // An empty path returns the value itself. With a path, a class target gives null, as it
        // was changed in place, while a struct target gives the changed copy for the caller to
        // store.
        Assert.Equal(5f, Entry.SetValueRecursive(5f, new Target(), ""));
        Assert.Null(Entry.SetValueRecursive(5f, new Target(), "plain"));
        Assert.IsType<Settings>(Entry.SetValueRecursive(5f, new Settings(), "speed"));
    }

    private static void Write(object target, string path, object value) =>
        new Entry { m_Target = target, m_FieldPath = path, m_UpgradeKeyName = "k" }.SetValue(value);
}
