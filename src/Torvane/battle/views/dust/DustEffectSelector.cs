using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// Picks the dust cloud of a breaking building by its object's name: the first kind whose
/// pattern the name contains, land kinds first, then water, then the tall one; anything else
/// gets the wide cloud. The no-explosion flag swaps the three land kinds for their quieter
/// versions, whose own patterns are never tested.
/// </summary>
public sealed class DustEffectSelector : Component
{
    public DustEffect ExHigh { get; set; } = new();

    public DustEffect ExWide { get; set; } = new();

    public DustEffect Small { get; set; } = new();

    public DustEffect Medium { get; set; } = new();

    public DustEffect Big { get; set; } = new();

    public DustEffect SmallNoExplosion { get; set; } = new();

    public DustEffect MediumNoExplosion { get; set; } = new();

    public DustEffect BigNoExplosion { get; set; } = new();

    public DustEffect WaterSmall { get; set; } = new();

    public DustEffect WaterMedium { get; set; } = new();

    public DustEffect WaterBig { get; set; } = new();

    private static readonly PerRuntime<DustEffectSelector> Single = new();

    /// <summary>The selector of the running scene.</summary>
    public static DustEffectSelector? Current => Single.Value;

    public IngameParticleEffect? Emit(SceneObject building, bool noExplosionEffect)
    {
        ArgumentNullException.ThrowIfNull(building);
        return EffectForName(building.Name, noExplosionEffect).Emit(building.Transform.Position);
    }

    public DustEffect EffectForName(string name, bool noExplosionEffect)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Matches(name, Small))
        {
            return noExplosionEffect ? SmallNoExplosion : Small;
        }

        if (Matches(name, Medium))
        {
            return noExplosionEffect ? MediumNoExplosion : Medium;
        }

        if (Matches(name, Big))
        {
            return noExplosionEffect ? BigNoExplosion : Big;
        }

        if (Matches(name, WaterSmall))
        {
            return WaterSmall;
        }

        if (Matches(name, WaterMedium))
        {
            return WaterMedium;
        }

        if (Matches(name, WaterBig))
        {
            return WaterBig;
        }

        return Matches(name, ExHigh) ? ExHigh : ExWide;
    }

    protected override void Awake()
    {
        Single.Set(this);
        DustClouds.Register(Runtime.Templates);
    }

    protected override void OnDestroy() => Single.Release(this);

    // An empty pattern would be found in every name and take every building; it matches none.
    private static bool Matches(string name, DustEffect effect) =>
        effect.Pattern.Length > 0 && name.Contains(effect.Pattern, StringComparison.Ordinal);
}
