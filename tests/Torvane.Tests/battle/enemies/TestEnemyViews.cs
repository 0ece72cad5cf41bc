using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle;

/// <summary>An enemy view that writes down what the enemy core asks of it; each shot reports the objects the test gives.</summary>
internal class RecordingEnemyView : Component, IUnitCommon, IUnitAttackHitListener
{
    public List<string> Calls { get; } = [];

    public List<int> ShotFrames { get; } = [];

    /// <summary>What the next shots touch; each shot reports them one at a time.</summary>
    public List<SceneObject> Touches { get; } = [];

    public Task Die()
    {
        Calls.Add("Die");
        return Task.CompletedTask;
    }

    public void OnTakeDamage() => Calls.Add("OnTakeDamage");

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind) => Calls.Add("OnAttackHit");

    public void BeginAttackAlert() => Calls.Add("BeginAttackAlert");

    public void EndAttackAlert() => Calls.Add("EndAttackAlert");

    protected void Shot(string kind, SceneObject[] results, Action<int> onHit)
    {
        Calls.Add(kind);
        ShotFrames.Add(Runtime.Time.FrameCount);
        foreach (var touched in Touches)
        {
            results[0] = touched;
            onHit(1);
        }
    }
}

internal sealed class GunEnemyView : RecordingEnemyView, IEnemyGunAttack
{
    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) => Shot("Gun", results, onHit);
}

/// <summary>Declares two markers: the earlier one in the lookup order decides.</summary>
internal sealed class GunAndShellEnemyView : RecordingEnemyView, IEnemyGunAttack, IEnemyAPAttack
{
    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) => Shot("Gun", results, onHit);

    public void RangedAttack(EnemyShell ammo, float timeScale, SceneObject[] results, Action<int> onHit) => Shot("AP", results, onHit);
}

internal sealed class TurretGunEnemyView : RecordingEnemyView, IEnemyGunAttack, IEnemyLookable
{
    public List<float> Looks { get; } = [];

    public void RangedAttack(EnemyRound ammo, float timeScale, SceneObject[] results, Action<int> onHit) => Shot("Gun", results, onHit);

    public void SetLookRotation(float rotation) => Looks.Add(rotation);
}

internal sealed class UnarmedEnemyView : RecordingEnemyView;

/// <summary>A beam that reports what it touches on each of 30 frames.</summary>
internal sealed class LaserEnemyView : RecordingEnemyView, IEnemyLaserAttack
{
    public void RangedAttack(EnemyLaser ammo, float timeScale, SceneObject[] results, Action<int> onHit)
    {
        Calls.Add("Laser");
        Beam(results, onHit).Forget();
    }

    private async Task Beam(SceneObject[] results, Action<int> onHit)
    {
        for (var i = 0; i < 30; i++)
        {
            await Torvane.Engine.Tasks.Frames.NextFrame();
            foreach (var touched in Touches)
            {
                results[0] = touched;
                onHit(1);
            }
        }
    }
}
