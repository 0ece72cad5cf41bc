using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>What a building unit is; the misspelt name is the kind's stored name.</summary>
public enum BuildingUnitKind
{
    Buliding = 0,
    Monument = 1,
}

/// <summary>
/// Places a building of the scene in the battle as a unit with health and XP: the building
/// itself becomes the unit's object, kept where it stands and never destroyed with the unit.
/// </summary>
public sealed class BuildingUnitSpawner : Component, Ingame.IUnitSpawner
{
    private Vector3? position;
    private float? rotation;
    private bool isInstanceCreated;

    public UnitRole Role { get; set; }

    public BuildingUnitKind Kind { get; set; }

    public int Health { get; set; } = 1;

    public int Xp { get; set; }

    public string DisplayName { get; set; } = string.Empty;

    /// <summary>The building's scene object.</summary>
    public SceneObject? Target { get; set; }

    public string UnitId => Ingame.BuildingUnitKindRegistration.Building;

    public Vector3 Position => position ?? throw new InvalidOperationException("The building spawner has not recorded its target");

    public float Rotation => rotation ?? throw new InvalidOperationException("The building spawner has not recorded its target");

    public object Context => this;

    public static string KindText(BuildingUnitKind kind) => kind switch
    {
        BuildingUnitKind.Buliding => "building",
        BuildingUnitKind.Monument => "monument",
        _ => throw new InvalidOperationException("Unknown kind"),
    };

    public Ingame.IUnitInstance CreateInstance()
    {
        if (isInstanceCreated)
        {
            throw new InvalidOperationException("The building instance has already been created");
        }

        var target = Target ?? throw new InvalidOperationException("The building spawner has no target");
        isInstanceCreated = true;
        return new UnitInstance(target, UnitInstanceOptions.Position | UnitInstanceOptions.Rotation);
    }

    protected override void Awake()
    {
        if (Target is { } target)
        {
            position = target.Transform.Position;
            rotation = Rotations.ToEulerDegrees(target.Transform.Rotation).Y;
        }
    }
}
