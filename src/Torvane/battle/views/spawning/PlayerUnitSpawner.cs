using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The player's spawn point: one per battle scene; the monster chosen for the battle is made here.</summary>
public sealed class PlayerUnitSpawner : Component
{
    private Vector3? position;
    private float? rotation;

    public Vector3 Position => position ?? throw new InvalidOperationException("The spawner has not woken");

    public float Rotation => rotation ?? throw new InvalidOperationException("The spawner has not woken");

    /// <summary>A spawner of the monster at this point: its unit id and the template loaded under that id.</summary>
    public IUnitSpawner ToSpawner(string unitId, Template prefab) => new Spawner(this, unitId, prefab);

    protected override void Awake() => (position, rotation) = SpawnPose.Of(Transform);

    public sealed class Spawner(PlayerUnitSpawner parent, string unitId, Template prefab) : IUnitSpawner
    {
        public string UnitId => unitId;

        public UnitRole Role => UnitRole.Player;

        public Vector3 Position => parent.Position;

        public float Rotation => parent.Rotation;

        public object Context => parent;

        public IUnitInstance CreateInstance()
        {
            var instance = UnitDetail.CreateInstance(prefab, true, true);
            instance.SetPosition(Position);
            instance.SetRotation(Rotation);
            return instance;
        }
    }
}

/// <summary>Where a spawner stands: its world position and the heading of its world rotation (0 to 360 degrees), pitch and roll left out.</summary>
internal static class SpawnPose
{
    public static (Vector3 Position, float Rotation) Of(Transform transform) =>
        (transform.Position, Rotations.ToEulerDegrees(transform.Rotation).Y);
}
