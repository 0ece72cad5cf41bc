using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Benchmarks.Physics;

/// <summary>
/// A battle's physics per frame on a 500 x 500 city: about 3,000 box buildings, 300 moving
/// units and a few dozen trigger volumes. The query rounds stand for the movers' wall overlaps,
/// the floor rays of unit placement and the flying units' look-ahead casts.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private const int Buildings = 3_000;
    private const int Units = 300;
    private const int Shots = 40;
    private const float MapSize = 500f;

    private readonly Collider[] overlapBuffer = new Collider[2];
    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private Vector3[] points = null!;
    private Vector3[] headings = null!;
    private Transform[] units = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var runtime = host.Runtime;
        var random = new Random(42);

        var floor = runtime.CreateObject("floor");
        floor.Layer = SceneLayers.Floor;
        floor.Transform.Position = new Vector3(MapSize / 2f, -0.5f, MapSize / 2f);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(MapSize, 1f, MapSize);
        floorBox.IsStatic = true;

        for (var i = 0; i < Buildings; i++)
        {
            var building = runtime.CreateObject("building");
            building.Layer = random.Next(4) == 0 ? SceneLayers.TallBuilding : SceneLayers.Building;
            var size = new Vector3(2f + (random.NextSingle() * 6f), 4f + (random.NextSingle() * 26f), 2f + (random.NextSingle() * 6f));
            building.Transform.Position = new Vector3(random.NextSingle() * MapSize, size.Y / 2f, random.NextSingle() * MapSize);
            building.Transform.Rotation = Rotations.FromYaw(random.Next(4) == 0 ? random.NextSingle() * 90f : 0f);
            var box = building.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsStatic = true;
        }

        units = new Transform[Units + Shots];
        headings = new Vector3[Units + Shots];
        for (var i = 0; i < Units + Shots; i++)
        {
            var unit = runtime.CreateObject(i < Units ? "unit" : "shot");
            unit.Layer = i == 0 ? SceneLayers.Player : i < Units ? SceneLayers.Enemy : SceneLayers.PlayerAttack;
            unit.Transform.Position = new Vector3(random.NextSingle() * MapSize, 1f, random.NextSingle() * MapSize);
            if (i < Units)
            {
                var capsule = unit.AddComponent<CapsuleCollider>();
                capsule.Radius = 1f + random.NextSingle();
                capsule.Height = 4f;
            }
            else
            {
                var sphere = unit.AddComponent<SphereCollider>();
                sphere.Radius = 1f;
                sphere.IsTrigger = true;
            }

            units[i] = unit.Transform;
            headings[i] = Vector3.Transform(Vector3.UnitZ, Rotations.FromYaw(random.NextSingle() * 360f)) * (i < Units ? 0.3f : 1.5f);
        }

        world = PhysicsWorld.For(runtime);
        world.SyncTransforms();
        points = new Vector3[Units];
        for (var i = 0; i < Units; i++)
        {
            points[i] = new Vector3(random.NextSingle() * MapSize, 0f, random.NextSingle() * MapSize);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame of the runtime: the units and shots move, then the physics step reads 3,341 transforms and updates 40 triggers.</summary>
    [Benchmark]
    public void StepWithMovingUnits()
    {
        for (var i = 0; i < units.Length; i++)
        {
            var p = units[i].Position + headings[i];
            if (p.X < 0f || p.X > MapSize || p.Z < 0f || p.Z > MapSize)
            {
                headings[i] = -headings[i];
                p = units[i].Position;
            }

            units[i].Position = p;
        }

        host.Frame();
    }

    /// <summary>The step's reading of every transform when nothing has moved.</summary>
    [Benchmark]
    public void SyncTransformsIdle() => world.SyncTransforms();

    /// <summary>A runtime frame in which nothing moved: the transform reads, the 40 triggers' contacts and the frame loop itself.</summary>
    [Benchmark]
    public void FrameIdle() => host.Frame();

    /// <summary>300 movers' wall checks: a sphere at each unit against walls and buildings, at most 2 results.</summary>
    [Benchmark]
    public int OverlapSphere300()
    {
        var total = 0;
        for (var i = 0; i < Units; i++)
        {
            total += world.OverlapSphere(points[i], 1.5f, overlapBuffer, SceneLayers.WallAndBuildingsMask);
        }

        return total;
    }

    /// <summary>300 floor rays straight down from height 100, unlimited, against water, floor and buildings.</summary>
    [Benchmark]
    public int RaycastDown300()
    {
        var floorHits = 0;
        for (var i = 0; i < Units; i++)
        {
            var origin = new Vector3(points[i].X, 100f, points[i].Z);
            if (world.Raycast(origin, -Vector3.UnitY, out var hit, layerMask: SceneLayers.GroundTestMask) && hit.Collider.Layer == SceneLayers.Floor)
            {
                floorHits++;
            }
        }

        return floorHits;
    }

    /// <summary>300 rays along the ground, 60 long, from each unit along its heading.</summary>
    [Benchmark]
    public int RaycastAcross300()
    {
        var hits = 0;
        for (var i = 0; i < Units; i++)
        {
            if (world.Raycast(points[i] + Vector3.UnitY, headings[i], out _, 60f, SceneLayers.WallAndBuildingsMask))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>50 flying units' look-ahead: a ball of radius 2 cast 40 ahead at height 0 against walls and the player.</summary>
    [Benchmark]
    public int SphereCast50()
    {
        var hits = 0;
        for (var i = 0; i < 50; i++)
        {
            if (world.SphereCast(points[i], 2f, headings[i], out _, 40f, SceneLayers.WallAndPlayerMask | SceneLayers.BuildingMask))
            {
                hits++;
            }
        }

        return hits;
    }

    /// <summary>All of a frame together: the step, 300 overlaps, 300 + 300 rays and 50 casts.</summary>
    [Benchmark]
    public int BattleFrame()
    {
        StepWithMovingUnits();
        return OverlapSphere300() + RaycastDown300() + RaycastAcross300() + SphereCast50();
    }
}
