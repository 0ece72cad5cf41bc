using System.Numerics;

namespace Torvane.Ingame.Views;

public enum AttackHitKind
{
    Normal = 0,
    Fire = 1,
    Ice = 2,
    Thunder = 3,
    Poison = 4,
}

/// <summary>On an attacker's view: shows the effect of a resolved hit.</summary>
public interface IUnitAttackHitListener
{
    /// <param name="point">The target's position at height 0.</param>
    void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind);
}

public static class UnitSpawnerExtensions
{
    /// <summary>Objective units and the boss are the ones an area is won by destroying.</summary>
    public static bool IsObjective(this IUnitSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        return spawner.Role is UnitRole.ObjectiveEnemy or UnitRole.Boss;
    }
}
