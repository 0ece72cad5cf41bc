using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// The engine's own random generator, for views and effects (particles, debris, tilts). It is
/// never the battle's seeded state, so a view that draws from it cannot change a battle's
/// outcome. Each thread has its own sequence (every runtime draws on its own main thread);
/// <see cref="InitState"/> makes a run repeatable (tests).
/// </summary>
public static class EngineRandom
{
    [ThreadStatic]
    private static Random? current;

    private static Random Generator => current ??= new Random(Environment.TickCount ^ Environment.CurrentManagedThreadId);

    /// <summary>Starts the sequence again from the seed.</summary>
    public static void InitState(int seed) => current = new Random(seed);

    /// <summary>A seed for a generator of one's own (a particle system's), drawn from this one.</summary>
    public static int NextSeed() => Generator.Next();

    /// <summary>A whole number from min (inclusive) to max (exclusive); min when max is not above it.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Generator.Next(min, maxExclusive);

    /// <summary>A number from min to max, both inclusive as far as floats go.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Generator.NextSingle());

    /// <summary>From 0 to 1.</summary>
    public static float Value => Generator.NextSingle();

    /// <summary>A point inside the sphere of radius 1.</summary>
    public static Vector3 InsideUnitSphere => InsideUnitSphereOf(Generator);

    internal static Vector3 InsideUnitSphereOf(Random source)
    {
        while (true)
        {
            var p = new Vector3((source.NextSingle() * 2f) - 1f, (source.NextSingle() * 2f) - 1f, (source.NextSingle() * 2f) - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
