namespace Plankworks.Game.Economy;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scripting.Actions;

/// <summary>A scripted step that adds a fixed amount to the wallet.</summary>
[Serializable]
public sealed class ActionAddCurrency : ScriptedAction
{
    /// <summary>The amount added (negative lowers balance and revenue).</summary>
    public long amount;

    /// <inheritdoc/>
    public override bool InstantExecute(SceneObject? target)
    {
        CurrencyController.Instance.Add(amount);
        return true;
    }
}
