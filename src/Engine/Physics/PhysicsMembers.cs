namespace Plankworks.Engine.Physics;

using Plankworks.Engine.Core;

/// <summary>A collider or body of a physics world: its id is non-zero while it takes part.</summary>
internal interface IPhysicsMember
{
    /// <summary>The world's id for it, 0 while it is out of the world.</summary>
    int Id { get; set; }
}

/// <summary>How the 3D and 2D worlds take colliders and bodies in and out, and find a collider's body.</summary>
internal static class PhysicsMembers
{
    /// <summary>Gives the member the world's next id and adds it; false when it was already in.</summary>
    internal static bool Add<T>(List<T> members, T member, ref int nextId) where T : class, IPhysicsMember
    {
        if (member.Id != 0) return false;
        member.Id = ++nextId;
        members.Add(member);
        return true;
    }

    /// <summary>Takes the member out and clears its id; false when it was not in.</summary>
    internal static bool Remove<T>(List<T> members, T member) where T : class, IPhysicsMember
    {
        if (member.Id == 0) return false;
        // Found by reference: a list's own Remove makes the type's equality comparer on its first use.
        for (var i = members.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(members[i], member)) continue;
            members.RemoveAt(i);
            break;
        }
        member.Id = 0;
        return true;
    }

    /// <summary>The nearest body on the transform's object or above it that takes part in physics.</summary>
    internal static TBody? NearestBody<TBody>(Transform from) where TBody : Component, IPhysicsMember
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<TBody>();
            if (body is not null && body.Id != 0) return body;
        }
        return null;
    }
}
