using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>One kind of dust cloud: its template (whose address keys its pool), the name fragment that picks it, and how many to make up front.</summary>
public sealed class DustEffect
{
    public Template? Prefab { get; set; }

    public string Pattern { get; set; } = string.Empty;

    public int InstanceNumber { get; set; }

    /// <summary>A cloud of this kind at the position, back in its pool when it has played out; nothing without a pool in the scene.</summary>
    public IngameParticleEffect? Emit(Vector3 position)
    {
        if (DustEffectPool.Current is not { } pool || Prefab is not { } prefab)
        {
            return null;
        }

        var key = prefab.Address;
        if (!pool.IsRegistered(key))
        {
            pool.Register(key, () => pool.Runtime.Instantiate(prefab, pool.Transform).GetRequiredComponent<IngameParticleEffect>(), InstanceNumber);
        }

        var cloud = pool.Rent(key);
        Live(pool, key, cloud, position).Forget();
        return cloud;
    }

    private static async Task Live(DustEffectPool pool, string key, IngameParticleEffect cloud, Vector3 position)
    {
        cloud.Transform.Position = position;
        cloud.Transform.LocalScale = Vector3.One;
        try
        {
            await Frames.Delay(cloud.TotalDuration, DelayType.Scaled, cloud.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            // Destroyed while it played: there is nothing left to give back.
        }

        if (pool.IsAlive && cloud.IsAlive && cloud.SceneObject.IsAlive)
        {
            pool.Return(key, cloud);
        }
    }
}
