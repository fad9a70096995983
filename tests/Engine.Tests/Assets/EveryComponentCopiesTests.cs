/*
 * Reflects over the assembly that declares Component and runs one theory case for each concrete
 * subclass that has a parameterless constructor. Each case builds a template whose child holds
 * that component, clones the template root with ObjectCloner, and compares the component on the
 * copy with the one on the template. A newly added component type is therefore covered without
 * editing the test.
 */
namespace Plankworks.Engine.Tests.Assets;

using System.Reflection;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>Every component kind the engine offers can be put in a template and copied.</summary>
public sealed class EveryComponentCopiesTests
{
    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type>();
        // Abstract and open generic types are left out because Activator cannot construct them.
        var types = typeof(Component).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters &&
                        t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var t in types) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void A_template_holding_the_component_copies(Type type)
    {
        using var host = new EngineHost();
        using var log = Log.Capture();
        var template = ObjectTemplate.Create("T", root =>
        {
            var child = new SceneObject("Child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
        });

        var copy = ObjectCloner.Clone(template.Root, null);

        // Single also fails the case when cloning dropped or doubled the component.
        var original = template.Root.Transform.GetChild(0).SceneObject.Components.Single();
        var copied = copy.Transform.GetChild(0).SceneObject.Components.Single();
        Assert.IsType(type, copied);
        Assert.NotSame(original, copied);
        Assert.Equal(original.Enabled, copied.Enabled);
    }
}
