using System.Numerics;
using BenchmarkDotNet.Attributes;
using Torvane.Engine.Hosting;
using Torvane.Engine.Navigation;

namespace Torvane.Benchmarks.Navigation;

/// <summary>Path queries and rebuilds of the ground surface of a full city (<see cref="NavigationCity"/>).</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int RandomQueries = 64;

    private readonly NavigationPath path = new(8);
    private readonly NavigationPath longPath = new(256);
    private List<NavigationSource> sources = [];
    private List<NavigationSource> broken = [];
    private (Vector3 From, Vector3 To)[] pairs = [];
    private NavigationData data = null!;
    private HeadlessHost host = null!;
    private bool isBroken;

    [GlobalSetup]
    public void Setup()
    {
        sources = NavigationCity.Sources();
        data = NavigationData.Build(NavigationCity.GroundSettings, NavigationCity.Input(sources));

        // A building in the middle of the map: breaking it opens the lanes around it.
        broken = sources.Where(s => !Equals(s.Owner, 1_500)).ToList();
        host = new HeadlessHost();

        var random = new Random(5);
        pairs = new (Vector3, Vector3)[RandomQueries];
        for (var i = 0; i < pairs.Length; i++)
        {
            pairs[i] = (Street(random), Street(random));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public NavigationData BuildWholeCity() => NavigationData.Build(NavigationCity.GroundSettings, NavigationCity.Input(sources));

    /// <summary>Corner to corner of the map, about 680 m through the streets, 8 corners kept.</summary>
    [Benchmark]
    public bool PathAcrossTheCity() => data.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(498f, 0f, 498f), NavigationQueryFilter.AllAreas, path);

    /// <summary>The same query with every corner kept, to show what the smoothing costs in full.</summary>
    [Benchmark]
    public int PathAcrossTheCityAllCorners()
    {
        data.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(498f, 0f, 498f), NavigationQueryFilter.AllAreas, longPath);
        return longPath.CornerCount;
    }

    /// <summary>Round a block to the next street, about 60 m.</summary>
    [Benchmark]
    public bool PathRoundOneBlock() => data.CalculatePath(new Vector3(2f, 0f, 25f), new Vector3(52f, 0f, 50f), NavigationQueryFilter.AllAreas, path);

    [Benchmark(OperationsPerInvoke = RandomQueries)]
    public int PathsBetweenRandomStreetPoints()
    {
        var found = 0;
        foreach (var (from, to) in pairs)
        {
            found += data.CalculatePath(from, to, NavigationQueryFilter.AllAreas, path) ? 1 : 0;
        }

        return found;
    }

    /// <summary>
    /// One building breaks (or, every other time, comes back): from the start of the update to
    /// its grid being swapped in on the frame loop, frames stepped while the worker runs.
    /// </summary>
    [Benchmark]
    public int RebuildOneBuildingRegion()
    {
        using var current = host.Runtime.MakeCurrent();
        isBroken = !isBroken;
        var update = data.StartUpdate(isBroken ? broken : sources);
        var frames = 0;
        while (!update.IsDone)
        {
            host.Frame();
            frames++;
        }

        return frames;
    }

    /// <summary>The frame loop's share of an update: snapshotting the sources and handing them to the worker.</summary>
    [Benchmark]
    public void StartUpdateOnTheMainThread()
    {
        using var current = host.Runtime.MakeCurrent();
        data.StartUpdate(broken).Cancel();
    }

    /// <summary>A point on a street: the streets run within 5 m of every multiple of 50 m, along x and along z.</summary>
    private static Vector3 Street(Random random)
    {
        var along = random.NextSingle() * NavigationCity.Size;
        var across = (random.Next(10) * 50f) + 2.5f;
        return random.Next(2) == 0 ? new Vector3(along, 0f, across) : new Vector3(across, 0f, along);
    }
}
