/*
 * Tracks components and moves them through their callbacks by comparing the state each should be
 * in with the flags it carries. Added and HierarchyActiveChanged lead to Refresh, at once or,
 * between BeginBuild and EndBuild, when the outermost build ends. Refresh wakes and enables a
 * component and queues it for RunStarts; RunUpdate and RunLateUpdate pass over those that have not
 * started. Destroy leaves the retired component in the lists until Compact drops it, so Compact
 * must not run while an update loop is walking them.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Scene;

/// <summary>
/// Drives the component callbacks in the engine's order. While a template or a scene is being
/// built, new components wait, so that Awake sees the whole tree, as a built object would be
/// seen if it had been loaded in one piece.
/// </summary>
internal sealed class ComponentLifecycle(FrameProfile profile)
{
    /// <summary>
    /// Shared by all instances, since the answer depends only on the class and the method name.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), bool> Overrides = new();

    private readonly List<Component> all = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> deferred = [];
    private readonly HashSet<Component> deferredSet = [];
    private readonly Stack<SceneObject> walk = new();
    /// <summary>
    /// Emptied lists kept for reuse. A stack, because a callback may switch another subtree while
    /// an outer walk still holds its own list.
    /// </summary>
    private readonly Stack<List<Component>> spareLists = new();
    private int buildDepth;
    private bool compactNeeded;

    public int Count => all.Count;

    public IReadOnlyList<Component> All => all;

    public void Added(Component component)
    {
        // Worked out once here, so the frame loops test a flag instead of using reflection.
        component.WantsUpdate = Overridden(component.GetType(), nameof(Component.Update));
        component.WantsLateUpdate = Overridden(component.GetType(), nameof(Component.LateUpdate));
        all.Add(component);
        if (buildDepth > 0)
        {
            Defer(component);
        }
        else
        {
            Refresh(component);
        }
    }

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        // Builds nest: with two open, the first EndBuild takes the depth from 2 to 1 and returns,
        // and the second releases the batch.
        if (--buildDepth > 0)
        {
            return;
        }

        // Copied and cleared before the loop, because Refresh ignores a component still in
        // deferredSet and a callback may start a build that defers more.
        var batch = deferred.ToArray();
        deferred.Clear();
        deferredSet.Clear();
        foreach (var component in batch)
        {
            Refresh(component);
        }
    }

    /// <summary>Brings a component's state (awake, enabled) in line with its object and flag.</summary>
    public void Refresh(Component component)
    {
        if (!component.IsAlive || deferredSet.Contains(component))
        {
            return;
        }

        var owner = component.SceneObject;
        var active = owner.IsAlive && !owner.IsDestroying && owner.ActiveInHierarchy;
        if (active && !component.HasAwoken)
        {
            // Set before the call, so a Refresh from inside Awake cannot wake the component again.
            component.HasAwoken = true;
            Invoke(component, static c => c.Awake(), nameof(Component.Awake));
            // Awake may have switched the object off, so the earlier answer is stale.
            active = owner.IsAlive && owner.ActiveInHierarchy && component.IsAlive;
        }

        var shouldRun = active && component.Enabled && component.HasAwoken;
        if (shouldRun && !component.IsEnabledState)
        {
            // Set before OnEnable: if that callback turns the component off, the nested Refresh
            // sees it as enabled and runs OnDisable.
            component.IsEnabledState = true;
            if (!component.HasStarted)
            {
                // Switching off and on before the first start queues it twice; RunStarts checks
                // HasStarted, so Start still runs once.
                pendingStart.Add(component);
            }

            Invoke(component, static c => c.OnEnable(), nameof(Component.OnEnable));
        }
        else if (!shouldRun && component.IsEnabledState)
        {
            component.IsEnabledState = false;
            Invoke(component, static c => c.OnDisable(), nameof(Component.OnDisable));
        }
    }

    public void HierarchyActiveChanged(SceneObject root)
    {
        // Pooled shots and effects are shown and hidden all the time: the walk allocates nothing.
        var components = CollectSubtree(root);
        var deferring = buildDepth > 0;
        try
        {
            foreach (var component in components)
            {
                if (deferring)
                {
                    // Everything made during a build is refreshed when the build ends.
                    Defer(component);
                }
                else
                {
                    Refresh(component);
                }
            }
        }
        finally
        {
            components.Clear();
            spareLists.Push(components);
        }
    }

    /// <summary>The components of the object and its descendants, in the order of <see cref="Subtree"/>, in a list to give back (a callback may change the tree meanwhile).</summary>
    private List<Component> CollectSubtree(SceneObject root)
    {
        var components = spareLists.Count > 0 ? spareLists.Pop() : [];
        walk.Push(root);
        while (walk.Count > 0)
        {
            var current = walk.Pop();
            components.AddRange(current.Components);
            // Pushed last to first, so the first child is popped first and the order is depth
            // first, parents before children.
            for (var i = current.Transform.ChildCount - 1; i >= 0; i--)
            {
                walk.Push(current.Transform.GetChild(i).SceneObject);
            }
        }

        return components;
    }

    private void Defer(Component component)
    {
        if (deferredSet.Add(component))
        {
            deferred.Add(component);
        }
    }

    public void RunStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Components enabled by a Start callback land in the emptied queue and wait for the next
        // call. One that is disabled now is dropped, and queues again when next enabled.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var component in batch)
        {
            if (component.IsAlive && component.IsEnabledState && !component.HasStarted)
            {
                component.HasStarted = true;
                Invoke(component, static c => c.Start(), nameof(Component.Start));
            }
        }
    }

    public void RunUpdate()
    {
        // Components added by a callback go past this count and are first visited on the next run.
        var count = all.Count;
        for (var i = 0; i < count; i++)
        {
            var component = all[i];
            if (component.WantsUpdate && component.IsEnabledState && component.HasStarted && component.IsAlive)
            {
                Invoke(component, static c => c.Update(), nameof(Component.Update));
            }
        }
    }

    public void RunLateUpdate()
    {
        var count = all.Count;
        for (var i = 0; i < count; i++)
        {
            var component = all[i];
            if (component.WantsLateUpdate && component.IsEnabledState && component.HasStarted && component.IsAlive)
            {
                Invoke(component, static c => c.LateUpdate(), nameof(Component.LateUpdate));
            }
        }
    }

    /// <summary>Runs the disable and destroy callbacks of one component and retires it.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }

        if (component.IsEnabledState)
        {
            component.IsEnabledState = false;
            Invoke(component, static c => c.OnDisable(), nameof(Component.OnDisable));
        }

        if (component.HasAwoken)
        {
            Invoke(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
        }

        // Comes after the callbacks, so OnDisable and OnDestroy still see IsAlive as true and a
        // token that this class has not yet cancelled.
        component.MarkDestroyed();
        compactNeeded = true;
    }

    public void Compact()
    {
        if (!compactNeeded)
        {
            return;
        }

        all.RemoveAll(static c => !c.IsAlive);
        pendingStart.RemoveAll(static c => !c.IsAlive);
        compactNeeded = false;
    }

    public static IEnumerable<SceneObject> Subtree(SceneObject root)
    {
        var stack = new Stack<SceneObject>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var current = stack.Pop();
            // The children are read only when the caller asks for the next object, so changes made
            // to them in between are seen.
            yield return current;
            for (var i = current.Transform.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(current.Transform.GetChild(i).SceneObject);
            }
        }
    }

    private void Invoke(Component component, Action<Component> callback, string name)
    {
        // Zero means profiling was off when the callback began, so nothing is recorded.
        var startedAt = profile.Enabled ? Stopwatch.GetTimestamp() : 0;
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            // The exception stops here and the flags set by the caller stay: a component whose
            // Awake threw counts as awoken and can still be enabled.
            DebugLog.Exception(exception);
        }

        if (startedAt != 0)
        {
            profile.Ran(component.GetType(), name, startedAt);
        }
    }

    private static bool Overridden(Type type, string method) =>
        Overrides.GetOrAdd((type, method), static key =>
        {
            var info = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // True only for a real override. For TrailRenderer, LateUpdate is declared there with
            // its base definition in Component, giving true; Update is still declared by
            // Component, giving false. A method that merely hides the name has another base
            // definition and does not count.
            return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Component) && info.DeclaringType != typeof(Component);
        });
}
