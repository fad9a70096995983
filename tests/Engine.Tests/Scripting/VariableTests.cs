/*
 * Checks how named variables are stored, looked up and converted: globals by name, locals held on
 * scene objects, and properties that are either a constant or a reference. Each test creates an
 * EngineHost before it touches the static GlobalVariables. The references and properties take a
 * target object at read time, so one reference can give different values for different targets.
 */
namespace Plankworks.Engine.Tests.Scripting;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scripting.Variables;

public sealed class VariableTests
{
    [Fact]
    public void Global_variables_keep_typed_values_and_a_definition_keeps_the_current_value()
    {
        using var host = new EngineHost();
        var level = GlobalVariables.Define("CurrentLevel", 1);
        GlobalVariables.Set("CurrentLevel", 2.5);
        // A second Define returns the same variable and does not put its initial 1 back: the reads
        // below still see 2.5.
        Assert.Same(level, GlobalVariables.Define("CurrentLevel", 1));
        Assert.Equal(2, GlobalVariables.Get("CurrentLevel").AsInt()); // halves round to even
        Assert.Equal("2.5", GlobalVariables.Get("CurrentLevel").AsText());

        Assert.Equal(VariableKind.None, GlobalVariables.Get("missing").Kind);
        // A missing name reads as kind None and converts to 0, while stored text such as "Ada"
        // throws when read as a number.
        Assert.Equal(0, GlobalVariables.Get("missing").AsNumber());
        GlobalVariables.Set("name", "Ada");
        var error = Assert.Throws<InvalidOperationException>(() => GlobalVariables.Get("name").AsNumber());
        Assert.Contains("\"Ada\", not a number", error.Message);
        Assert.Equal(VariableKind.Object, VariableValue.OfObject(level).Kind);
    }

    [Fact]
    public void References_read_globals_or_locals_of_the_chosen_object_or_of_the_target()
    {
        using var host = new EngineHost();
        GlobalVariables.Set("hp", 100);
        var hero = new SceneObject("hero");
        hero.AddComponent<LocalVariables>().Set("hp", 7);
        var sword = new SceneObject("sword");
        sword.Transform.SetParent(hero.Transform);

        var global = VariableReference.Global("hp");
        var ofTarget = VariableReference.Local("hp");
        var ofHero = VariableReference.Local("hp", hero);

        Assert.Equal(100, global.Get(hero).AsNumber());
        Assert.Equal(7, ofTarget.Get(sword).AsNumber()); // found on the target's parent
        Assert.Equal(VariableKind.None, ofTarget.Get(null).Kind);
        // A reference bound to its own object needs no target, so null still reads the hero's 7.
        Assert.Equal(7, ofHero.Get(null).AsNumber());

        ofTarget.Set(3, hero);
        Assert.Equal(3, ofHero.Get().AsNumber());
        var stranger = new SceneObject("stranger");
        // The stranger starts without LocalVariables; the write adds the component, which the next
        // line relies on.
        ofTarget.Set(true, stranger);
        Assert.True(stranger.GetComponent<LocalVariables>()!.Get("hp").AsBool());
        Assert.Equal(100, GlobalVariables.Get("hp").AsNumber());

        using var log = Log.Capture();
        ofTarget.Set(1, null);
        Assert.True(log.Contains(LogLevel.Warning, "has no object"));
    }

    [Fact]
    public void Number_and_bool_properties_are_constants_or_variables_read_for_the_target()
    {
        using var host = new EngineHost();
        var obj = new SceneObject("o");
        obj.AddComponent<LocalVariables>().Set("speed", 2).Set("on", true);
        NumberProperty constant = 1.5;
        var variable = NumberProperty.From(VariableReference.Local("speed"));
        Assert.Equal(1.5, constant.Get(obj));
        Assert.Equal(2, variable.Get(obj));
        Assert.Equal(0, variable.Get(new SceneObject("bare")));
        Assert.True(BoolProperty.From(VariableReference.Local("on")).Get(obj));
        Assert.False(((BoolProperty)false).Get(obj));
        // "speed" holds the number 2, and a number is not converted to a bool but rejected.
        Assert.Throws<InvalidOperationException>(() => BoolProperty.From(VariableReference.Local("speed")).Get(obj));
    }
}
