using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// A scene spawner of one fixed unit kind whose numbers are set in the scene instead of coming
/// from unit JSON (the traps and the express train). It takes its pose when it wakes.
/// </summary>
public abstract class FixedUnitSpawner : Component, IUnitSpawner
{
    private Vector3? position;
    private float? rotation;

    public abstract string UnitId { get; }

    public UnitRole Role { get; set; }

    /// <summary>The template of the unit's view object.</summary>
    public Template? Prefab { get; set; }

    public Vector3 Position => position ?? throw new InvalidOperationException("The spawner has not woken");

    public float Rotation => rotation ?? throw new InvalidOperationException("The spawner has not woken");

    public object Context => this;

    /// <summary>The template's object, moved to the spawner and turned to its heading, destroyed with its instance.</summary>
    public IUnitInstance CreateInstance()
    {
        var instance = UnitDetail.CreateInstance(Prefab, true, true);
        instance.SetPosition(Position);
        instance.SetRotation(Rotation);
        return instance;
    }

    protected override void Awake()
    {
        position = Transform.Position;
        rotation = Rotations.ToEulerDegrees(Transform.Rotation).Y;
    }
}
