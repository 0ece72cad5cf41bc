using System.Numerics;
using Torvane.Engine.Navigation;

namespace Torvane.Benchmarks.Navigation;

/// <summary>
/// A full battle map for the navigation benchmarks: 500 × 500 m of floor, cut by 10 m streets
/// into 10 × 10 blocks of 40 m, each holding 6 × 5 box buildings with 2.5 m lanes between
/// them (3,000 in all), some slightly turned. Seeded, so every run builds the same city.
/// </summary>
internal static class NavigationCity
{
    public const int Floor = 9;
    public const int Building = 10;
    public const float Size = 500f;

    public static readonly MapRect Bounds = new(Vector2.Zero, new Vector2(Size));

    public static List<NavigationSource> Sources()
    {
        var random = new Random(20240611);
        var sources = new List<NavigationSource> { NavigationSource.Box(Bounds.Center, Bounds.Size * 0.5f, Floor) };
        const float pitch = 50f;
        const float block = 40f;
        for (var bz = 0; bz < 10; bz++)
        {
            for (var bx = 0; bx < 10; bx++)
            {
                var corner = new Vector2((bx * pitch) + 5f, (bz * pitch) + 5f);
                for (var j = 0; j < 5; j++)
                {
                    for (var i = 0; i < 6; i++)
                    {
                        var cell = new Vector2(block / 6f, block / 5f);
                        var center = corner + (cell * new Vector2(i + 0.5f, j + 0.5f));
                        var half = ((cell - new Vector2(2.5f)) * 0.5f) * (0.85f + (random.NextSingle() * 0.15f));
                        var turn = random.NextSingle() < 0.2f ? (random.NextSingle() - 0.5f) * 0.3f : 0f;
                        sources.Add(NavigationSource.Box(center, half, new Vector2(MathF.Cos(turn), MathF.Sin(turn)), Building, sources.Count));
                    }
                }
            }
        }

        return sources;
    }

    public static NavigationBuildInput Input(IReadOnlyList<NavigationSource> sources) => new()
    {
        Bounds = Bounds,
        Sources = sources,
        WalkableLayers = 1 << Floor,
        ObstacleLayers = 1 << Building,
    };

    public static NavigationBuildSettings GroundSettings => new NavigationBuildSettingsRegistry().GetByName(NavigationAgentTypes.GroundEnemy);
}
