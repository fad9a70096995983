namespace Plankworks.Game.Workshop;
/// <summary>A member path that cannot be written: a name that is neither a field nor a property, or a read-only property.</summary>
public sealed class MemberPathException : Exception
{
    /// <summary>Makes the failure with its message.</summary>
    public MemberPathException(string message) : base(message)
    {
    }

    /// <summary>Makes the failure with its message and cause.</summary>
    public MemberPathException(string message, Exception inner) : base(message, inner)
    {
    }
}
