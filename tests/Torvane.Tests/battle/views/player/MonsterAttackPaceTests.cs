using Torvane.Common.Json;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Foundation;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

/// <summary>
/// The attack decision asks for the next attack as soon as the cooldown is over, whether the
/// monster is still busy with the last one or not; a request that finds the last one still
/// queued is dropped and its cooldown spent for nothing. Each monster's own animation, with the
/// cross-fades on either side of it, must therefore be over within its own cooldown.
/// </summary>
public sealed class MonsterAttackPaceTests
{
    /// <summary>The decision's clock counts 33 ms a tick, the frames here last 1/30 s.</summary>
    private const float ClockTick = 0.033f;

    public static TheoryData<string, bool> Attacks()
    {
        var data = new TheoryData<string, bool>();
        foreach (var unitId in MonsterTemplates.UnitIds.Order(StringComparer.Ordinal))
        {
            data.Add(unitId, true);
            data.Add(unitId, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void AttacksAskedForAtTheMonstersOwnCooldownAreNeverSkipped(string unitId, bool melee)
    {
        var row = UnitContent.Rows().Single(r => r.UnitId == unitId).Row["parameter"].AsDictionary();
        var cooldown = row[melee ? "melee_attack" : "range_attack"].AsDictionary()["cool_time"].AsFloat();
        var ticks = (int)MathF.Ceiling((cooldown / ClockTick) - 1e-4f);
        using var host = new HeadlessHost { Step = 1f / 30f };
        AssetSystem.Install(host.Runtime, new AssetCatalogue(host.Runtime.Templates, ContentRoot.Resolve()));
        var monster = host.Runtime.Instantiate(host.RunUntilComplete(MonsterTemplates.LoadAsync(host.Runtime, unitId, CancellationToken.None)));
        var core = monster.GetComponentInChildren<PlayerCore>()!;
        var target = host.Runtime.CreateObject("Target");
        var results = new SceneObject?[4];
        host.Frames(3);
        using var log = DebugLog.Capture();

        var attacks = new List<Task>();
        for (var i = 0; i < 5; i++)
        {
            if (melee)
            {
                core.SetMeleeAttack(new PlayerMeleeAttackInfo(10f, 1f, false, false, false), target, results, static _ => { });
                attacks.Add(core.WaitForMeleeAttackDone());
            }
            else
            {
                core.SetRangedAttack(new PlayerRangedAttackInfo(10f, 1f, false, false, false, 1f), target, results, static _ => { });
                attacks.Add(core.WaitForRangedAttackDone());
            }

            host.Frames(ticks);
        }

        Assert.DoesNotContain(log.Lines, static l => l.Contains("attack is skipped!", StringComparison.Ordinal));
        Assert.All(attacks, static a => Assert.True(a.IsCompletedSuccessfully));
    }
}
