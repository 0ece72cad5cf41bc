using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The battle scene's pool of effect instances, one pool per template name, registered at first
/// use with none made in advance; and the effects the views show, one per kind of moment.
/// <see cref="Current"/> is the pool of the running scene.
/// </summary>
public sealed class EffectPool : Component
{
    private static readonly PerRuntime<EffectPool> Single = new();

    private readonly PoolDictionary<IngameParticleEffect> pools = new();

    public static EffectPool? Current => Single.Value;

    /// <summary>Every hit of kind Normal.</summary>
    public Effect PlayerHit { get; set; } = new();

    public Effect EnemyHit { get; set; } = new();

    /// <summary>Thunder hits and the paralysis loop.</summary>
    public Effect Electric { get; set; } = new();

    /// <summary>Fire hits and the burn loop.</summary>
    public Effect Fire { get; set; } = new();

    /// <summary>Ice hits and the freeze loop.</summary>
    public Effect Freeze { get; set; } = new();

    /// <summary>Poison hits and the poison loop.</summary>
    public Effect Poison { get; set; } = new();

    /// <summary>The monster's heal.</summary>
    public Effect Recovery { get; set; } = new();

    public Effect EnemyDeath { get; set; } = new();

    public Effect BossDeath { get; set; } = new();

    public Effect EnemySpawn { get; set; } = new();

    public Effect NormalExplosion { get; set; } = new();

    public Effect SfExplosion { get; set; } = new();

    public Effect FlameExplosion { get; set; } = new();

    public Effect FreezeExplosion { get; set; } = new();

    public Effect ElectricExplosion { get; set; } = new();

    public Effect PoisonExplosion { get; set; } = new();

    public Effect OnPlayerDeath { get; set; } = new();

    /// <summary>A burrowing rammer's trail.</summary>
    public Effect BurrowMove { get; set; } = new();

    public bool IsRegistered(string name) => pools.IsRegistered(name);

    /// <summary>Registers a name once; a second registration of it does nothing.</summary>
    public void Register(string name, Func<IngameParticleEffect> instantiateObject, int instanceNumber)
    {
        if (!pools.IsRegistered(name))
        {
            pools.Register(name, instantiateObject, instanceNumber);
        }
    }

    public IngameParticleEffect Rent(string name) => pools.Rent(name);

    public void Return(string name, IngameParticleEffect instance) => pools.Return(name, instance);

    /// <summary>A new instance of the template as a child of the pool, with its particle component.</summary>
    internal IngameParticleEffect Make(Template prefab) => EffectInstances.Make(this, prefab);

    protected override void Awake()
    {
        SceneObject.HoldsInstances = true;
        Single.Set(this);
    }

    protected override void OnDestroy() => Single.Release(this);
}

/// <summary>Makes pooled effect instances: a template's object under its pool, carrying the particle component the pools rent.</summary>
internal static class EffectInstances
{
    public static IngameParticleEffect Make(Component pool, Template prefab)
    {
        var obj = pool.Runtime.Instantiate(prefab, pool.Transform);
        return obj.GetComponent<IngameParticleEffect>() ?? obj.AddComponent<IngameParticleEffect>();
    }
}
