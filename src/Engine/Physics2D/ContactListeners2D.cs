namespace Plankworks.Engine.Physics2D;
/// <summary>Told when 2D colliders enter, stay in and leave a 2D trigger.</summary>
public interface ITriggerListener2D
{
    /// <summary>The other collider began to overlap.</summary>
    void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>The other collider overlaps in this physics step.</summary>
    void OnTriggerStay2D(Collider2D other) { }
    /// <summary>The other collider stopped overlapping, or was switched off.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}

/// <summary>Told when solid 2D colliders begin, keep and end touching.</summary>
public interface ICollisionListener2D
{
    /// <summary>Contact began.</summary>
    void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>Contact lasts through this physics step.</summary>
    void OnCollisionStay2D(Collision2D collision) { }
    /// <summary>Contact ended, or the other collider was switched off.</summary>
    void OnCollisionExit2D(Collision2D collision) { }
}
