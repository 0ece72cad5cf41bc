using System.Runtime.CompilerServices;

namespace Torvane.Engine.Particles;

/// <summary>
/// How many of their particles the running game's systems make, from 0 to 1 (all, the default):
/// the graphics quality chooses it, since a software renderer pays for every particle's pixels.
/// Emission over time is scaled; a burst keeps at least one particle, so a flash or a core is
/// never dropped, only a cloud thinned.
/// </summary>
public sealed class ParticleDensity
{
    private static readonly ConditionalWeakTable<GameRuntime, ParticleDensity> Densities = new();

    public float Value
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    public static ParticleDensity For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Densities.GetValue(runtime, static _ => new ParticleDensity());
    }

    /// <summary>A burst of the given count at this density.</summary>
    public int Burst(int count) => count <= 1 ? count : Math.Max(1, (int)MathF.Round(count * Value));
}
