using System.Runtime.CompilerServices;
using Torvane.Engine;
using Torvane.Engine.Particles;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The scene's pools of dust clouds, one per cloud template, kept under this object.</summary>
public sealed class DustEffectPool : Component
{
    private static readonly ConditionalWeakTable<GameRuntime, StrongBox<DustEffectPool?>> Scenes = [];

    private readonly PoolDictionary<ParticleSystem> pools = new();

    /// <summary>The pool of the running scene (of the runtime whose frame loop is current).</summary>
    public static DustEffectPool? Current => GameRuntime.CurrentOrNull is { } runtime && Scenes.TryGetValue(runtime, out var box) ? box.Value : null;

    public bool IsRegistered(string name) => pools.IsRegistered(name);

    public void Register(string name, Func<ParticleSystem> factory, int instanceNumber) => pools.Register(name, factory, instanceNumber);

    public ParticleSystem Rent(string name) => pools.Rent(name);

    public void Return(string name, ParticleSystem effect) => pools.Return(name, effect);

    protected override void Awake() => Scenes.GetOrCreateValue(Runtime).Value = this;

    protected override void OnDestroy()
    {
        // The next area's pool may already have taken over.
        if (Scenes.TryGetValue(Runtime, out var box) && box.Value == this)
        {
            box.Value = null;
        }
    }
}
