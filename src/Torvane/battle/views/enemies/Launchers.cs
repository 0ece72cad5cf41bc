/*
 * Loads an ammunition record into a view's launchers and then sets them firing. The attack methods
 * work in two passes: a copy into the listed launchers, then the private Fire, which starts them
 * one after another. The copy has to come first, because Fire carries no ammunition and the
 * launchers work from the values they were last given. Null entries are skipped in both passes, so
 * a view can pass a launcher slot that is not filled. Charge stands apart: it only hands on the
 * charging state and fires nothing.
 */
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The fill-and-fire step every view's ranged attack shares: the ammunition record's values go
/// into each launcher, and each launcher fires in the order given, without waiting. Several
/// launchers of one view share the caller's results and callback.
/// </summary>
internal static class Launchers
{
    public static void Rounds(EnemyRound ammo, SceneObject[] results, Action<int> onHit, params Gun?[] guns)
    {
        foreach (var gun in guns)
        {
            gun?.CopyEnemyRound(ammo);
        }

        Fire(results, onHit, guns);
    }

    public static void Shells(EnemyShell ammo, SceneObject[] results, Action<int> onHit, params ProjectileLauncher?[] launchers)
    {
        foreach (var launcher in launchers)
        {
            launcher?.CopyEnemyShell(ammo);
        }

        Fire(results, onHit, launchers);
    }

    /// <summary>
    /// The array reaches Shells as it is, through array covariance, and is not wrapped in a second
    /// one, so pulse launchers take the same shell record and path as other shell launchers.
    /// </summary>
    public static void Pulses(EnemyShell ammo, SceneObject[] results, Action<int> onHit, params PulseLauncher?[] launchers) =>
        Shells(ammo, results, onHit, launchers);

    public static void Rockets(EnemyMissile ammo, SceneObject[] results, Action<int> onHit, params RocketLauncher?[] launchers)
    {
        foreach (var launcher in launchers)
        {
            launcher?.CopyEnemyMissileProjectile(ammo);
        }

        Fire(results, onHit, launchers);
    }

    public static void Missiles(EnemyMissile ammo, SceneObject[] results, Action<int> onHit, params MissileLauncher?[] launchers)
    {
        foreach (var launcher in launchers)
        {
            launcher?.CopyEnemyMissileProjectile(ammo);
        }

        Fire(results, onHit, launchers);
    }

    public static void Bombs(EnemyMissile ammo, SceneObject[] results, Action<int> onHit, params BombLauncher?[] launchers)
    {
        foreach (var launcher in launchers)
        {
            launcher?.CopyEnemyMissileProjectile(ammo);
        }

        Fire(results, onHit, launchers);
    }

    public static void Grenades(EnemyGranade ammo, SceneObject[] results, Action<int> onHit, params GrenadeLauncher?[] launchers)
    {
        foreach (var launcher in launchers)
        {
            launcher?.CopyEnemyGranadeProjectile(ammo);
        }

        Fire(results, onHit, launchers);
    }

    public static void Lasers(EnemyLaser ammo, SceneObject[] results, Action<int> onHit, params LaserLauncher?[] launchers)
    {
        foreach (var launcher in launchers)
        {
            launcher?.CopyLaserParameter(ammo);
        }

        Fire(results, onHit, launchers);
    }

    public static void Charge(bool charging, params PulseLauncher?[] launchers)
    {
        foreach (var launcher in launchers)
        {
            launcher?.Charge(charging);
        }
    }

    /// <summary>
    /// The typed arrays of the callers arrive here by covariance, without a copy. Only read from
    /// this array: storing another launcher type in it would throw at run time.
    /// </summary>
    private static void Fire(SceneObject[] results, Action<int> onHit, ProjectileLauncher?[] launchers)
    {
        foreach (var launcher in launchers)
        {
            // Forget drops the task, so the loop does not wait for one launcher before starting
            // the next, and the caller gets no sign of completion other than onHit.
            launcher?.Fire(results, onHit).Forget();
        }
    }
}
