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
    private bool shutDown;

    public GameRuntime(IRenderer? renderer = null, IInputSource? input = null, Preferences? preferences = null)
    {
        Renderer = renderer ?? NullRenderer.Instance;
        inputSource = input;
        Preferences = preferences ?? new Preferences();
        Lifecycle = new ComponentLifecycle();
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
        var parts = nameOrPath.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var obj in Objects.All())
        {
            if (obj.Name != parts[0] || !obj.ActiveInHierarchy)
            {
                continue;
            }

            if (parts.Length == 1)
            {
                return obj;
            }

            var found = obj.Transform.Find(parts[1])?.SceneObject;
            if (found is { ActiveInHierarchy: true })
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag) => Objects.All().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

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

            foreach (var component in obj.Components)
            {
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
        Time.BeginFrame(unscaledDelta);

        Input.BeginFrame(inputSource);
        DeliverApplicationPause();
        Pulse(beforeUpdate);

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Pulse(everyUpdate);
        TaskScheduler.Run(FrameTiming.Update);
        SynchronizationContext.Pump();

        Lifecycle.RunLateUpdate();
        Pulse(everyLateUpdate);
        TaskScheduler.Run(FrameTiming.LateUpdate);
        SynchronizationContext.Pump();

        Objects.ProcessDestroys();
        Scenes.ProcessPendingLoad();
        Lifecycle.Compact();

        Pulse(beforeRender);
        Renderer.Render(Rendering, Screen);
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
