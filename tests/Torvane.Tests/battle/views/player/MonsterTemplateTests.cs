/*
 * Runs monster templates loaded from content on a headless host, where time passes only as a test
 * advances frames. The first test puts a monster into a MonsterArena and collects weapon ids from
 * the broker's hit messages, with a dummy far off for the ranged weapon and then close by for the
 * melee one. The second needs no arena: it puts the monster's collider into a bullet's hit list by
 * hand and reads what the bullet reports.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

/// <summary>Each monster's template from the content files, run by the real player session: its beams and its slash hit a dummy.</summary>
public sealed class MonsterTemplateTests
{
    [Theory]
    [InlineData(GrumvokKind.UnitId, typeof(Grumvok2), 1)]
    [InlineData(TrizarnKind.UnitId, typeof(Trizarn), 3)]
    [InlineData(LumivexKind.UnitId, typeof(Lumivex), 1)]
    [InlineData(SkarnelKind.UnitId, typeof(Skarnel), 1)]
    [InlineData(VesprinKind.UnitId, typeof(Vesprin), 1)]
    public void TheMonsterFiresItsBeamsAndSlashesADummyThroughItsCarriers(string unitId, Type view, int beams)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        EffectTemplates.Fill(runtime.CreateObject("EffectPool").AddComponent<EffectPool>());
        var floor = runtime.CreateObject("floor");
        floor.Layer = SceneLayers.Floor;
        // A box 1 high centred at y -0.5 has its top at y 0, the height at which the arena gets
        // the monster's position.
        floor.Transform.Position = new Vector3(250f, -0.5f, 250f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        var template = host.RunUntilComplete(MonsterTemplates.LoadAsync(runtime, unitId, CancellationToken.None), maxFrames: 100);
        var dummy = runtime.Templates.Register("test_dummy", r =>
        {
            var o = r.CreateObject("dummy");
            o.Layer = SceneLayers.Enemy;
            o.AddComponent<BoxCollider>().Size = new Vector3(8f, 12f, 8f);
            return o;
        });
        using var arena = new MonsterArena(runtime, unitId, template, new Vector3(250f, 0f, 250f), 0f, null, new ScriptedIngameInput());
        var hits = new List<int>();
        // Subscribed before the first frame, so that no early hit is missed. The weapon id alone
        // tells a beam from a slash.
        using var _ = arena.Broker.Receive<AttackHitMessage>().Subscribe(m => hits.Add(m.Hit.WeaponId));
        host.Frame();
        var instance = arena.Units.GetUnitSeed(arena.PlayerUuid).Instance;
        Assert.IsType(view, instance.GetComponent<MonsterView>());
        Assert.Equal(beams, instance.GetComponentInChildren<PlayerCore>()!.Beams.Count);

        // The dummy starts 50 units from the monster along z, with the 1,000,000 health that the
        // final health check compares against.
        var target = arena.Dummy(dummy, new Vector2(250f, 300f), 4f, 1_000_000);
        host.RunUntil(() => hits.Contains(IngameConstants.RangedWeaponId), maxFrames: 300);

        // The dummy's new place, 12 units from the monster, is given twice: as a message for the
        // broker's listeners and, below, on the transform that carries its collider. Changing only
        // one would leave the two apart.
        arena.Broker.Publish(new UnitTransformMessage(target, new UnitTransform(new Vector2(250f, 262f), 0f)));
        arena.Units.GetUnitSeed(target).Instance.Transform.Position = new Vector3(250f, 0f, 262f);
        host.RunUntil(() => hits.Contains(IngameConstants.MeleeWeaponId), maxFrames: 300);

        Assert.True(arena.Units.GetUnitHealth(target) < 1_000_000);
        Assert.True(arena.Session is { IsFaulted: false });
    }

    /// <summary>An enemy's shot that touches the monster's body reports the monster itself, whose unit id the hit is resolved by, whether the shot may break buildings or not.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEnemyShotThatTouchesTheMonsterReportsTheMonster(bool canHitBuilding)
    {
        using var host = new HeadlessHost();
        var template = host.RunUntilComplete(MonsterTemplates.LoadAsync(host.Runtime, GrumvokKind.UnitId, CancellationToken.None), maxFrames: 100);
        var monster = host.Runtime.Instantiate(template);
        var body = monster.GetComponentInChildren<PlayerCollider>()!.SceneObject;
        var shot = host.Runtime.CreateObject("shot").AddComponent<Bullet>();
        shot.Set(1f, 10f, 10f, 0f, null, 10f, piercing: false, canHitBuilding, explosionParameters: null);
        shot.Hits.Add(body.GetComponent<Collider>()!);
        var results = new SceneObject[2];
        // No count can be -1, so a callback that is not called fails the check below.
        var reported = -1;

        shot.Hit(results, count => reported = count);

        Assert.Equal(SceneLayers.Player, body.Layer);
        Assert.Equal(1, reported);
        Assert.Same(monster, results[0]);
    }
}
