using BenchmarkDotNet.Attributes;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Ingame.Views.Check;

namespace Torvane.Benchmarks.Enemies;

/// <summary>
/// The worst wave: 120 enemies of every ordinary kind attacking a moving target in the enemy
/// arena. One operation is one frame on the headless host, in the steady fight.
/// <see cref="BattleTick"/> runs the sessions on views that hit at once (every session's tick,
/// the physics step, the navigation queries); <see cref="FrameWithViews"/> runs the showcase's
/// wave with the real views: models, animators, warning lines, shots and explosions, everything
/// of a frame but drawing it.
/// </summary>
[MemoryDiagnoser]
public class WorstWaveBenchmarks
{
    private HeadlessHost host = null!;
    private EnemyArena? arena;

    [GlobalSetup(Target = nameof(BattleTick))]
    public void SetupStandIns()
    {
        host = new HeadlessHost();
        host.Runtime.Time.TargetFrameRate = 30;
        var standIns = new EnemyArena(host.Runtime, new EnemyArenaOptions { DummyWalkRadius = 40f });
        arena = standIns;
        var stats = (IUnitStatsProvider)standIns.Context.GetService(typeof(IUnitStatsProvider))!;
        for (var i = 0; i < WaveUnits.Count; i++)
        {
            var (id, position) = WaveUnits.At(i);
            ArenaSpawner? spawner = null;
            spawner = new ArenaSpawner(id, UnitRole.NonObjectiveEnemy, position, i * 37f % 360f, () =>
            {
                var body = host.Runtime.CreateObject(id);
                body.Layer = SceneLayers.Enemy;
                var core = ((IEnemyCoreStats)stats.GetStats(spawner!)).EnemyCoreData;
                var view = body.AddComponent(StandInView.For(core));
                view.Target = standIns.Dummy.SceneObject;
                return body;
            });
            standIns.Spawn(spawner);
        }

        Settle(standIns);
    }

    [GlobalSetup(Target = nameof(FrameWithViews))]
    public void SetupViews()
    {
        host = new HeadlessHost();
        GameScenes.RegisterAll(host.Runtime, typeof(EnemyShowcaseDirector).Assembly);
        host.RunUntilComplete(host.Runtime.Scenes.LoadAsync("EnemyWave"));
        host.RunUntil(() => host.Runtime.FindObjectOfType<EnemyShowcaseDirector>() is { Arena: not null }, maxFrames: 3000);
        Settle(host.Runtime.FindObjectOfType<EnemyShowcaseDirector>()!.Arena!);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        arena?.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public void BattleTick() => host.Frame();

    [Benchmark]
    public void FrameWithViews() => host.Frame();

    /// <summary>Past the first plans and alerts, into the steady fight.</summary>
    private void Settle(EnemyArena wave)
    {
        host.Frames(90);
        if (wave.Units.Uuids.Count != WaveUnits.Count + 1 || wave.Dummy.Damages == 0)
        {
            throw new InvalidOperationException($"The wave did not start: {wave.Units.Uuids.Count} units, {wave.Dummy.Damages} hits on the dummy");
        }
    }
}
