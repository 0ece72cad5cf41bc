using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>A charge-up effect held by a launcher or a boss: one instance follows each of its points while it shows.</summary>
public sealed class ChargeEffect
{
    private readonly List<IngameParticleEffect> instances = [];
    private CancellationTokenSource? session;

    public Template? Prefab { get; set; }

    public Transform[] InstancePoints { get; set; } = [];

    public Vector3 Offset { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public IReadOnlyList<IngameParticleEffect> Instances => instances;

    public bool IsShowing => session is not null;

    /// <summary>Shows an instance at every point (after hiding any shown before); nothing without a charge pool or template.</summary>
    public void Show()
    {
        if (ChargeEffectPool.Current is not { } pool || Prefab is not { } prefab)
        {
            return;
        }

        Hide();
        session = new CancellationTokenSource();
        var name = prefab.Address;
        if (!pool.IsRegistered(name))
        {
            pool.Register(name, () => EffectInstances.Make(pool, prefab), 0);
        }

        foreach (var point in InstancePoints)
        {
            var instance = pool.Rent(name);
            Follow(instance, point, session.Token).Forget();
            instances.Add(instance);
        }
    }

    /// <summary>Ends the show: the follow tasks stop and the instances go back to the pool, when there is one.</summary>
    public void Hide()
    {
        if (session is null)
        {
            return;
        }

        session.Cancel();
        session.Dispose();
        session = null;
        if (ChargeEffectPool.Current is { } pool && Prefab is { } prefab)
        {
            foreach (var instance in instances)
            {
                pool.Return(prefab.Address, instance);
            }
        }

        instances.Clear();
    }

    private async Task Follow(IngameParticleEffect instance, Transform point, CancellationToken token)
    {
        instance.Transform.LocalScale = Scale;
        while (!token.IsCancellationRequested && instance.IsAlive && point.SceneObject.IsAlive)
        {
            instance.Transform.Position = point.Position + Offset;
            await Frames.NextFrame(token);
        }
    }
}

/// <summary>The battle scene's pool of charge effect instances, by template name.</summary>
public sealed class ChargeEffectPool : Component
{
    private static readonly PerRuntime<ChargeEffectPool> Single = new();

    private readonly PoolDictionary<IngameParticleEffect> pools = new();

    public static ChargeEffectPool? Current => Single.Value;

    public bool IsRegistered(string name) => pools.IsRegistered(name);

    /// <summary>Registers directly: callers test <see cref="IsRegistered"/> first.</summary>
    public void Register(string name, Func<IngameParticleEffect> instantiateObject, int instanceNumber) => pools.Register(name, instantiateObject, instanceNumber);

    public IngameParticleEffect Rent(string name) => pools.Rent(name);

    public void Return(string name, IngameParticleEffect instance) => pools.Return(name, instance);

    protected override void Awake()
    {
        SceneObject.HoldsInstances = true;
        Single.Set(this);
    }

    protected override void OnDestroy() => Single.Release(this);
}
