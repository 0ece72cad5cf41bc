using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The scene's pools of dust clouds, one per cloud template, kept under this object.</summary>
public sealed class DustEffectPool : Component
{
    private static readonly PerRuntime<DustEffectPool> Single = new();

    private readonly PoolDictionary<IngameParticleEffect> pools = new();

    /// <summary>The pool of the running scene.</summary>
    public static DustEffectPool? Current => Single.Value;

    public bool IsRegistered(string name) => pools.IsRegistered(name);

    public void Register(string name, Func<IngameParticleEffect> factory, int instanceNumber) => pools.Register(name, factory, instanceNumber);

    public IngameParticleEffect Rent(string name) => pools.Rent(name);

    public void Return(string name, IngameParticleEffect effect) => pools.Return(name, effect);

    protected override void Awake()
    {
        SceneObject.HoldsInstances = true;
        Single.Set(this);
    }

    // Only this pool's own slot: the next area's pool may already have taken over.
    protected override void OnDestroy() => Single.Release(this);
}
