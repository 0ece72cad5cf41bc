using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Testing;

/// <summary>
/// A monster view that shows nothing: every call is taken and dropped, and an attack ends at once
/// having hit nothing. A test's view derives from it to give the attacks the landing it needs.
/// </summary>
public class QuietMonsterView : Component, IPlayerCommon, IPlayerMeleeAttack, IPlayerRangedAttack
{
    public void SetSpeed(float speed, float angularSpeed)
    {
    }

    public void OnHealed()
    {
    }

    public void Resurrect()
    {
    }

    public void ContactWithEnemies(SceneObject?[] results, Action<int> onHit) => onHit(0);

    public void SetShield(bool on)
    {
    }

    public void OnPickedUpItems()
    {
    }

    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage()
    {
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
    }

    public Task MeleeAttack(PlayerMeleeAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit) =>
        Strike(targetInstance, results, onHit);

    public Task RangedAttack(PlayerRangedAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit) =>
        Strike(targetInstance, results, onHit);

    /// <summary>Either attack, melee or ranged, at the unit it was aimed at.</summary>
    protected virtual Task Strike(SceneObject target, SceneObject?[] results, Action<int> onHit) => Task.CompletedTask;
}
