/*
 * Stands in for the boss views, so that tests can check what a boss session asks of its view, and
 * when. The base class logs calls with the game time and plays back hits on the objects a test
 * puts in Touches. The three fakes build on it: a call notes its name first, reports hits if it is
 * a shot, and returns a wait where the session has to be held up. Those waits run in scaled time
 * with lengths a test can set, so the gaps between log entries show the session's own timing.
 */
using System.Numerics;
using Torvane.Engine.Motion;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Bosses;

/// <summary>
/// A fortress view that writes down each call with the scaled game time it came at; every shot
/// reports the objects in <see cref="Touches"/>, one at a time, as a launcher would.
/// </summary>
internal abstract class RecordingBossView : Component, IUnitCommon, IUnitAttackHitListener
{
    public List<(string Name, double Time)> Log { get; } = [];

    public IEnumerable<string> Calls => Log.Select(static call => call.Name);

    /// <summary>
    /// Empty at first, so shots are logged but hit nothing until a test adds objects.
    /// </summary>
    public List<SceneObject> Touches { get; } = [];

    /// <summary>
    /// Kept out of the log and without times, so that turning does not crowd the other calls.
    /// </summary>
    public List<float> Looks { get; } = [];

    /// <summary>
    /// Matches the whole name. Entries that carry a number, such as "MissileAttack 0", are not
    /// counted under "MissileAttack".
    /// </summary>
    public int Count(string name) => Log.Count(call => call.Name == name);

    public double[] Times(string name) => [.. Log.Where(call => call.Name == name).Select(static call => call.Time)];

    /// <summary>
    /// Completes at once, so the death of the boss adds no wait of the view's own.
    /// </summary>
    public virtual Task Die()
    {
        Note("Die");
        return Task.CompletedTask;
    }

    public void OnTakeDamage()
    {
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind) => Note("OnAttackHit " + weaponID);

    public void SetLookRotation(float rotation) => Looks.Add(rotation);

    protected void Note(string name) => Log.Add((name, Runtime.Time.Time));

    /// <summary>
    /// The note comes before the hits, so the log shows the shot ahead of any entry its hits lead
    /// to, such as OnAttackHit.
    /// </summary>
    protected void Shot(string name, SceneObject[] results, Action<int> onHit)
    {
        Note(name);
        Report(results, onHit);
    }

    /// <summary>
    /// Uses the caller's buffer as a launcher does: the object goes into slot 0 and the count is 1.
    /// Two touched objects give two calls with count 1, not one call with count 2. The buffer needs
    /// at least one slot, and onHit must read it before returning, as the next pass overwrites it.
    /// </summary>
    protected void Report(SceneObject[] results, Action<int> onHit)
    {
        // Touches must not change while this runs: a callback that adds or removes an object makes
        // the loop throw.
        foreach (var touched in Touches)
        {
            results[0] = touched;
            onHit(1);
        }
    }

    /// <summary>A wait of the view: the frames given, in scaled time, ended when the object is destroyed.</summary>
    protected Task Wait(float seconds) => seconds > 0f ? Frames.Delay(seconds, DelayType.Scaled, DestroyCancellationToken) : Task.CompletedTask;
}

internal sealed class FakeAegisor1 : RecordingBossView, IAegisor1
{
    public bool TooClose { get; set; }

    /// <summary>Seconds the roof and sides take to open and to close.</summary>
    public float RoofSeconds { get; set; } = 0.5f;

    /// <summary>
    /// Filled by the setters below, with the last id given for a slot winning, so a test can see
    /// which weapon id the session gave to which launcher.
    /// </summary>
    public Dictionary<string, int> WeaponIds { get; } = [];

    public float LaserRadius => 18f;

    public bool IsPlayerTooClose() => TooClose;

    public void SetLeftMissileWeaponID(int weaponId) => WeaponIds["Left"] = weaponId;

    public void SetCenterMissileWeaponID(int weaponId) => WeaponIds["Center"] = weaponId;

    public void SetRightMissileWeaponID(int weaponId) => WeaponIds["Right"] = weaponId;

    public void SetLaserWeaponID(int weaponId) => WeaponIds["Laser"] = weaponId;

    public void BeginMissileAttackWarning() => Note("BeginMissileAttackWarning");

    public void EndMissileAttackWarning() => Note("EndMissileAttackWarning");

    /// <summary>
    /// Logged when the opening starts, not when it ends. The session is held for RoofSeconds, and a
    /// value of 0 lets it go on at once.
    /// </summary>
    public Task LoadMissileAttack()
    {
        Note("LoadMissileAttack");
        return Wait(RoofSeconds);
    }

    public Task UnloadMissileAttack()
    {
        Note("UnloadMissileAttack");
        return Wait(RoofSeconds);
    }

    /// <summary>
    /// The missile itself is not looked at; the hits come from Touches within this call, with no
    /// flight time.
    /// </summary>
    public void MissileAttack(EnemyMissile missile, SceneObject[] results, Action<int> onHit) => Shot("MissileAttack", results, onHit);

    public void BeginLaserPreparation() => Note("BeginLaserPreparation");

    public void EndLaserPreparation() => Note("EndLaserPreparation");

    public void LaserAttack(SceneObject[] results, Action<int> onHit) => Shot("LaserAttack", results, onHit);
}

internal sealed class FakeAegisor3RC : RecordingBossView, IBossAegisor3RC
{
    public Dictionary<string, int> WeaponIds { get; } = [];

    /// <summary>Seconds each volley and the laser take.</summary>
    public float VolleySeconds { get; set; } = 0.1f;

    public void SetRocketWeaponId(int weaponId) => WeaponIds["Rocket"] = weaponId;

