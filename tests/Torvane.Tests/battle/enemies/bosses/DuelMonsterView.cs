using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Bosses;

/// <summary>
/// A monster view for a duel: every ranged attack hits the unit it was aimed at at once and is
/// over a moment later, except that a patrolling fortress's mirror, when out, stops the beam.
/// </summary>
internal sealed class DuelMonsterView : Component, IPlayerCommon, IPlayerMeleeAttack, IPlayerRangedAttack
{
    private const float AttackSeconds = 0.3f;

    public int Stopped { get; private set; }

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

    private Task Strike(SceneObject target, SceneObject?[] results, Action<int> onHit)
    {
        if (target.GetComponent<FakeAegisor2>() is { MirrorShown: true } mirrored)
        {
            Stopped++;
            mirrored.StopBeam();
        }
        else
        {
            results[0] = target;
            onHit(1);
        }

        return Frames.Delay(AttackSeconds, DelayType.Scaled, DestroyCancellationToken);
    }
}
