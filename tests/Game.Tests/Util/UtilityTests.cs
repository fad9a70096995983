/*
 * Exercises the reflection helpers that look up types, members and service values by name. The
 * probe types declared ahead of the tests are what gets looked up, so their names, namespace and
 * public members are part of the expected results; renaming one breaks string literals without
 * breaking the build. A service read goes from type name to static instance property to member,
 * and a missing step gives the default of the requested type. That test needs a host and a scene
 * because its probe is a component.
 */
namespace Plankworks.Game.Tests.Util;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.UI;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// Being abstract, it can be found as a type but not created, which is why GetInstance must return
/// null for it.
/// </summary>
public abstract class SalaryProbeBase
{
}

/// <summary>
/// The family test counts on this being the sole subclass of SalaryProbeBase; another one would
/// change both the name list and the count of 2.
/// </summary>
public sealed class WeeklyProbe : SalaryProbeBase
{
    public const string Kind = "weekly";
    public int made = 1;
}

public sealed class SalaryProbeService : LazySingleton<SalaryProbeService>
{
    public int bonus = 30;

    public int WeekSalary { get; set; } = 250;

    public int Times(int a, int b) => a * b;

    /// <summary>
    /// Reflection wraps an exception thrown by the invoked method in a TargetInvocationException,
    /// so the test looks for this inner message in the log.
    /// </summary>
    public int Broken() => throw new InvalidOperationException("no salary today");
}

public sealed class UtilityTests
{
    [Theory]
    [InlineData("WeeklyProbe", true)]
    [InlineData("Plankworks.Game.Tests.Util.WeeklyProbe", true)]
    [InlineData("CoroutineLoader", true)]
    [InlineData("NoSuchSdkType", false)]
    public void TypeExists_accepts_short_and_full_names(string name, bool expected) =>
        Assert.Equal(expected, Utility.TypeExists(name));

    [Theory]
    [InlineData("SalaryProbeService", "Times", true)]
    [InlineData("SalaryProbeService", "Nope", false)]
    [InlineData("Nope", "Times", false)]
    public void MethodExists_looks_for_a_public_method(string type, string method, bool expected) =>
        Assert.Equal(expected, Utility.MethodExists(type, method));

    [Fact]
    public void GetInstance_makes_a_new_object_by_full_name_or_nothing()
    {
        Assert.IsType<WeeklyProbe>(Utility.GetInstance("Plankworks.Game.Tests.Util.WeeklyProbe"));
        Assert.Null(Utility.GetInstance("Plankworks.Game.Tests.Util.SalaryProbeBase"));
        Assert.Null(Utility.GetInstance("Nowhere.Nothing"));
        // A malformed version in the assembly part can make the runtime's type lookup throw
        // instead of returning null, and the helper must still answer with null.
        Assert.Null(Utility.GetInstance("Nowhere.Nothing, No Such Assembly, Version=bad"));
        Assert.Null(Utility.GetInstance(""));
    }

    [Fact]
    public void Type_names_of_a_family_leave_the_base_out_when_asked()
    {
        Assert.Equal(["WeeklyProbe"], Utility.GetTypesNames<SalaryProbeBase>(ignoreBaseClass: true));
        Assert.Equal(2, Utility.GetTypes<SalaryProbeBase>(ignoreBaseClass: false).Count);
        // With getFullName false this overload gives the namespace-qualified name, while the
        // generic form above gives the short one. With true it gives the assembly-qualified name.
        Assert.Contains("Plankworks.Game.Tests.Util.WeeklyProbe", Utility.GetTypesNames(typeof(SalaryProbeBase), true, getFullName: false));
        Assert.Contains(typeof(WeeklyProbe).AssemblyQualifiedName, Utility.GetTypesNames(typeof(SalaryProbeBase), true, getFullName: true));
    }

    [Fact]
    public void Public_constants_of_one_type_are_listed()
    {
        var keys = typeof(Constants.UserKeys).GetAllPublicConstantValues<string>();
        Assert.Contains("Money", keys);
        // The count is exact, so adding or removing a public string constant in UserKeys means
        // changing this number too.
        Assert.Equal(11, keys.Count);
        Assert.Equal(["weekly"], typeof(WeeklyProbe).GetAllPublicConstantValues<string>());
        // The field made is an int but not a constant, so nothing is listed.
        Assert.Empty(typeof(WeeklyProbe).GetAllPublicConstantValues<int>());
    }

    [Fact]
    public void Service_members_are_read_by_name_and_missing_steps_give_the_default()
    {
        using var host = new EngineHost();
        host.LoadScene("A", _ => { });
        // No service component exists yet, so the chain ends at Instance and yields 0, the default
        // of int.
        Assert.Equal(0, Utility.GetSingletonPropertyResult<int>("SalaryProbeService", "WeekSalary", "Instance"));

        new SceneObject("salary").AddComponent<SalaryProbeService>();
        Assert.Equal(250, Utility.GetSingletonPropertyResult<int>("SalaryProbeService", "WeekSalary", "Instance"));
        Assert.Equal(30, Utility.GetSingletonFieldResult<int>("SalaryProbeService", "bonus", "Instance"));
        Assert.Equal(12, Utility.GetSingletonMethodResult<int>("SalaryProbeService", "Times", "Instance", 3, 4));

        Assert.Equal(0, Utility.GetSingletonPropertyResult<int>("SalaryProbeService", "Missing", "Instance"));
        Assert.Equal(0, Utility.GetSingletonPropertyResult<int>("SalaryProbeService", "WeekSalary", "Missing"));
        Assert.Equal(0, Utility.GetSingletonPropertyResult<int>("NoSuchManager", "WeekSalary", "Instance"));
        // The property exists but holds an int; asking for a string gives null rather than a
        // converted "250" or a cast exception.
        Assert.Null(Utility.GetSingletonPropertyResult<string>("SalaryProbeService", "WeekSalary", "Instance"));

        using var log = Log.Capture();
        Assert.Equal(0, Utility.GetSingletonMethodResult<int>("SalaryProbeService", "Broken", "Instance"));
        Assert.True(log.Contains(LogLevel.Error, "no salary today"));
    }
}
