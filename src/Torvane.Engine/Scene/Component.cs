namespace Torvane.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="Awake"/> when its object is first
/// active in the hierarchy, <see cref="OnEnable"/> each time it becomes active and enabled,
/// <see cref="Start"/> before its first update, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/> when it stops being active, and
/// <see cref="OnDestroy"/> once at the end of the frame in which it was destroyed (only if it had
/// woken). A failure inside a callback is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private CancellationTokenSource? destroySource;
    private bool enabled = true;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("Component is not attached");

    public Transform Transform => SceneObject.Transform;

    public GameRuntime Runtime => SceneObject.Runtime;

    public string Name => SceneObject.Name;

    /// <summary>Whether this component wants to run; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is not null && IsAlive)
            {
                Runtime.Lifecycle.Refresh(this);
            }
        }
    }

    public bool IsActiveAndEnabled => IsEnabledState;

    /// <summary>False once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Fires when the component is destroyed; already cancelled for a destroyed component.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (!IsAlive)
            {
                return new CancellationToken(true);
            }

            destroySource ??= new CancellationTokenSource();
            return destroySource.Token;
        }
    }

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    internal bool IsEnabledState { get; set; }

    internal bool WantsUpdate { get; set; }

    internal bool WantsLateUpdate { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void MarkDestroyed()
    {
        IsAlive = false;
        if (destroySource is not null)
        {
            destroySource.Cancel();
            destroySource.Dispose();
            destroySource = null;
        }
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
