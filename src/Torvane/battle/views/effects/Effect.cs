using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A short particle effect as views and pools hold it: its template, an offset added to where it
/// is shown and the scale of each instance. Emitting rents an instance from the scene's effect
/// pool, shows it for its life, and gives it back.
/// </summary>
public sealed class Effect
{
    public Template? Prefab { get; set; }

    public Vector3 Offset { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>
    /// Shows an instance at the position (under the parent, when given); a looping one stays until
    /// someone clears its loop flag, then fades for its longest particle life. Returns the
    /// instance's transform at once, or none without a pool.
    /// </summary>
    public Transform? Emit(Vector3 position, Transform? parent, bool loop)
    {
        if (EffectPool.Current is not { } pool)
        {
            DebugLog.Error("HitEffectPool is missing !");
            return null;
        }

        if (Prefab is not { } prefab)
        {
            DebugLog.Error("Effect has no prefab");
            return null;
        }

        var name = prefab.Address;
        if (!pool.IsRegistered(name))
        {
            pool.Register(name, () => pool.Make(prefab), 0);
        }

        var instance = pool.Rent(name);
        if (parent is not null)
        {
            instance.Transform.SetParent(parent, worldPositionStays: true);
        }

        Live(pool, name, instance, position, loop).Forget();
        return instance.Transform;
    }

    private async Task Live(EffectPool pool, string name, IngameParticleEffect instance, Vector3 position, bool loop)
    {
        instance.Transform.Position = position + Offset;
        instance.Transform.LocalScale = Scale;
        var token = instance.DestroyCancellationToken;
        try
        {
            if (!loop)
            {
                await Frames.Delay(instance.TotalDuration, DelayType.Scaled, token);
            }
            else
            {
                instance.SetLoop(true);
                await Frames.WaitWhile(() => instance.Loop, token);
                instance.SetLoop(false);
                await Frames.Delay(instance.ParticleDuration, DelayType.Scaled, token);
            }
        }
        catch (OperationCanceledException)
        {
            // The instance was destroyed (with its parent or its scene): there is nothing to give back.
            return;
        }
        catch
        {
            Finish(pool, name, instance);
            throw;
        }

        Finish(pool, name, instance);
    }

    private static void Finish(EffectPool pool, string name, IngameParticleEffect instance)
    {
        if (!pool.IsAlive || !pool.SceneObject.IsAlive || !instance.IsAlive)
        {
            return;
        }

        instance.Transform.SetParent(pool.Transform, worldPositionStays: true);
        instance.Transform.LocalScale = Vector3.One;
        pool.Return(name, instance);
    }
}
