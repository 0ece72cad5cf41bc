/*
 * Provides recording views and a stats record for sessions run without a real monster. The session
 * calls TestMonsterView, which logs each request for the test to read back. An attack stores the
 * session's buffer and callback and hands back an unfinished task; the test then calls Report to
 * deliver hits and EndAttack to finish it. Contact checks are answered at once from Touching.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Monster;

/// <summary>A monster view that writes down what the session asks; attacks last until the test ends them.</summary>
internal sealed class TestMonsterView : Component, IPlayerCommon, IPlayerMeleeAttack, IPlayerRangedAttack
{
    /// <summary>
    /// Null until the first attack and replaced by each new one, so an earlier attack still pending
    /// can no longer be finished through EndAttack.
    /// </summary>
    private TaskCompletionSource? attack;

    public List<string> Calls { get; } = [];

    public List<PlayerSpeedStatus> Speeds { get; } = [];

    public List<bool> Shields { get; } = [];

    /// <summary>What the body touches now; written into the session's buffer at each contact check.</summary>
    public List<SceneObject> Touching { get; } = [];

    public int ContactChecks { get; private set; }

    public PlayerMeleeAttackInfo? MeleeInfo { get; private set; }

    public PlayerRangedAttackInfo? RangedInfo { get; private set; }

    public SceneObject? Target { get; private set; }

    public SceneObject?[]? Results { get; private set; }

    public Action<int>? OnHit { get; private set; }

    /// <summary>
    /// A null source does not match the pattern, so this is false before the first attack as well
    /// as after EndAttack.
    /// </summary>
    public bool Attacking => attack is { Task.IsCompleted: false };

    public void SetSpeed(float speed, float angularSpeed) => Speeds.Add(new PlayerSpeedStatus(speed, angularSpeed));

    public void OnHealed() => Calls.Add("OnHealed");

    public void Resurrect() => Calls.Add("Resurrect");

    public void ContactWithEnemies(SceneObject?[] results, Action<int> onHit)
    {
        ContactChecks++;
        // The session's buffer sets the limit: 6 touching objects and a buffer of 4 report 4.
        // Slots past the count keep their old contents, so the receiver must go by the count.
        var count = Math.Min(results.Length, Touching.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = Touching[i];
        }

        // Called with 0 too, so the session hears back from each check even when nothing is
        // touched.
        onHit(count);
    }

    public void SetShield(bool on) => Shields.Add(on);

    public void OnPickedUpItems() => Calls.Add("OnPickedUpItems");

    public Task Die()
    {
        Calls.Add("Die");
        // Already finished, so a session awaiting the death goes straight on.
        return Task.CompletedTask;
    }

    public void OnTakeDamage() => Calls.Add("OnTakeDamage");

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind) => Calls.Add("OnAttackHit");

    public Task MeleeAttack(PlayerMeleeAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit)
    {
        Calls.Add("MeleeAttack");
        MeleeInfo = info;
        return Begin(targetInstance, results, onHit);
    }

    public Task RangedAttack(PlayerRangedAttackInfo info, SceneObject targetInstance, SceneObject?[] results, Action<int> onHit)
    {
        Calls.Add("RangedAttack");
        RangedInfo = info;
        return Begin(targetInstance, results, onHit);
    }

    /// <summary>Reports the objects as the slash or beam would, one at a time.</summary>
    public void Report(params SceneObject[] touched)
    {
        // Needs an attack to have begun, as the buffer and callback are null until then. More
        // objects than the buffer has slots throw.
        for (var i = 0; i < touched.Length; i++)
        {
            Results![i] = touched[i];
        }

        // One callback covers the whole batch with its count; call Report once per object to
        // deliver hits separately.
        OnHit!(touched.Length);
    }

    /// <summary>
    /// Does nothing before the first attack, and TrySetResult lets a second call pass where
    /// SetResult would throw.
    /// </summary>
    public void EndAttack() => attack?.TrySetResult();

    private Task Begin(SceneObject targetInstance, SceneObject?[] results, Action<int> onHit)
    {
        Target = targetInstance;
        Results = results;
        OnHit = onHit;
        attack = new TaskCompletionSource();
        return attack.Task;
    }
}

/// <summary>An enemy view whose touch attacks the player.</summary>
internal sealed class TestEnemyView : Component, IUnitCommon, IEnemyContactAttack
{
    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage()
    {
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
    }
}

/// <summary>The player's stats record: a circle of the radius, the health, and the monster's tuning.</summary>
internal sealed class TestMonsterStats(PlayerStatsData data, int health = 1000, float radius = 2f) : IUnitCoreStats, IPlayerStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, radius), health);

    public PlayerStatsData PlayerData { get; } = data;

    /// <summary>
    /// The two ranges go to the second and third weapon; the first is created without one. Named
    /// arguments let a test change a single value and keep the other defaults.
    /// </summary>
    public static PlayerStatsData Data(
        float speed = 10f,
        float drag = 15f,
        float angularSpeed = 180f,
        float angularDrag = 15f,
        float meleeRange = 10f,
        float rangedRange = 40f,
        IReadOnlyList<PassiveStatus>? passives = null) =>
        PlayerStatsData.Create(
            speed,
            drag,
            angularSpeed,
            angularDrag,
            1f,
            2f,
            passives ?? [],
            WeaponStatus.Create(5),
            WeaponStatus.Create(50, meleeRange),
            WeaponStatus.Create(30, rangedRange));
}
