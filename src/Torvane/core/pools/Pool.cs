using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Common;

/// <summary>
/// Idle instances of one kind of scene component, reused first in first out. An idle instance's
/// object is inactive, a rented one's active. The pool never shrinks and never destroys: its
/// instances live and die with their scene objects.
/// </summary>
public sealed class Pool<T>
    where T : Component
{
    private readonly Func<T> factory;
    private Queue<T>? queue;
    private int count;

    /// <summary>Makes the given number of instances up front, each returned at once so that it starts idle.</summary>
    public Pool(Func<T> instantiateObject, int instanceNumber)
    {
        ArgumentNullException.ThrowIfNull(instantiateObject);
        factory = instantiateObject;
        for (var i = 0; i < instanceNumber; i++)
        {
            Return(CreateObject());
        }
    }

    /// <summary>How many instances the factory has made; it only grows.</summary>
    public int Count => count;

    public int IdleCount => queue?.Count ?? 0;

    public T CreateObject()
    {
        count++;
        return factory();
    }

    public T Rent()
    {
        var instance = TakeIdle() ?? CreateObject();
        instance.SceneObject.SetActive(true);
        return instance;
    }

    public void Return(T? instance)
    {
        if (instance is null || !instance.IsAlive || !instance.SceneObject.IsAlive)
        {
            DebugLog.Error("Returned object is null");
            return;
        }

        instance.SceneObject.SetActive(false);
        (queue ??= new Queue<T>()).Enqueue(instance);
    }

    private T? TakeIdle()
    {
        // An idle instance whose object was destroyed meanwhile (with its scene) cannot be handed out again.
        while (queue is { Count: > 0 })
        {
            var instance = queue.Dequeue();
            if (instance.IsAlive && instance.SceneObject.IsAlive)
            {
                return instance;
            }
        }

        return null;
    }
}
