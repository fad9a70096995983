namespace Plankworks.Engine.Tests.Core;

using Plankworks.Engine.Core;

/// <summary>Writes every life-cycle call it gets to one shared list, as "label.call".</summary>
internal sealed class CallLog : Component
{
    public static readonly List<string> Calls = new();
    public string label = "";

    private string L => label.Length > 0 ? label : Name;

    protected internal override void OnCreate() => Calls.Add($"{L}.create");
    protected internal override void OnEnable() => Calls.Add($"{L}.enable");
    protected internal override void OnStart() => Calls.Add($"{L}.start");
    protected internal override void OnUpdate() => Calls.Add($"{L}.update");
    protected internal override void OnPhysicsStep() => Calls.Add($"{L}.physics");
    protected internal override void OnLateUpdate() => Calls.Add($"{L}.late");
    protected internal override void OnDisable() => Calls.Add($"{L}.disable");
    protected internal override void OnDestroyed() => Calls.Add($"{L}.destroy");

    /// <summary>The calls so far, physics steps left out (frames of 1/60 s hold 0 or 1 of them), and clears the list.</summary>
    public static List<string> Take()
    {
        var copy = Calls.Where(c => !c.EndsWith(".physics", StringComparison.Ordinal)).ToList();
        Calls.Clear();
        return copy;
    }
}
