using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Benchmarks.Enemies;

/// <summary>
/// The worst wave: 120 enemies of every ordinary kind attacking a moving target in the enemy
/// arena. One operation is one battle frame on the headless host: every session's tick, the
/// physics step, the navigation queries.
/// </summary>
[MemoryDiagnoser]
public class WorstWaveBenchmarks
{
    private const int WaveSize = 120;

    private HeadlessHost host = null!;
    private EnemyArena arena = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        arena = new EnemyArena(host.Runtime, new EnemyArenaOptions { DummyWalkRadius = 40f });
        var stats = arena.Context.GetService(typeof(IUnitStatsProvider)) as IUnitStatsProvider;
        for (var i = 0; i < WaveSize; i++)
        {
            var id = WaveUnits.Ids[i % WaveUnits.Ids.Length];
            var position = WaveUnits.Place(i, id);
            ArenaSpawner? spawner = null;
            spawner = new ArenaSpawner(id, UnitRole.NonObjectiveEnemy, position, i * 37f % 360f, () =>
            {
                var body = host.Runtime.CreateObject(id);
                body.Layer = SceneLayers.Enemy;
                var core = ((IEnemyCoreStats)stats!.GetStats(spawner!)).EnemyCoreData;
                var view = body.AddComponent(StandInView.For(core));
                view.Target = arena.Dummy.SceneObject;
                return body;
            });
            arena.Spawn(spawner);
        }

        // Past the first plans and alerts, into the steady fight.
        host.Frames(90);
        if (arena.Units.Uuids.Count != WaveSize + 1 || arena.Dummy.Damages == 0)
        {
            throw new InvalidOperationException($"The wave did not start: {arena.Units.Uuids.Count} units, {arena.Dummy.Damages} hits on the dummy");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        arena.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public void BattleTick() => host.Frame();
}
