namespace Torvane.Engine.Scene;

/// <summary>
/// An object of the scene: a name, a transform, components, a layer (0 to 31) and a tag. It is
/// made by <see cref="GameRuntime.CreateObject"/> or by instantiating a template, and destroyed at
/// the end of the frame in which <see cref="GameRuntime.Destroy(SceneObject)"/> was called.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    private SceneHandle rootScene;

    internal SceneObject(GameRuntime runtime, string name, SceneHandle scene)
    {
        Runtime = runtime;
        Name = name;
        rootScene = scene;
        Transform = new Transform(this);
        InstanceId = runtime.Objects.NextId();
    }

    public GameRuntime Runtime { get; }

    public int InstanceId { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>
    /// Scenery that does not move: the host may merge its meshes with its neighbours' and draw them
    /// as one. A change to such an object (moved, shown, hidden, its mesh changed) must be reported
    /// through <see cref="Rendering.RenderRegistry.MarkStaticChanged"/> to be seen; turning the flag
    /// itself on or off, and showing or hiding its renderers, is reported by the engine.
    /// </summary>
    public bool IsStatic
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Runtime.Rendering.MarkStaticChanged(this);
            }
        }
    }

    /// <summary>
    /// An object whose children are separate things that only wait or live under it (a pool's
    /// instances): what looks at a thing as a whole, such as the host choosing how finely to draw a
    /// unit by its size on screen, takes each child as one, not this object's whole tree.
    /// </summary>
    public bool HoldsInstances { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>The scene that owns this object; objects kept across loads belong to the persistent scene.</summary>
    public SceneHandle Scene
    {
        get => Parent?.Scene ?? rootScene;
        internal set => rootScene = value;
    }

    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0 to 31");
            }

            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>False once destroyed at the end of a frame; a destroy that is still pending keeps it alive.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the call to destroy until the object is gone.</summary>
    public bool IsDestroying { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveChanged(wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        EnsureAlive();
        component.Attach(this);
        components.Add(component);
        Runtime.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && component.IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"No component `{typeof(T).Name}' on `{Name}'");

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var component in components)
        {
            if (component is T match && component.IsAlive)
            {
                found.Add(match);
            }
        }

        return found;
    }

    /// <summary>This object first, then its descendants depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => $"{Name} ({InstanceId})";

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed() => IsAlive = false;

    internal void OnParentChanged(SceneHandle formerScene)
    {
        // An object taken out to the root stays in the scene it was part of.
        rootScene = Parent is null ? formerScene : rootScene;
        Runtime.Objects.ParentChanged(this);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.Lifecycle.HierarchyActiveChanged(this);
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && component.IsAlive)
            {
                found.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(found, includeInactive);
        }
    }

    private void EnsureAlive()
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Scene object `{Name}' has been destroyed");
        }
    }
}
