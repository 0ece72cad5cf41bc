/*
 * Runs the enemies of one area layout in a headless arena until one of them hurts the dummy on the
 * player's spawn point. The templates are loaded first, then the layout, then the arena is built
 * from it, and only then are units spawned.
 */
using System.Numerics;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle;

/// <summary>The enemies of an area's own layout fight in its city: its surfaces, spawners and rail loop.</summary>
public sealed class EnemyCityTests
{
    [Fact]
    public void TheLayoutsSpawnersStartTheirUnitsWhichDriveTheCityAndAttackTheDummyOnThePlayersSpawnPoint()
    {
        using var host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        using var log = DebugLog.Capture();
        host.RunUntilComplete(EnemyTemplates.LoadAsync(host.Runtime));
        var layout = host.RunUntilComplete(AssetSystem.For(host.Runtime).LoadAsync<Template>("area_1").Task);
        using var arena = new EnemyArena(host.Runtime, new EnemyArenaOptions { Layout = layout });
        BattleViewPools.Create(host.Runtime);

        var home = arena.Area!.GetComponentInChildren<PlayerUnitSpawner>()!.Transform.Position;
        // Only the ground coordinates are compared, so the two heights may differ.
        Assert.Equal(new Vector2(home.X, home.Z), new Vector2(arena.Dummy.Transform.Position.X, arena.Dummy.Transform.Position.Z));
        var spawners = arena.Area.GetComponentsInChildren<GeneralUnitSpawner>();
        Assert.NotEmpty(spawners);
        // ToList spawns each unit here and once; a lazy query would spawn again whenever it was
        // enumerated.
        var units = spawners.Select(spawner => (Start: new Vector2(spawner.Position.X, spawner.Position.Z), arena.Spawn(spawner).Uuid)).ToList();
        arena.SpawnFixed(new ExpressTrainSpawner { Health = 500, Xp = 10, Speed = 30f, Rail = arena.Rail }, arena.Rail.GetPoint(0f));

        // The baseline is read after spawning, so only later damage ends the run. At 30 frames a
        // second the limit is 90 seconds.
        var damages = arena.Dummy.Damages;
        host.RunUntil(() => arena.Dummy.Damages > damages, maxFrames: 30 * 90, TimeSpan.Zero);

        // The train accounts for one of the two units beyond the spawners.
        Assert.Equal(spawners.Count + 2, arena.Units.Uuids.Count);
        Assert.True(arena.Dummy.Damages > damages, "No enemy of the city hit the dummy");
        // One unit farther than 20 from its start is enough to show that driving works.
        Assert.Contains(units, unit => Vector2.Distance(arena.Units.UnitTransform(unit.Uuid).Value.Position, unit.Start) > 20f);
        Assert.DoesNotContain(log.Entries, static e => e.Level == LogLevel.Error);
    }
}
