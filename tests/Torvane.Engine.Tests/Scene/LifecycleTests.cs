/*
 * Checks when component callbacks run as objects are created, activated, disabled, destroyed and
 * instantiated from templates. Each test drives its own HeadlessHost frame by frame, while
 * Recorder appends a word per callback to a list, so one comparison covers both order and count.
 * Some effects are expected at once and others only after a frame, which is why assertions sit on
 * both sides of the Frame calls.
 */
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void CallbacksRunInLifecycleOrder()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = host.Runtime.CreateObject("unit");
        obj.AddComponent(new Recorder(log));
        // No frame has run yet, so Awake and OnEnable must come from AddComponent itself.
        Assert.Equal(["awake", "enable"], log);

        host.Frames(2);
        // Over two frames Start appears once, before the first update, while the update and late
        // pair appears twice.
        Assert.Equal(["awake", "enable", "start", "update", "late", "update", "late"], log);

        log.Clear();
        host.Runtime.Destroy(obj);
        // Destroy only marks the object. It lives through one more frame, which is why update and
        // late still precede disable and destroy below.
        Assert.True(obj.IsAlive);
        host.Frame();
        Assert.Equal(["update", "late", "disable", "destroy"], log);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void AnInactiveObjectWakesItsComponentsOnlyWhenActivated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Runtime.CreateObject("parent");
        // Deactivated before the child exists, so the child never has an active moment in which
        // its component could wake.
        parent.SetActive(false);
        var child = host.Runtime.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder(log));
        host.Frame();
        Assert.Empty(log);
        // The child's own flag stays true; only the parent holds it back, which is the difference
        // between ActiveSelf and ActiveInHierarchy.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Frame();
        // No frame follows, so the final "disable" in the log must be written during this call.
        parent.SetActive(false);

        Assert.Equal(["awake", "enable", "start", "update", "late", "disable"], log);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesAndStartWaitsUntilItIsEnabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var recorder = host.Runtime.CreateObject("unit").AddComponent(new Recorder(log));
        // Switched off before any frame, so Start is still pending. The callbacks for enabling and
        // disabling are logged, but the frame adds nothing.
        recorder.Enabled = false;
        host.Frame();
        Assert.Equal(["awake", "enable", "disable"], log);

        recorder.Enabled = true;
        host.Frame();
        Assert.Equal(["awake", "enable", "disable", "enable", "start", "update", "late"], log);
    }

    [Fact]
    public void DestroyTokenFiresAtTheEndOfTheFrameAndOnlyAwokenComponentsGetOnDestroy()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var sleeper = host.Runtime.CreateObject("sleeper");
        sleeper.SetActive(false);
        sleeper.AddComponent(new Recorder(log));
        // The parameterless constructor gives this recorder a list of its own, so the shared log
        // can only show callbacks of the sleeper.
        var live = host.Runtime.CreateObject("live").AddComponent<Recorder>();
        var token = live.DestroyCancellationToken;

        host.Runtime.Destroy(sleeper);
        host.Runtime.Destroy(live.SceneObject);
        Assert.False(token.IsCancellationRequested);
        host.Frame();

        Assert.True(token.IsCancellationRequested);
        // The sleeper was destroyed without ever being active, so it gets neither Awake nor
        // OnDestroy.
        Assert.Empty(log);
        Assert.False(live.IsAlive);
        // Reading the property after destruction must also give a cancelled token, not a fresh one
        // that would never fire.
        Assert.True(live.DestroyCancellationToken.IsCancellationRequested);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenAndAComponentAlone()
    {
        using var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("parent");
        var child = host.Runtime.CreateObject("child", parent.Transform);
        var other = host.Runtime.CreateObject("other");
        var removable = other.AddComponent<Recorder>();

        host.Runtime.Destroy(parent);
        // Given a component instead of an object, Destroy removes just that component and its
        // owner stays alive.
        host.Runtime.Destroy(removable);
        host.Frame();

        Assert.False(child.IsAlive);
        Assert.True(other.IsAlive);
        Assert.Null(other.GetComponent<Recorder>());
        Assert.DoesNotContain(parent, host.Runtime.RootObjects);
    }

    [Fact]
    public void AnInstantiatedTemplateWakesOnlyOnceItsWholeTreeExists()
    {
        using var host = new HeadlessHost();
        var seen = new List<int>();
        var template = host.Runtime.Templates.Register("tank", runtime =>
        {
            var root = runtime.CreateObject("Tank");
            // Added before the two children on purpose. If Awake ran inside AddComponent here, the
            // count seen would be 0 instead of 2.
            root.AddComponent(new ChildCounter(seen));
            runtime.CreateObject("Turret", root.Transform);
            runtime.CreateObject("Tracks", root.Transform);
            return root;
        });
        var parent = host.Runtime.CreateObject("Units");

        var tank = host.Runtime.Instantiate(template, parent.Transform);
        var second = host.Runtime.Instantiate("tank");

        // One entry per instantiation, by handle and by name, each with both children already
        // present.
        Assert.Equal([2, 2], seen);
        Assert.Same(parent, tank.Parent);
        Assert.Null(second.Parent);
        Assert.NotSame(tank, second);
        Assert.Throws<KeyNotFoundException>(() => host.Runtime.Instantiate("missing"));
    }

    private sealed class Recorder(List<string> log) : Component
    {
        public Recorder()
            : this([])
        {
        }

        protected internal override void Awake() => log.Add("awake");

        protected internal override void OnEnable() => log.Add("enable");

        protected internal override void Start() => log.Add("start");

        protected internal override void Update() => log.Add("update");

        protected internal override void LateUpdate() => log.Add("late");

        protected internal override void OnDisable() => log.Add("disable");

        protected internal override void OnDestroy() => log.Add("destroy");
    }

    private sealed class ChildCounter(List<int> seen) : Component
    {
        /// <summary>
        /// Records the count at the moment of waking, since a later read would always find the
        /// finished tree.
        /// </summary>
        protected internal override void Awake() => seen.Add(Transform.ChildCount);
    }
}
