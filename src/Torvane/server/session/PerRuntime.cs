using System.Runtime.CompilerServices;
using Torvane.Engine;
using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>
/// The single instance of a component within the running game. Each runtime has its own slot, so
/// games run side by side (parallel tests) never see each other's instance; a destroyed instance
/// leaves the slot empty.
/// </summary>
public sealed class PerRuntime<T>
    where T : Component
{
    private readonly ConditionalWeakTable<GameRuntime, T> slots = new();

    /// <summary>The live instance of the current runtime, or none.</summary>
    public T? Value
    {
        get
        {
            var runtime = GameRuntime.CurrentOrNull;
            return runtime is not null && slots.TryGetValue(runtime, out var value) && value.IsAlive ? value : null;
        }
    }

    /// <summary>Takes the slot when it is empty; false when another live instance holds it.</summary>
    public bool TryClaim(T component)
    {
        var runtime = component.Runtime;
        if (slots.TryGetValue(runtime, out var held) && held.IsAlive && !ReferenceEquals(held, component))
        {
            return false;
        }

        slots.AddOrUpdate(runtime, component);
        return true;
    }

    /// <summary>
    /// The rule of the game's long-lived single components: the first one takes the slot and keeps
    /// its object across scene loads; a later one removes its own object. False for the later one.
    /// </summary>
    public bool ClaimAcrossLoads(T component)
    {
        if (!TryClaim(component))
        {
            component.Runtime.Destroy(component.SceneObject);
            return false;
        }

        component.Runtime.Scenes.KeepAcrossLoads(component.SceneObject);
        return true;
    }

    /// <summary>Takes the slot whoever held it: the newest instance wins (scene pools set themselves when they wake).</summary>
    public void Set(T component) => slots.AddOrUpdate(component.Runtime, component);

    public void Release(T component)
    {
        if (slots.TryGetValue(component.Runtime, out var held) && ReferenceEquals(held, component))
        {
            slots.Remove(component.Runtime);
        }
    }
}
