namespace Torvane.Common;

/// <summary>Gives the battle's one random state by reference, so that every draw advances the state all users share.</summary>
public interface IRandomProvider
{
    ref uint Random { get; }
}

public sealed class RandomProvider(uint random) : IRandomProvider
{
    private uint random = random;

    public ref uint Random => ref random;
}
