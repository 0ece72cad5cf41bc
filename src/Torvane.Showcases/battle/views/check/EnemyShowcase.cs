/*
 * Each scene method describes one arrangement: the arena options, where the camera stands and
 * looks, and a callback that spawns the units. Show and the City overload that takes a callback
 * turn this into a camera and an EnemyShowcaseDirector, which is handed the callback and passes it
 * the arena, so spawning belongs in the callback and not in the scene method. Show can also take
 * moments, which are registered after the spawning. Delayed spawns and kills run as forgotten
 * tasks that wait on the arena's cancel token.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views.Debugging;

namespace Torvane.Ingame.Views.Check;

/// <summary>
/// Scenes that show the enemies at work in the enemy arena, each from its own camera: tanks,
/// aircraft, bombers, ships, the train, the launchers, a beam stopped by a building, and the
/// worst wave of 120 mixed enemies (for frame statistics).
/// </summary>
internal static class EnemyShowcase
{
    private const string CityLayout = "area_1";

    /// <summary>Wider than the battle's own view, so that the enemies around the spawn point are in the picture.</summary>
    private const float CityFieldOfView = 45f;

    /// <summary>
    /// Spawns nothing of its own and registers no moments, so it shows the arena as the options
    /// alone make it.
    /// </summary>
    [GameScene("EnemyArena")]
    private static void Arena(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions { DummyWalkRadius = 30f }, new Vector3(-60f, 140f, -200f), Vector3.Zero, static _ => { });

    [GameScene("EnemyGround")]
    private static void Ground(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions { DummyWalkRadius = 25f }, new Vector3(-20f, 26f, -62f), new Vector3(0f, 4f, 12f), static arena =>
        {
            Ring(arena, [CarEnemyKind.TankGun, CarEnemyKind.TankAP, CarEnemyKind.TankPulseA, CarEnemyKind.TankPulseB, RamEnemyKind.TankRamA, RamEnemyKind.TankRamB, CarEnemyKind.TankGun, CarEnemyKind.TankAP], 60f);
            // Runs beside the showcase without holding up the callback. The two death moments
            // below are offsets from the same constant, at 7.3 and 7.9 seconds, so they move along
            // when it changes.
            KillLater(arena, GroundDeathsAfter, 3).Forget();
        }, static moments => moments
            .At("ground_turrets_1", 2f)
            .At("ground_turrets_2", 5f)
            .When("ground_blast", ShowcaseMoments.Flying<Explosion>, 5)
            .At("ground_deaths_1", GroundDeathsAfter + 0.3f)
            .At("ground_deaths_2", GroundDeathsAfter + 0.9f));

    [GameScene("EnemyAir")]
    private static void Air(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions { DummyWalkRadius = 20f }, new Vector3(-10f, 45f, -110f), new Vector3(0f, 25f, 0f), static arena =>
        {
            Ring(arena, [FreeEnemyKind.CopterGunA, FreeEnemyKind.CopterGunB, FreeEnemyKind.CopterGunC, FreeEnemyKind.CopterPulse, FreeEnemyKind.CopterBarrageA, FreeEnemyKind.CopterBarrageB, FreeEnemyKind.CopterBarrageC, FreeRamEnemyKind.CopterRam], 70f);
            arena.SpawnEnemy(CruiserEnemyKind.FighterGun, new Vector3(-150f, 0f, 60f), 90f);
            arena.SpawnEnemy(CruiserEnemyKind.FighterRam, new Vector3(150f, 0f, -60f), -90f);
        }, static moments => moments.At("air", 4f).When("air_explosion", ShowcaseMoments.Flying<Explosion>, 6));

    [GameScene("EnemyBombers")]
    private static void Bombers(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions(), new Vector3(-60f, 40f, -45f), new Vector3(0f, 16f, 30f), static arena =>
        {
            for (var i = 0; i < 4; i++)
            {
                // Spreads the four evenly about x 0 and staggers them in depth, facing the centre:
                // the first stands at x -37.5, z 110, the last at x 37.5, z 155.
                arena.SpawnEnemy(CruiserEnemyKind.FighterBomb, new Vector3((i - 1.5f) * 25f, 0f, 110f + (i * 15f)), 180f);
            }

            arena.SpawnEnemy(FreeEnemyKind.BomberBarrage, new Vector3(-60f, 0f, 40f), 120f);
        }, static moments => moments.When("bombers_bomb", ShowcaseMoments.Flying<Bomb>, 8).When("bombers_bomb_late", ShowcaseMoments.Flying<Bomb>, 18));

    [GameScene("EnemySea")]
    private static void Sea(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions { DummyPosition = new Vector2(120f, -20f) }, new Vector3(100f, 45f, -150f), new Vector3(200f, 0f, -30f), static arena =>
        {
            // Yaw runs clockwise from +Z, so -90 faces -X. Both gun ships are turned roughly
            // towards the dummy at 120, -20, so moving the dummy means turning them too.
            arena.SpawnEnemy(CarEnemyKind.ShipGun, new Vector3(200f, 0f, -30f), -90f);
            arena.SpawnEnemy(CarEnemyKind.ShipGun, new Vector3(215f, 0f, 40f), -120f);
            arena.SpawnEnemy(ImmobileEnemyKind.ShipTanker, new Vector3(225f, 0f, -110f), 0f);
        }, static moments => moments.At("sea", 5f));

    [GameScene("EnemyTrain")]
    private static void Train(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions { DummyPosition = new Vector2(-120f, -60f) }, new Vector3(40f, 50f, -70f), new Vector3(-40f, 0f, 40f), static arena =>
        {
            // The spawn position is the start of the same rail the train is given, so the two
            // agree.
            arena.SpawnFixed(new ExpressTrainSpawner { Health = 3000, Xp = 30, Speed = 35f, Rail = arena.Rail }, arena.Rail.GetPoint(0f));
        }, static moments => moments.At("train_1", 2f).At("train_2", 6f));

    [GameScene("EnemyLaunchers")]
    private static void Launchers(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions { DummyWalkRadius = 15f }, new Vector3(-45f, 30f, 10f), new Vector3(5f, 8f, 100f), static arena =>
        {
            arena.SpawnEnemy(ImmobileEnemyKind.FixedRocket, new Vector3(-5f, 0f, 135f), 180f);
            arena.SpawnEnemy(ImmobileEnemyKind.FixedMissile, new Vector3(30f, 0f, 150f), 190f);
            arena.SpawnEnemy(ImmobileEnemyKind.FixedGranade, new Vector3(60f, 0f, 90f), 220f);
            arena.SpawnEnemy(ImmobileEnemyKind.FixedGun, new Vector3(-70f, 0f, 60f), 130f);
        }, static moments => moments.When("launchers_rocket", ShowcaseMoments.Flying<Rocket>, 10).When("launchers_missile", ShowcaseMoments.Flying<Missile>, 20).When("launchers_grenade", ShowcaseMoments.Flying<Grenade>, 10));

    [GameScene("EnemyLaser")]
    private static void Laser(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions { DummyPosition = new Vector2(-120f, 120f) }, new Vector3(-175f, 40f, -45f), new Vector3(-125f, 8f, 50f), static arena =>
        {
            // The stats go in under the address that the spawns below use as unit id, and before
            // them, so that the row is there when the units are made.
            arena.AddStats(LaserTankLook.Address, ShowcaseStats.LaserTank());
            arena.SpawnEnemy(LaserTankLook.Address, new Vector3(-120f, 0f, 10f), 0f);
            // Yaw 24 points at the dummy: from -160, 30 to -120, 120 is 40 across and 90 ahead,
            // and the arctangent of 40/90 is about 24 degrees. The first tank has the dummy
            // straight ahead and needs no turn.
            arena.SpawnEnemy(LaserTankLook.Address, new Vector3(-160f, 0f, 30f), 24f);
        }, static moments => moments.When("laser", ShowcaseMoments.Flying<Laser>, 8));

    [GameScene("EnemyWave")]
    private static void Wave(GameRuntime runtime) =>
        Show(runtime, new EnemyArenaOptions { DummyWalkRadius = 40f }, new Vector3(0f, 190f, -230f), new Vector3(20f, 0f, 10f), static arena =>
        {
            for (var i = 0; i < WaveUnits.Count; i++)
            {
                var (id, at) = WaveUnits.At(i);
                // Steps of 37 degrees, wrapped at 360, give neighbours different headings that are
                // the same on each run: unit 1 faces 37, unit 10 faces 10.
                arena.SpawnEnemy(id, at, i * 37f % 360f);
            }
        });

    /// <summary>
    /// The first area's city under the battle camera, which follows the dummy on the player's
    /// spawn point: the layout's own enemy spawners and wave spawn points each start their
    /// units, and the train runs on the layout's rail loop.
    /// </summary>
    [GameScene("EnemyCity")]
    private static void City(GameRuntime runtime) => City(runtime, static _ => { });

    /// <summary>The city showcase, with more made in it once its own units are on their way.</summary>
    internal static void City(GameRuntime runtime, Action<EnemyArena> more)
    {
        // The camera gets no position here: its AreaViewerCamera receives the dummy as target
        // inside the callback, where the arena is first at hand.
        runtime.Time.TargetFrameRate = 30;
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 186, 220);
        lens.FarClip = 2000f;
        lens.NearClip = 5f;
        lens.FieldOfView = CityFieldOfView;
        var follow = camera.AddComponent<AreaViewerCamera>();
        runtime.CreateObject("Showcase").AddComponent(new EnemyShowcaseDirector(new EnemyArenaOptions { DummyWalkRadius = 12f }, arena =>
        {
            follow.Target = arena.Dummy.Transform;
            foreach (var spawner in arena.Area!.GetComponentsInChildren<GeneralUnitSpawner>())
            {
                // Fills in a template only where the layout left the prefab empty and one is
                // registered under the unit id. Otherwise the detail stays as it is, and the
                // spawner is still run.
                if (spawner.Detail is { Prefab: null } detail && runtime.Templates.TryGet(detail.UnitId, out var template))
                {
                    detail.Prefab = template;
                }

                arena.Spawn(spawner);
            }

            // The later waves come at once here, each unit after its delay from its spawn point.
            foreach (var point in arena.Area.GetComponentsInChildren<WaveUnitSpawnPoint>())
            {
                foreach (var unit in point.GetSpawners())
                {
                    // The waits all start now and run in parallel, so a delay counts from this
                    // moment and not from the unit before it.
                    SpawnLater(arena, unit).Forget();
                }
            }

            arena.SpawnFixed(new ExpressTrainSpawner { Health = 3000, Xp = 30, Speed = 35f, Rail = arena.Rail }, arena.Rail.GetPoint(0f));
            // Comes after the direct spawns, but units still waiting in SpawnLater may not exist
            // yet, so the callback must not count on them.
            more(arena);
        })
        {
            // The callback reads the arena's Area without a null check, so it relies on a layout
            // being named here. Show names none, and its callbacks do not touch Area.
            LayoutAddress = CityLayout,
        });
    }

    private static async Task SpawnLater(EnemyArena arena, IWaveUnitSpawner unit)
    {
        await Frames.Delay(unit.Delay, DelayType.Scaled, arena.Cancel);
        arena.Spawn(unit);
    }

    /// <summary>Seconds into the ground showcase when the first units are killed, to show their deaths.</summary>
    private const float GroundDeathsAfter = 7f;

    /// <summary>Kills the first units of the arena after the delay, as a hit beyond their health would.</summary>
    private static async Task KillLater(EnemyArena arena, float seconds, int count)
    {
        await Frames.Delay(TimeSpan.FromSeconds(seconds), DelayType.Scaled, arena.Cancel);
        // The player is filtered out before the count is taken, so it is not among the victims;
        // with fewer enemies than the count, just those are hit. ToList settles the choice before
        // the first message goes out, since a death could change the collection being read.
        foreach (var uuid in arena.Units.Uuids.Where(uuid => uuid != arena.PlayerUuid).Take(count).ToList())
        {
            arena.Broker.Publish(new NonAttackDamageMessage(uuid, int.MaxValue, Visible: false));
        }
    }

    /// <summary>
    /// Places the units evenly on a circle about the origin, starting at +Z and going clockwise
    /// seen from above, each turned to face the centre. An empty array spawns nothing.
    /// </summary>
    private static void Ring(EnemyArena arena, string[] units, float radius)
    {
        for (var i = 0; i < units.Length; i++)
        {
            var angle = i * MathF.Tau / units.Length;
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            // The half turn makes the outward heading an inward one. With eight units, number 2
            // sits at 90 degrees, on +X, and gets yaw 270, which faces -X.
            arena.SpawnEnemy(units[i], at, (angle * 180f / MathF.PI) + 180f);
        }
    }

    private static void Show(GameRuntime runtime, EnemyArenaOptions options, Vector3 from, Vector3 at, Action<EnemyArena> spawn, Action<ShowcaseMoments>? moments = null)
    {
        runtime.Time.TargetFrameRate = 30;
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 178, 210);
        lens.FarClip = 2000f;
        camera.Transform.Position = from;
        // Must follow the position, as the aim is taken from where the camera stands.
        camera.Transform.LookAt(at);
        runtime.CreateObject("Showcase").AddComponent(new EnemyShowcaseDirector(options, arena =>
        {
            // Units are spawned before the moments are registered, and a scene without moments
            // gets no ShowcaseMoments component at all.
            spawn(arena);
            if (moments is not null)
            {
                moments(arena.Root.AddComponent<ShowcaseMoments>());
            }
        }));
    }
}
