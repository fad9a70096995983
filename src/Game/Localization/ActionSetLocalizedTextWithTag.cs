namespace Plankworks.Game.Localization;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Engine.Scripting.Variables;
using Plankworks.Game.Util;

/// <summary>A scripted step that writes a tag's text into a label, with a variable's value for {0}.</summary>
[Serializable]
public sealed class ActionSetLocalizedTextWithTag : ScriptedAction
{
    /// <summary>The label written.</summary>
    public Text? _targetLabel;

    /// <summary>The tag whose text is the format.</summary>
    public LocalizationTagId _targetKey = new();

    /// <summary>The variable whose value fills {0}.</summary>
    public VariableReference variable = VariableReference.Global("");

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (_targetLabel is null || _targetLabel.IsDestroyed) return true;
        var format = _targetKey.LocalizedText;
        // Local variables live on the target, so the value is read for it like its kind.
        var value = variable.Get(target);
        // Numbers show as single-precision floats with up to seven significant digits (5, 2.5).
        var text = value.Kind == VariableKind.Number ? value.AsFloat().ToString("G7", CultureInfo.CurrentCulture) : value.AsText();
        try
        {
            _targetLabel.Content = string.Format(CultureInfo.CurrentCulture, format, text);
        }
        catch (FormatException)
        {
            GameLog.Error($"ActionSetLocalizedTextWithTag: the text of tag '{_targetKey.tagId}' is not a format with one item {{0}}: \"{format}\"");
        }
        return true;
    }
}