    public void SetMissileWeaponId(int weaponId) => WeaponIds["Missile"] = weaponId;

    public void SetLaserWeaponId(int weaponId) => WeaponIds["Laser"] = weaponId;

    public void BeginStrafingAlert() => Note("BeginStrafingAlert");

    public void EndStrafingAlert() => Note("EndStrafingAlert");

    public void BeginLaserAlert() => Note("BeginLaserAlert");

    public void EndLaserAlert() => Note("EndLaserAlert");

    /// <summary>
    /// Hits are reported before the wait starts, so they land at the start of the volley while the
    /// returned task ends VolleySeconds later.
    /// </summary>
    public Task RocketAttack(EnemyMissile ammo, SceneObject[] results, Action<int> onHit)
    {
        Shot("RocketAttack", results, onHit);
        return Wait(VolleySeconds);
    }

    public Task MissileAttack(EnemyMissile ammo, SceneObject[] results, Action<int> onHit)
    {
        Shot("MissileAttack", results, onHit);
        return Wait(VolleySeconds);
    }

    public Task LaserAttack(EnemyLaser ammo, SceneObject[] results, Action<int> onHit)
    {
        Shot("LaserAttack", results, onHit);
        return Wait(VolleySeconds);
    }
}

/// <summary>
/// Plays both the boss and its mirror, so mirror calls land in the same log as the attacks and keep
/// their order.
/// </summary>
internal sealed class FakeAegisor2 : RecordingBossView, IAegisor2, IAegisor2Mirror
{
    public EasingCurve MovementEasing { get; set; } = EasingCurve.Linear();

    public bool FiringLaser { get; private set; }

    public bool IsDead { get; private set; }

    public IAegisor2Mirror Mirror => this;

    /// <summary>
    /// Set from outside by whoever wants to hear that the beam was blocked; StopBeam calls it and
    /// does nothing while it is null.
    /// </summary>
    public Action? OnBlockLaser { get; set; }

    /// <summary>Whether the mirror is out (from its unfolding to its folding).</summary>
    public bool MirrorShown { get; private set; }

    /// <summary>Seconds each gate or roof animation takes.</summary>
    public float GateSeconds { get; set; } = 0.2f;

    /// <summary>Whether a laser touches what it touches on every frame of its duration, not only once.</summary>
    public bool LaserTouchesEveryFrame { get; set; }

    public List<double> LaserTouchTimes { get; } = [];

    /// <summary>
    /// The flag is set before the call is logged, so IsDead is already true once "Die" appears.
    /// </summary>
    public override Task Die()
    {
        IsDead = true;
        return base.Die();
    }

    public void StopBeam() => OnBlockLaser?.Invoke();

    public Task PrepareBarrageAttack(float warningDuration)
    {
        Note("PrepareBarrageAttack");
        return Wait(warningDuration);
    }

    public Task PrepareMissileAttack(float warningDuration)
    {
        Note("PrepareMissileAttack");
        return Wait(warningDuration);
    }

    public void BarrageAttack(EnemyRound round, SceneObject[] results, Action<int> onHit) => Shot("BarrageAttack", results, onHit);

    /// <summary>
    /// The index becomes part of the logged name, so a test can tell the launchers apart: index 1
    /// is logged as "MissileAttack 1".
    /// </summary>
    public void MissileAttack(EnemyMissile missile, int index, SceneObject[] results, Action<int> onHit) => Shot("MissileAttack " + index, results, onHit);

    public Task EndMissileAttack()
    {
        Note("EndMissileAttack");
        return Wait(GateSeconds);
    }

    /// <summary>
    /// The mirror counts as out only after the gate wait, 0.2 seconds by default. The duration
    /// passed in is not used; GateSeconds decides.
    /// </summary>
    public async Task DeployMirror(float openGateDuration)
    {
        Note("DeployMirror");
        await Wait(GateSeconds);
        MirrorShown = true;
    }

    /// <summary>
    /// The mirror stays out during the wait, so a beam can still be stopped while it closes.
    /// </summary>
    public async Task CloseMirror(float openGateDuration)
    {
        Note("CloseMirror");
        await Wait(GateSeconds);
        MirrorShown = false;
    }

    /// <summary>
    /// A call during a running beam is dropped without a log entry, so the log counts beams that
    /// really started.
    /// </summary>
    public void LaserAttack(EnemyLaser laser, float laserDuration, SceneObject[] results, Action<int> onHit)
    {
        if (FiringLaser)
        {
            return;
        }

        Note("LaserAttack");
        // Set before the beam starts, so FiringLaser is already true when the first hits are
        // reported.
        FiringLaser = true;
        FireAsync(laserDuration, results, onHit).Forget();
    }

    /// <summary>
    /// Touches at least once, even for a duration of 0, and keeps FiringLaser up until the end
    /// time. A beam of 1 second begun at 5.0 ends at 6.0: with a single touch it waits one frame
    /// and then the rest of the second, otherwise it reports again on each frame before 6.0.
    /// </summary>
    private async Task FireAsync(float duration, SceneObject[] results, Action<int> onHit)
    {
        var end = Runtime.Time.Time + duration;
        do
        {
            // Recorded even when Touches is empty, so the beam's rhythm can be checked without a
            // target.
            LaserTouchTimes.Add(Runtime.Time.Time);
            Report(results, onHit);
            await Frames.NextFrame(DestroyCancellationToken);
        }
        while (LaserTouchesEveryFrame && Runtime.Time.Time < end);

        // After touching on every frame the end may already have passed; the maximum keeps the
        // wait from going below zero.
        await Frames.Delay((float)Math.Max(0d, end - Runtime.Time.Time), DelayType.Scaled, DestroyCancellationToken);
        FiringLaser = false;
    }
}
