namespace Plankworks.Game.Economy;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Mathx;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>Draws competitor names from a designer-written list and colours from a palette.</summary>
public class NameController : LazySingleton<NameController>
{
    /// <summary>The name list; empty until loaded from <see cref="enemyNamesTextAsset"/>.</summary>
    [NonSerialized] public string[] enemyNames = [];

    /// <summary>The authored name list: names separated by ";".</summary>
    public TextAsset? enemyNamesTextAsset;

    /// <summary>The authored palette.</summary>
    public Color[] nameColors = [];

    /// <summary>Splits the text asset at every ";"; empty pieces and line breaks stay in the names.</summary>
    public void InitNames()
    {
        if (enemyNamesTextAsset is null)
        {
            GameLog.Warning($"{Name}: no name list is set; competitors get no names.");
            enemyNames = [];
            return;
        }
        enemyNames = enemyNamesTextAsset.Text.Split(';');
    }

    /// <summary>
    /// A random name from block <paramref name="enemyIndex"/> of <paramref name="totalEnemies"/> equal
    /// blocks of the list, so different competitors draw different entries. With fewer names than
    /// competitors every one gets the first name.
    /// </summary>
    public string GetRandomName(int enemyIndex, int totalEnemies)
    {
        if (enemyNames.Length == 0) InitNames();
        if (enemyNames.Length == 0) return "";
        if (totalEnemies <= 0 || enemyIndex < 0 || enemyIndex >= totalEnemies)
        {
            GameLog.Warning($"{Name}: competitor {enemyIndex} of {totalEnemies} has no block of names; one is drawn from the whole list.");
            return enemyNames.PickRandom();
        }
        var block = enemyNames.Length / totalEnemies;
        var start = enemyIndex * block;
        return enemyNames[EngineRandom.Range(start, start + block)];
    }

    /// <summary>A random colour of the palette; white when the palette is empty.</summary>
    public Color GetRandomColor()
    {
        if (nameColors.Length != 0) return nameColors.PickRandom();
        GameLog.Warning($"{Name}: the name palette is empty; names are drawn white.");
        return Color.White;
    }

    /// <inheritdoc/>
    protected override void OnCreate() => InitNames();
}
