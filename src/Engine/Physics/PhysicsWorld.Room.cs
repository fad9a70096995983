namespace Plankworks.Engine.Physics;

internal static partial class PhysicsWorld
{
    // Room made before the first step for a busy scene (about 60 bodies, 100 colliders, 140 touching
    // pairs and 320 contact points at the workshop's fullest), so the buffers do not grow, and make
    // garbage, while play goes on. A larger scene still grows them, once.
    private const int RoomBodies = 128;
    private const int RoomShapes = 256;
    private const int RoomPairs = 512;
    private const int RoomContacts = 1024;

    /// <summary>Sizes the step's buffers and the state's pair tables up front; cheap once they are.</summary>
    private static void MakeRoom()
    {
        if (_bodies.Length < RoomBodies) _bodies = new BodyState[RoomBodies];
        if (_solverBodies.Length < RoomBodies + 1) _solverBodies = new SolverBody[RoomBodies + 1];
        if (_islandParent.Length < RoomBodies + 1)
        {
            _islandParent = new int[RoomBodies + 1];
            _islandOf = new int[RoomBodies + 1];
        }
        if (_shapes.Length < RoomShapes) _shapes = new Shape[RoomShapes];
        Broad.Begin(RoomShapes);
        if (_pairs.Length < RoomPairs) _pairs = new Pair[RoomPairs];
        if (_islandPairs.Length < RoomPairs) _islandPairs = new int[RoomPairs];
        if (_islandStart.Length < RoomPairs + 2) _islandStart = new int[RoomPairs + 2];
        if (_contacts.Length < RoomContacts) _contacts = new Contact[RoomContacts];
        var s = S;
        if (s.Bodies.Capacity < RoomBodies) s.Bodies.Capacity = RoomBodies;
        if (s.Colliders.Capacity < RoomShapes) s.Colliders.Capacity = RoomShapes;
        if (s.WarmPoints.Length < RoomContacts) s.WarmPoints = new WarmPoint[RoomContacts];
        if (s.WarmNextPoints.Length < RoomContacts) s.WarmNextPoints = new WarmPoint[RoomContacts];
        s.WarmCache.EnsureCapacity(RoomPairs);
        WarmNext.EnsureCapacity(RoomPairs);
        s.PairEvents.EnsureCapacity(RoomPairs);
        // A list's Remove or Contains makes its type's equality comparer the first time: made here, not in play.
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<Rigidbody>.Default;
    }
}
