using System.Diagnostics;
using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Loop;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Storage;
using Torvane.Engine.Tasks;

namespace Torvane.Engine;

/// <summary>
/// One running game: its objects and scenes, time, input, tasks and rendering. A host pumps it
/// with <see cref="Step"/> once per frame; the phases run in this order: input, update (starts,
/// component updates, the per-frame pulse, then awaiting tasks), late update (then tasks waiting
/// for it), end of frame (deferred destroys, then a requested scene load), before render (the
/// interface's layout), render.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private readonly Subject<Unit> beforeUpdate = new();
    private readonly Subject<Unit> everyUpdate = new();
    private readonly Subject<Unit> everyLateUpdate = new();
    private readonly Subject<Unit> beforeRender = new();
    private readonly Subject<Unit> quitting = new();
    private readonly CancellationTokenSource quitSource = new();
    private readonly IInputSource? inputSource;
    private readonly Stack<SceneObject> searchStack = new();
    private bool shutDown;

    public GameRuntime(IRenderer? renderer = null, IInputSource? input = null, Preferences? preferences = null)
    {
        Renderer = renderer ?? NullRenderer.Instance;
        inputSource = input;
        Preferences = preferences ?? new Preferences();
        Lifecycle = new ComponentLifecycle(Profile);
        Objects = new ObjectRegistry(Lifecycle);
        TaskScheduler = new FrameTaskScheduler(Time);
        Scenes = new SceneManager(this);
        SynchronizationContext = new FrameSynchronizationContext(this, Environment.CurrentManagedThreadId);
    }

    /// <summary>The runtime whose frame loop the calling code runs on.</summary>
    public static GameRuntime Current =>
        CurrentOrNull ?? throw new InvalidOperationException("Not on a frame loop: no game runtime is current on this thread");

    public static GameRuntime? CurrentOrNull => (System.Threading.SynchronizationContext.Current as FrameSynchronizationContext)?.Runtime;

    public GameTime Time { get; } = new();

    /// <summary>What ran in the last frame, when the host has turned it on (see <see cref="FrameProfile"/>).</summary>
    public FrameProfile Profile { get; } = new();

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; } = new();

    public Preferences Preferences { get; }

    public RenderRegistry Rendering { get; } = new();

    public IRenderer Renderer { get; set; }

    public FrameSynchronizationContext SynchronizationContext { get; }

    /// <summary>Before the update phase: the place of systems that must settle before components run (physics).</summary>
    public IObservable<Unit> BeforeUpdate => beforeUpdate;

    /// <summary>The per-frame pulse of the update phase, after the components' updates.</summary>
    public IObservable<Unit> EveryUpdate => everyUpdate;

    public IObservable<Unit> EveryLateUpdate => everyLateUpdate;

    /// <summary>After the frame's destroys and scene load, just before drawing: where the interface lays itself out.</summary>
    public IObservable<Unit> BeforeRender => beforeRender;

    /// <summary>Fires once when the application quits, before its objects are torn down.</summary>
    public IObservable<Unit> Quitting => quitting;

    public CancellationToken QuitToken => quitSource.Token;

    public bool QuitRequested { get; private set; }

    public bool IsShutDown => shutDown;

    internal ComponentLifecycle Lifecycle { get; }

    internal ObjectRegistry Objects { get; }

    internal FrameTaskScheduler TaskScheduler { get; }

    public int PendingTaskCount => TaskScheduler.PendingCount;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Installs this runtime's context on the calling thread until disposed, for code that runs between frames.</summary>
    public IDisposable MakeCurrent()
    {
        var previous = System.Threading.SynchronizationContext.Current;
        SynchronizationContext.MainThreadId = Environment.CurrentManagedThreadId;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        return new Restore(previous);
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var obj = new SceneObject(this, name, Scenes.Active);
        Objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        Lifecycle.BeginBuild();
        try
        {
            var root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            return root;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        Lifecycle.BeginBuild();
        try
        {
            var root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    public SceneObject Instantiate(string address, Transform? parent = null) => Instantiate(Templates.Get(address), parent);

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is not null)
        {
            Objects.QueueDestroy(obj);
        }
    }

    public void Destroy(Component? component)
    {
        if (component is not null)
        {
            Objects.QueueDestroy(component);
        }
    }

    /// <summary>Active objects named so, roots first; "A/B" finds B under an object named A.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var path = nameOrPath.Trim('/');
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? path : path[..slash];
        var below = slash < 0 ? null : path[(slash + 1)..];
        if (first.Length == 0)
        {
            return null;
        }

        var found = Search((Name: first, Below: below), static (obj, wanted) =>
            obj.Name == wanted.Name && obj.ActiveInHierarchy
            && (wanted.Below is null || obj.Transform.Find(wanted.Below)?.SceneObject is { ActiveInHierarchy: true }));
        return found is null || below is null ? found : found.Transform.Find(below)!.SceneObject;
    }

    public SceneObject? FindWithTag(string tag) => Search(tag, static (obj, wanted) => obj.Tag == wanted && obj.ActiveInHierarchy);

    public List<SceneObject> FindAllWithTag(string tag) => Objects.All().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (var obj in Objects.All())
        {
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }

            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component is T match && component.IsAlive)
                {
                    found.Add(match);
                }
            }
        }

        return found;
    }

    public IReadOnlyList<SceneObject> RootObjects => Objects.Roots;

    /// <summary>Runs one frame of the given unscaled length in seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (shutDown)
        {
            throw new ObjectDisposedException(nameof(GameRuntime));
        }

        using var current = MakeCurrent();
        Profile.BeginFrame();
        var profiling = Profile.Enabled;
        var mark = profiling ? Stopwatch.GetTimestamp() : 0;
        Time.BeginFrame(unscaledDelta);

        Input.BeginFrame(inputSource);
        DeliverApplicationPause();
        Pulse(beforeUpdate);
        mark = Phase(profiling, "input and physics", mark);

        Lifecycle.RunStarts();
        mark = Phase(profiling, "starts", mark);
        Lifecycle.RunUpdate();
        mark = Phase(profiling, "update", mark);
        Pulse(everyUpdate);
        mark = Phase(profiling, "update pulse", mark);
        TaskScheduler.Run(FrameTiming.Update);
        SynchronizationContext.Pump();
        mark = Phase(profiling, "tasks", mark);

        Lifecycle.RunLateUpdate();
        Pulse(everyLateUpdate);
        TaskScheduler.Run(FrameTiming.LateUpdate);
        SynchronizationContext.Pump();
        mark = Phase(profiling, "late update", mark);

        Objects.ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Lifecycle.Compact();
        mark = Phase(profiling, "destroys and scene loads", mark);

        Pulse(beforeRender);
        mark = Phase(profiling, "layout", mark);
        Renderer.Render(Rendering, Screen);
        Phase(profiling, "render", mark);
    }

    private long Phase(bool profiling, string name, long startedAt)
    {
        if (!profiling)
        {
            return 0;
        }

        Profile.Phase(name, startedAt);
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the run: the quit signal fires, waiting tasks are cancelled, every object is destroyed.</summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        using var current = MakeCurrent();
        QuitRequested = true;
        Pulse(quitting);
        quitSource.Cancel();
        SynchronizationContext.Pump();
        foreach (var root in Objects.Roots.ToArray())
        {
            Objects.DestroyNow(root);
        }

        TaskScheduler.CancelAll();
        SynchronizationContext.Pump();
        shutDown = true;
    }

    /// <summary>
    /// The first live object that matches, in the order of every root followed by its descendants,
    /// walked without allocating: finds run every frame (a damage number finds its cameras), over a
    /// city of thousands of objects.
    /// </summary>
    private SceneObject? Search<TState>(TState state, Func<SceneObject, TState, bool> match)
    {
        var stack = searchStack;
        var roots = Objects.Roots;
        try
        {
            for (var r = 0; r < roots.Count; r++)
            {
                stack.Push(roots[r]);
                while (stack.Count > 0)
                {
                    var current = stack.Pop();
                    if (match(current, state))
                    {
                        return current;
                    }

                    for (var i = current.Transform.ChildCount - 1; i >= 0; i--)
                    {
                        stack.Push(current.Transform.GetChild(i).SceneObject);
                    }
                }
            }

            return null;
        }
        finally
        {
            stack.Clear();
        }
    }

    public void Dispose()
    {
        Shutdown();
        quitSource.Dispose();
        beforeUpdate.Dispose();
        everyUpdate.Dispose();
        everyLateUpdate.Dispose();
        beforeRender.Dispose();
        quitting.Dispose();
        applicationPause.Dispose();
    }

    private static void Pulse(Subject<Unit> subject)
    {
        try
        {
            subject.OnNext(Unit.Default);
        }
        catch (Exception exception)
        {
            // One failing subscriber must not stop the frame; the rest of this pulse is lost, as with any observer error.
            DebugLog.Exception(exception);
        }
    }

    private sealed class Restore(System.Threading.SynchronizationContext? previous) : IDisposable
    {
        public void Dispose() => System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
    }
}
