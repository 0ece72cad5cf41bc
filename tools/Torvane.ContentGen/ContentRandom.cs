namespace Torvane.ContentGen;

/// <summary>
/// The generators' only source of chance: a xorshift state made from the run's seed and the
/// asset's name, so that each asset comes out the same for the same seed whatever else is made.
/// </summary>
internal sealed class ContentRandom
{
    private uint state;

    public ContentRandom(int seed, string name)
    {
        // FNV-1a over the name, mixed with the seed; never zero, which xorshift cannot leave.
        var hash = 2166136261u ^ (uint)seed;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        state = hash == 0 ? 0x9E3779B9u : hash;
        for (var i = 0; i < 4; i++)
        {
            Next();
        }
    }

    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>In [0, 1).</summary>
    public float Float() => (Next() >> 8) / 16777216f;

    public float Range(float min, float max) => min + ((max - min) * Float());

    /// <summary>In [-1, 1).</summary>
    public float Signed() => (Float() * 2f) - 1f;
}
