namespace Plankworks.Game.Localization;

using System.Globalization;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>Uses its tag's text as a format whose {0} is the current value of a framework variable.</summary>
public sealed class LocalizedElementFormat : LocalizedElement
{
    /// <summary>The variable whose value fills {0}.</summary>
    public VariableReference _targetVariableValue = VariableReference.Global("");

    /// <inheritdoc/>
    public override void SetText(string text)
    {
        var value = _targetVariableValue.Get(SceneObject).AsText();
        string formatted;
        try
        {
            formatted = string.Format(CultureInfo.CurrentCulture, text, value);
        }
        catch (FormatException)
        {
            // A bad translation keeps the text on screen as it was.
            GameLog.Error($"{Name}: the text of tag '{key.tagId}' is not a format with one item {{0}}: \"{text}\"");
            return;
        }
        base.SetText(formatted);
    }
}
