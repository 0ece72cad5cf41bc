/*
 * Tracks parentless objects and carries out destruction. QueueDestroy only records a request;
 * ProcessDestroys later drains both queues through DestroyComponentNow and DestroyNow, which can
 * also be called directly. Component callbacks go through ComponentLifecycle and may change these
 * lists while they run, so loops that trigger them work on copies.
 */
namespace Torvane.Engine.Scene;

/// <summary>The root objects of every loaded scene, in creation order, and the destroys waiting for the end of the frame.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> pendingObjects = [];
    private readonly List<Component> pendingComponents = [];
    private readonly ComponentLifecycle lifecycle;
    private int nextId;

    public ObjectRegistry(ComponentLifecycle lifecycle) => this.lifecycle = lifecycle;

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>
    /// Increments before returning, so the first id is 1 and 0 is not handed out at the start.
    /// </summary>
    public int NextId() => ++nextId;

    public void Add(SceneObject obj) => roots.Add(obj);

    public int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    public void ParentChanged(SceneObject obj)
    {
        if (obj.Parent is null)
        {
            // The check keeps an object that is already a root from being listed twice, which
            // would make All return its subtree twice.
            if (!roots.Contains(obj))
            {
                roots.Add(obj);
            }
        }
        else
        {
            roots.Remove(obj);
        }
    }

    /// <summary>Every live object, roots in order and each followed by its descendants.</summary>
    public IEnumerable<SceneObject> All()
    {
        // The copy lets a caller create or destroy roots while enumerating; roots added meanwhile
        // are not visited.
        foreach (var root in roots.ToArray())
        {
            foreach (var obj in ComponentLifecycle.Subtree(root))
            {
                yield return obj;
            }
        }
    }

    public void QueueDestroy(SceneObject obj)
    {
        // IsDestroying doubles as the mark of being queued, so a second request is ignored without
        // searching the list.
        if (!obj.IsAlive || obj.IsDestroying)
        {
            return;
        }

        obj.IsDestroying = true;
        pendingObjects.Add(obj);
    }

    public void QueueDestroy(Component component)
    {
        if (component.IsAlive && !pendingComponents.Contains(component))
        {
            pendingComponents.Add(component);
        }
    }

    /// <summary>Carries out the destroys of this frame, including those that OnDestroy callbacks ask for.</summary>
    public void ProcessDestroys()
    {
        while (pendingObjects.Count > 0 || pendingComponents.Count > 0)
        {
            // Each queue is copied and cleared before its callbacks run, so requests made by them
            // land in the emptied queue and are picked up by the next round of the while loop.
            var components = pendingComponents.ToArray();
            pendingComponents.Clear();
            foreach (var component in components)
            {
                DestroyComponentNow(component);
            }

            var objects = pendingObjects.ToArray();
            pendingObjects.Clear();
            foreach (var obj in objects)
            {
                DestroyNow(obj);
            }
        }
    }

    public void DestroyComponentNow(Component component)
    {
        // A queued component may have died already, for instance together with its object, so it
        // is checked again here.
        if (!component.IsAlive)
        {
            return;
        }

        lifecycle.Destroy(component);
        component.SceneObject.RemoveComponent(component);
    }

    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        // The subtree is fixed before any callback runs, so the passes below cover the same
        // objects even if a callback changes the hierarchy.
        var subtree = ComponentLifecycle.Subtree(obj).ToArray();
        foreach (var member in subtree)
        {
            member.IsDestroying = true;
        }

        // Disable everything first, parents before children, so that no OnDestroy sees a sibling still running.
        foreach (var member in subtree)
        {
            foreach (var component in member.Components.ToArray())
            {
                lifecycle.Refresh(component);
            }
        }

        // A separate pass, so that the first OnDestroy runs only after the refresh has gone over
        // the whole subtree.
        foreach (var member in subtree)
        {
            foreach (var component in member.Components.ToArray())
            {
                lifecycle.Destroy(component);
            }
        }

        // Detaching comes after the callbacks, so during OnDestroy the object can still reach its
        // parent. Only the top object is detached; its descendants stay linked to it.
        if (obj.Parent is { } parent)
        {
            parent.Transform.DetachChildForDestroy(obj.Transform);
        }
        else
        {
            roots.Remove(obj);
        }

        // Marked last, so the objects still count as alive while their components' callbacks run.
        foreach (var member in subtree)
        {
            member.MarkDestroyed();
        }
    }
}
