/*
 * Holds the running status particles of one view outside the component system, so its owner must
 * call Dispose to end the loops. AddEffect emits an effect from the pool and remembers its
 * transform by kind; RemoveEffect and Dispose forget it and switch its loop off. The static
 * GetEffect and StopLoop also serve StatusEffectManager.
 */
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The looping status-effect particles of a monster view: at most one running instance per
/// kind. Removing a kind, or disposing the set, only switches the loop off, so the particles
/// run out instead of vanishing.
/// </summary>
public sealed class StatusEffectSet(EffectPool? pool) : IDisposable
{
    private readonly Dictionary<StatusEffectKind, Transform> instances = [];
    private bool disposed;

    public static Effect? GetEffect(EffectPool pool, StatusEffectKind kind)
    {
        ArgumentNullException.ThrowIfNull(pool);
        return kind switch
        {
            StatusEffectKind.Burn => pool.Fire,
            StatusEffectKind.Paralysis => pool.Electric,
            StatusEffectKind.Freeze => pool.Freeze,
            StatusEffectKind.Poison => pool.Poison,
            _ => null,
        };
    }

    public void AddEffect(StatusEffectKind kind, Transform parent)
    {
        ObjectDisposedException.ThrowIf(disposed, nameof(StatusEffectSet));
        ArgumentNullException.ThrowIfNull(parent);
        // A second add of a held kind neither restarts nor moves it, and a set made without a pool
        // accepts calls but shows nothing.
        if (instances.ContainsKey(kind) || pool is null)
        {
            return;
        }

        if (GetEffect(pool, kind) is not { } effect)
        {
            DebugLog.Warning("Unknown status effect kind.");
            return;
        }

        if (effect.Emit(parent.Position, parent, loop: true) is { } instance)
        {
            instances[kind] = instance;
        }
    }

    /// <summary>
    /// Removing a kind that is not held does nothing, where StatusEffectManager logs an error.
    /// </summary>
    public void RemoveEffect(StatusEffectKind kind)
    {
        ObjectDisposedException.ThrowIf(disposed, nameof(StatusEffectSet));
        if (instances.Remove(kind, out var instance))
        {
            StopLoop(instance);
        }
    }

    public void Dispose()
    {
        // A repeated Dispose returns here, whereas adding or removing after disposal throws.
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var instance in instances.Values)
        {
            StopLoop(instance);
        }

        instances.Clear();
    }

    internal static void StopLoop(Transform instance)
    {
        // The instance hangs under a parent and may have been destroyed with it, so it is checked
        // before its component is touched.
        if (instance.SceneObject.IsAlive)
        {
            instance.SceneObject.GetComponent<IngameParticleEffect>()?.SetLoop(false);
        }
    }
}
