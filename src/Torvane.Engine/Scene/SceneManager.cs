using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Scene;

/// <summary>
/// Scenes by name, each built by code. A load replaces the current scene at the end of the frame
/// in which it was asked for: the scene's objects are destroyed, objects kept across loads stay,
/// and the builder of the new scene runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameRuntime>> builders = new(StringComparer.Ordinal);
    private readonly GameRuntime runtime;
    private readonly System.Reactive.Subjects.Subject<SceneHandle> loaded = new();
    private (string Name, TaskCompletionSource<SceneHandle> Done)? pending;
    private int loads;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        Active = new SceneHandle(string.Empty, loads, isPersistent: false);
        Persistent = new SceneHandle("KeptAcrossLoads", -1, isPersistent: true);
    }

    public SceneHandle Active { get; private set; }

    /// <summary>The scene of objects that survive loads.</summary>
    public SceneHandle Persistent { get; }

    public IObservable<SceneHandle> Loaded => loaded;

    public bool IsLoading => pending is not null;

    public IReadOnlyCollection<string> Names => builders.Keys;

    public void Register(string name, Action<GameRuntime> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!builders.TryAdd(name, build))
        {
            throw new ArgumentException($"Scene `{name}' is already registered", nameof(name));
        }
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a load; completes when the new scene has been built. A later request in the same frame wins.</summary>
    public Task<SceneHandle> LoadAsync(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"Unknown scene `{name}'", nameof(name));
        }

        pending?.Done.TrySetCanceled();
        var done = new TaskCompletionSource<SceneHandle>();
        pending = (name, done);
        return done.Task;
    }

    /// <summary>Moves a root object (and its children) into the persistent scene.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Parent is not null)
        {
            throw new InvalidOperationException($"Only a root object can be kept across loads: `{obj.Name}' has a parent");
        }

        obj.Scene = Persistent;
    }

    internal void ProcessPendingLoad()
    {
        if (pending is not { } request)
        {
            return;
        }

        pending = null;
        var previous = Active;
        foreach (var root in runtime.Objects.Roots.ToArray())
        {
            if (root.Scene == previous)
            {
                runtime.Objects.DestroyNow(root);
            }
        }

        previous.IsLoaded = false;
        var scene = new SceneHandle(request.Name, ++loads, isPersistent: false);
        Active = scene;
        DebugLog.Notice($"Scene: {request.Name}");
        runtime.Lifecycle.BeginBuild();
        try
        {
            builders[request.Name](runtime);
        }
        catch (Exception exception)
        {
            DebugLog.Exception(exception);
            runtime.Lifecycle.EndBuild();
            request.Done.TrySetException(exception);
            return;
        }

        runtime.Lifecycle.EndBuild();
        request.Done.TrySetResult(scene);
        loaded.OnNext(scene);
    }
}
