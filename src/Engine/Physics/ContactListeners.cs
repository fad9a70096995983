namespace Plankworks.Engine.Physics;
/// <summary>
/// Told when colliders enter, stay in and leave a trigger. Components on the collider's object
/// (and on its rigid body's object) implement what they need; the rest default to nothing.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The other collider began to overlap.</summary>
    void OnTriggerEnter(Collider other) { }
    /// <summary>The other collider overlaps in this physics step.</summary>
    void OnTriggerStay(Collider other) { }
    /// <summary>The other collider stopped overlapping, or was switched off.</summary>
    void OnTriggerExit(Collider other) { }
}

/// <summary>Told when solid colliders begin, keep and end touching.</summary>
public interface ICollisionListener
{
    /// <summary>Contact began.</summary>
    void OnCollisionEnter(Collision collision) { }
    /// <summary>Contact lasts through this physics step.</summary>
    void OnCollisionStay(Collision collision) { }
    /// <summary>Contact ended, or the other collider was switched off.</summary>
    void OnCollisionExit(Collision collision) { }
}
