using System.Numerics;

namespace Torvane.Ingame;

/// <summary>A unit's pose on the ground plane.</summary>
/// <param name="Position">World x and world z.</param>
/// <param name="Rotation">Heading in degrees.</param>
public readonly record struct UnitTransform(Vector2 Position, float Rotation);

/// <summary>A unit's movement condition under status effects.</summary>
public readonly record struct UnitSpeed(bool Paralyzed, bool Freezed)
{
    public static UnitSpeed Default => default;

    /// <summary>A frozen unit stands still whatever else holds: the freeze factor is 0.</summary>
    public float SpeedFactor =>
        (Paralyzed ? IngameConstants.ParalysisSpeedFactor : 1f) * (Freezed ? IngameConstants.FreezeSpeedFactor : 1f);

    public UnitSpeed SetParalyzed(bool value) => this with { Paralyzed = value };

    public UnitSpeed SetFreezed(bool value) => this with { Freezed = value };
}
