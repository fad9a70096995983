namespace Plankworks.Game.Minigames;

using System.Collections;
using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Engine.Mathx;
using Plankworks.Engine.Physics2D;
using Plankworks.Engine.Routines;

/// <summary>
/// A zone that pours out a batch of pooled items when a 2D body enters it, then rests for a
/// cool-down; entries during a batch or its cool-down are ignored.
/// </summary>
public sealed class OnTriggerEnterSpawn : Component, ITriggerListener2D
{
    /// <summary>The pool item spawned.</summary>
    public string spawnItemName = "Ball";

    /// <summary>Items per batch.</summary>
    public int spawnQty = 10;

    /// <summary>Seconds after a batch before the zone reacts again.</summary>
    public float coolDownTime = 2f;

    /// <summary>The running batch with its cool-down, if any.</summary>
    [NonSerialized] public RoutineHandle? _spawnRoutine;

    /// <summary>True while a batch or its cool-down runs.</summary>
    public bool IsSpawning => _spawnRoutine is { IsRunning: true };

    /// <inheritdoc/>
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (IsSpawning) return;
        _spawnRoutine = StartRoutine(SpawnBalls(spawnQty));
    }

    /// <summary>Spawns <paramref name="qty"/> items around this object (within one unit), then waits out the cool-down.</summary>
    public IEnumerator SpawnBalls(int qty)
    {
        var spawner = ObjectSpawner.Instance;
        var at = Transform.Position;
        for (var i = 0; i < qty; i++)
        {
            var u = EngineRandom.OnUnitSphere;
            spawner?.SpawnItem(spawnItemName, true, new Vector3(at.X + u.X, at.Y + u.Y, 0), Quaternion.Identity, Vector3.Zero);
        }
        yield return Wait.Seconds(coolDownTime);
        _spawnRoutine = null;
    }
}
