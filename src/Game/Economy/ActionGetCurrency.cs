namespace Plankworks.Game.Economy;

using System.Globalization;
using Plankworks.Engine.UI;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;
using Plankworks.Game.Util;

/// <summary>A scripted step that writes the balance into a label as plain digits (1000, never 1K).</summary>
[Serializable]
public sealed class ActionGetCurrency : ScriptedAction
{
    /// <summary>The label written.</summary>
    public Text? _targetText;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        if (_targetText is null || _targetText.IsDestroyed)
        {
            GameLog.Error("ActionGetCurrency has no text to write the balance into.");
            return true;
        }
        _targetText.Content = CurrencyController.Instance.CurrentMoney.ToString(CultureInfo.InvariantCulture);
        return true;
    }
}
