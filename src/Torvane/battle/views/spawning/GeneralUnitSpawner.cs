using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>A spawner placed in the scene for one unit kind, with the unit's role; it takes its pose when it wakes.</summary>
public sealed class GeneralUnitSpawner : Component, IUnitSpawner
{
    private Vector3? position;
    private float? rotation;

    public UnitRole Role { get; set; }

    public UnitDetail? Detail { get; set; }

    public string UnitId => Detail?.UnitId ?? string.Empty;

    public Vector3 Position => position ?? throw new InvalidOperationException("The spawner has not woken");

    public float Rotation => rotation ?? throw new InvalidOperationException("The spawner has not woken");

    public object Context => this;

    /// <summary>The unit kind's instance, placed as far as the kind lets the battle place it.</summary>
    public IUnitInstance CreateInstance()
    {
        var instance = (Detail ?? throw new InvalidOperationException("Missing prefab")).CreateInstance();
        instance.SetPosition(Position);
        instance.SetRotation(Rotation);
        return instance;
    }

    protected override void Awake() => (position, rotation) = SpawnPose.Of(Transform);
}
