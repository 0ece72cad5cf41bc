using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// Where the units of one wave appear in an area's layout. Each entry becomes a spawner that the
/// area flow starts when the wave has begun and the entry's delay has passed.
/// </summary>
public sealed class WaveUnitSpawnPoint : Component
{
    private readonly List<Item> items = [];
    private Vector3? position;
    private float? rotation;

    /// <summary>1-based.</summary>
    public int Wave { get; set; }

    public UnitRole Role { get; set; }

    public IList<Item> Items => items;

    /// <summary>The point's world position, taken when the component wakes; the point is not expected to move.</summary>
    public Vector3 Position => position ?? throw new InvalidOperationException("The spawn point has no position before it wakes");

    /// <summary>The point's yaw in degrees in [0, 360), taken when the component wakes.</summary>
    public float Rotation => rotation ?? throw new InvalidOperationException("The spawn point has no rotation before it wakes");

    /// <summary>A new list with one spawner per entry, in entry order.</summary>
    public List<IWaveUnitSpawner> GetSpawners() => items.Select(item => (IWaveUnitSpawner)new Spawner(this, item)).ToList();

    protected override void Awake()
    {
        position = Transform.Position;
        rotation = Rotations.ToEulerDegrees(Transform.Rotation).Y;
    }

    /// <summary>One unit of the point: its kind and the game seconds it waits after its wave has begun.</summary>
    public sealed record Item(UnitDetail Detail, float Delay);

    /// <summary>Reads the point at call time, so a spawner made before the point woke works once it has.</summary>
    private sealed class Spawner(WaveUnitSpawnPoint parent, Item item) : IWaveUnitSpawner
    {
        public string UnitId => item.Detail.UnitId;

        public UnitRole Role => parent.Role;

        public Vector3 Position => parent.Position;

        public float Rotation => parent.Rotation;

        public object Context => parent;

        public int Wave => parent.Wave;

        public float Delay => item.Delay;

        /// <summary>The point's placement applies as far as the unit kind lets it.</summary>
        public IUnitInstance CreateInstance()
        {
            var point = Position;
            var yaw = Rotation;
            var instance = item.Detail.CreateInstance();
            instance.SetPosition(point);
            instance.SetRotation(yaw);
            return instance;
        }
    }
}
