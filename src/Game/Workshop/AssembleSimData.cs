namespace Plankworks.Game.Workshop;
/// <summary>The assemble scene, where the finished product comes out; it yields no idle model of its own.</summary>
[Serializable]
public sealed class AssembleSimData : SimDataBase
{
    /// <inheritdoc/>
    public override Prefab IdlePrefab => new();
}
