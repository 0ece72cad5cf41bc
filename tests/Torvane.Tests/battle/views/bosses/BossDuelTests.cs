/*
 * Runs one duel for each fortress in the table, with scripted input steering the monster. Steering
 * and healing happen inside the condition that RunUntil polls, so they go on until the boss's
 * session completes. Attack results and the vanishing are collected from the arena's broker
 * meanwhile, and the final checks read them together with the units' state and the captured log.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Bosses;

/// <summary>
/// A boss area with its real parts: the player monster and a fortress, both from their templates
/// and run by their sessions, fight on open ground until the fortress is dead and gone. The
/// monster walks in to beam range and is healed now and then, so that only the fortress falls.
/// </summary>
public sealed class BossDuelTests
{
    /// <summary>
    /// The monster walks only while farther away than this. From its start at z -20, the first
    /// fortress is 90 away and the second exactly 100 (60 across, 80 ahead), so it stands still;
    /// the third is 200 away and must be approached.
    /// </summary>
    private const float ApproachDistance = 100f;

    public static TheoryData<string, Vector3, float> Bosses => new()
    {
        { BossAegisor3Kind.BossAegisor1, new Vector3(0f, 0f, 70f), 180f },
        { BossAegisor2Kind.BossAegisor2, new Vector3(-60f, 0f, 60f), 180f },
        { BossAegisor3RCKind.BossAegisor3, new Vector3(0f, 0f, 180f), 180f },
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void TheMonsterFightsTheFortressUntilItDiesAndVanishes(string bossId, Vector3 bossAt, float rotation)
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        using var log = DebugLog.Capture();
        TemplateLoading.Load(host, LumivexKind.UnitId);
        BattleViewPools.Create(host.Runtime);
        var floor = host.Runtime.CreateObject("Floor");
        floor.Layer = SceneLayers.Floor;
        // The box is 1 high and centred at -0.5, which puts its top at height 0, where the units
        // are placed.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        var input = new ScriptedIngameInput();
        using var arena = new BossArena(host.Runtime, LumivexKind.UnitId, bossId, new Vector3(0f, 0f, -20f), bossAt, rotation, input);
        var results = new List<AttackResultMessage>();
        using var watch = arena.Broker.Receive<AttackResultMessage>().Subscribe(results.Add);
        var vanished = false;
        // The flag is only ever raised, so a later message about another unit cannot clear it.
        using var vanishing = arena.Broker.Receive<UnitVanishedMessage>().Subscribe(m => vanished |= m.Uuid == arena.BossUuid);
        var units = arena.Units;

        // The budget is 18,000 frames, 600 seconds of game time at 30 frames per second;
        // subscriptions must be in place before this, or early results would be missed.
        host.RunUntil(
            () =>
            {
                // Positions are read only while both units are known, which may not hold at the
                // start or once one has vanished.
                if (units.UnitSeed(arena.BossUuid).HasValue && units.UnitSeed(arena.PlayerUuid).HasValue)
                {
                    var to = units.GetUnitPosition(arena.BossUuid) - units.GetUnitPosition(arena.PlayerUuid);
                    // Normalizing only beyond the distance also keeps a zero vector, which would
                    // give NaN, out of the input.
                    input.Direction = to.Length() > ApproachDistance ? Vector2.Normalize(to) : Vector2.Zero;
                    // At 30 frames per second this heals every 5 seconds. The heal cannot
                    // resurrect, so a monster that died stays dead and fails the check at the end.
                    if (arena.FrameCount % 150 == 0)
                    {
                        arena.Broker.Publish(new HealMessage(arena.PlayerUuid, 10_000, CanResurrect: false, Visible: false));
                    }
                }

                // IsCompleted is also true for a faulted or cancelled session, so a crash ends the
                // wait early and the next assert shows its exception.
                return arena.BossSession.IsCompleted;
            },
            30 * 600,
            TimeSpan.Zero);

        Assert.True(arena.BossSession.IsCompletedSuccessfully, arena.BossSession.Exception?.ToString());
        Assert.True(vanished);
        Assert.Equal(0, units.GetUnitHealth(arena.BossUuid));
        Assert.True(units.GetUnitAlive(arena.PlayerUuid));
        Assert.Contains(results, r => r.Hit.AttackerUuid == arena.BossUuid && r.Hit.TargetUuid == arena.PlayerUuid && r.Result.Kind == AttackResultKind.Damage);
        if (bossId == BossAegisor2Kind.BossAegisor2)
        {
            // The monster's beams met the mirror, and the fortress answered them.
            Assert.Contains(results, r => r.Hit.AttackerUuid == arena.BossUuid && r.Hit.WeaponId == Aegisor2Session.LASER_WEAPON_ID);
        }

        Assert.False(log.Entries.Any(static e => e.Level == LogLevel.Error), string.Join("\n", log.Entries.Where(static e => e.Level == LogLevel.Error).Select(static e => e.Text).Distinct()));
    }
}
