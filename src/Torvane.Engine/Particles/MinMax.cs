namespace Torvane.Engine.Particles;

/// <summary>A setting that is either one value or a value drawn between two, anew for each particle.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public bool IsConstant => Min == Max;

    public static MinMax Constant(float value) => new(value, value);

    public static implicit operator MinMax(float value) => new(value, value);

    public float Sample(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return IsConstant ? Min : Min + ((Max - Min) * random.NextSingle());
    }

    public MinMax Scaled(float factor) => new(Min * factor, Max * factor);

    /// <summary>The larger end, whichever way round the two were given.</summary>
    public float Largest => MathF.Max(Min, Max);
}
