namespace Plankworks.Engine.Scripting.Characters;

using Plankworks.Engine.Core;

/// <summary>Whom a step works on.</summary>
public enum TargetKind
{
    /// <summary>The player's character.</summary>
    Player,
    /// <summary>The object the action list runs for.</summary>
    Invoker,
    /// <summary>An object the designer chose.</summary>
    Object,
}

/// <summary>A designer's choice of object: the player, the invoker (the list's target), or a chosen object.</summary>
[Serializable]
public sealed class TargetSelector
{
    /// <summary>What to pick.</summary>
    public TargetKind Kind { get; set; } = TargetKind.Player;

    /// <summary>The chosen object, for <see cref="TargetKind.Object"/>.</summary>
    public SceneObject? Object { get; set; }

    /// <summary>The player.</summary>
    public static TargetSelector Player => new();

    /// <summary>The invoker.</summary>
    public static TargetSelector Invoker => new() { Kind = TargetKind.Invoker };

    /// <summary>A chosen object.</summary>
    public static TargetSelector Of(SceneObject obj) => new() { Kind = TargetKind.Object, Object = obj };

    /// <summary>The object for an invoker; null when there is none.</summary>
    public SceneObject? Resolve(SceneObject? invoker) => Kind switch
    {
        TargetKind.Player => Character.Player?.SceneObject,
        TargetKind.Invoker => invoker,
        _ => Object is { IsAlive: true } o ? o : null,
    };

    /// <summary>The character found on (or above) the selected object.</summary>
    public Character? ResolveCharacter(SceneObject? invoker) => Kind == TargetKind.Player
        ? Character.Player
        : Resolve(invoker)?.GetComponentInParent<Character>();
}
