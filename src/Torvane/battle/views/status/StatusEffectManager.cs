/*
 * Keeps the looping particles that show an enemy's status effects, one slot per kind. The public
 * play methods all end in Play, which takes the effect from the current pool through
 * StatusEffectSet.GetEffect, emits it under this component's object and stores its transform.
 * RemoveEffect and OnDestroy hand the stored transform to StatusEffectSet.StopLoop.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The looping status-effect particles of an enemy view, one slot per kind, parented to the component's object.</summary>
public sealed class StatusEffectManager : Component
{
    private readonly Dictionary<StatusEffectKind, Transform> slots = [];

    /// <summary>
    /// A kind outside the four cases is ignored without a log entry.
    /// </summary>
    public void PlayEffect(StatusEffectKind kind, Vector3 position)
    {
        switch (kind)
        {
            case StatusEffectKind.Burn:
                PlayBurnEffect(position);
                break;
            case StatusEffectKind.Paralysis:
                PlayParalysisEffect(position);
                break;
            case StatusEffectKind.Freeze:
                PlayFreezeEffect(position);
                break;
            case StatusEffectKind.Poison:
                PlayPoisonEffect(position);
                break;
        }
    }

    public void PlayBurnEffect(Vector3 position) => Play(StatusEffectKind.Burn, position);

    public void PlayParalysisEffect(Vector3 position) => Play(StatusEffectKind.Paralysis, position);

    public void PlayFreezeEffect(Vector3 position) => Play(StatusEffectKind.Freeze, position);

    public void PlayPoisonEffect(Vector3 position) => Play(StatusEffectKind.Poison, position);

    public void RemoveEffect(StatusEffectKind kind)
    {
        // The slot is emptied before the loop stops, so a later play of the kind starts a new
        // instance while the old particles run out.
        if (!slots.Remove(kind, out var instance))
        {
            DebugLog.Error("Cannot remove StatusEffect because of null reference");
            return;
        }

        StatusEffectSet.StopLoop(instance);
    }

    protected override void OnDestroy()
    {
        foreach (var instance in slots.Values)
        {
            StatusEffectSet.StopLoop(instance);
        }

        slots.Clear();
    }

    private void Play(StatusEffectKind kind, Vector3 position)
    {
        // A live instance stays where it is and the new position is ignored; a dead one is
        // replaced below.
        if (slots.TryGetValue(kind, out var running) && running.SceneObject.IsAlive)
        {
            return;
        }

        // With no pool, no effect for the kind or nothing emitted, the slots stay unchanged and a
        // later call tries again.
        if (EffectPool.Current is { } pool && StatusEffectSet.GetEffect(pool, kind)?.Emit(position, Transform, loop: true) is { } instance)
        {
            slots[kind] = instance;
        }
    }
}
