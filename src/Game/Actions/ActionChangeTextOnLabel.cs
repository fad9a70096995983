namespace Plankworks.Game.Actions;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;

/// <summary>Writes a variable into a label through a format ("Level {0}").</summary>
[Serializable]
public sealed class ActionChangeTextOnLabel : ScriptedAction
{
    /// <summary>The label; none makes the step do nothing.</summary>
    public Text? text;

    /// <summary>A composite format; {0} is the variable's text.</summary>
    public string content = "{0}";

    /// <summary>The variable shown, read for the target.</summary>
    public VariableReference variable = VariableReference.Global("");

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (text is not { IsDestroyed: false } label) return true;
        // Kind and value come from the same place, so a local variable of the target shows its own value.
        var value = variable.Get(target);
        object shown = value.Kind == VariableKind.Number ? value.AsFloat() : value.AsText();
        label.Content = string.Format(CultureInfo.CurrentCulture, content ?? "", shown);
        return true;
    }
}
