using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Bosses;

/// <summary>
/// Each fortress of the boss table is born in the enemy arena from its template, with its real
/// session and view, hits the target dummy with its weapons, dies through its view's death and
/// vanishes, with nothing logged as an error on the way.
/// </summary>
public sealed class BossTableTests
{
    private const int FrameBudget = 30 * 60;

    public static TheoryData<string, float> Bosses => new()
    {
        { BossAegisor3Kind.BossAegisor1, 90f },
        { BossAegisor2Kind.BossAegisor2, 0f },
        { BossAegisor3RCKind.BossAegisor3, 150f },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void EachFortressIsBornHitsTheDummyDiesAndVanishes(string unitId, float distance)
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        using var log = DebugLog.Capture();
        TemplateLoading.Load(host);
        using var arena = new EnemyArena(host.Runtime);
        BattleViewPools.Create(host.Runtime);
        var hits = new List<AttackResultMessage>();
        using var watch = arena.Broker.Receive<AttackResultMessage>().Subscribe(hits.Add);

        var (uuid, task) = arena.SpawnEnemy(unitId, new Vector3(0f, 0f, distance), 180f, UnitRole.Boss);
        host.Frame();
        Assert.True(arena.Units.GetUnitAlive(uuid), Failure(task, log));
        host.RunUntil(() => hits.Any(h => h.Hit.AttackerUuid == uuid && h.Hit.TargetUuid == arena.PlayerUuid) || task.IsCompleted, FrameBudget, TimeSpan.Zero);
        Assert.Contains(hits, h => h.Hit.AttackerUuid == uuid && h.Hit.TargetUuid == arena.PlayerUuid && h.Result.Kind == AttackResultKind.Damage);

        arena.Broker.Publish(new NonAttackDamageMessage(uuid, int.MaxValue, Visible: false));
        host.RunUntil(() => task.IsCompleted, FrameBudget, TimeSpan.Zero);
        Assert.True(task.IsCompletedSuccessfully, Failure(task, log));
        Assert.False(log.Entries.Any(static e => e.Level == LogLevel.Error), string.Join("\n", log.Entries.Where(static e => e.Level == LogLevel.Error).Select(static e => e.Text)));
    }

    private static string Failure(Task task, LogCapture log) =>
        (task.Exception?.ToString() ?? string.Empty) + "\n" + string.Join("\n", log.Entries.Select(static e => e.Text));
}
