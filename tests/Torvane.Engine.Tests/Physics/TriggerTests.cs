/*
 * Verifies the enter and exit events that trigger colliders raise while frames run. Listener
 * components append lines to one shared log, and the whole sequence is compared, so the order of
 * delivery matters as much as the number of events. Contacts are looked for in a frame's physics
 * step, which comes before Update, so a move made in Update is seen one frame later. The word
 * after "enter" or "exit" is the other collider's name, which PhysicsFixture sets to its shape.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using static Torvane.Engine.Tests.Physics.PhysicsFixture;

namespace Torvane.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void AVolumeMovingThroughAColliderEntersOnceAndExitsOnceOnBothSides()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var wall = Box(host.Runtime, new Vector3(0, 0, 5), new Vector3(4, 4, 1), BuildingLayer);
        wall.SceneObject.AddComponent(new Listener("wall", log));
        var shot = Sphere(host.Runtime, Vector3.Zero, 0.5f, trigger: true);
        shot.SceneObject.AddComponent(new Listener("shot", log));
        shot.SceneObject.AddComponent(new Mover(new Vector3(0, 0, 1), log));

        // Twelve frames carry the shot clear of the wall, so the log also shows that nothing is
        // repeated during the contact or after it. Merely touching counts: at z 4 and z 6 the gap
        // is exactly zero.
        host.Frames(12);

        // The shot moves 1 a frame after the step; its centre is at z = frame - 1 when the step looks.
        // The contact runs from z 4 (touching the face at 4.5 less 0.5) to z 6; exits come the step after.
        Assert.Equal(
            [.. Frames(1, 4), "shot enter box", "wall enter sphere", .. Frames(5, 7), "shot exit box", "wall exit sphere", .. Frames(8, 12)],
            log);
    }

    [Fact]
    public void TwoVolumesTellEachOtherOnceAndPlainCollidersNeverTouch()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = Sphere(host.Runtime, Vector3.Zero, 1f, trigger: true);
        a.SceneObject.AddComponent(new Listener("a", log));
        var b = Sphere(host.Runtime, new Vector3(1, 0, 0), 1f, trigger: true);
        b.SceneObject.AddComponent(new Listener("b", log));
        var c = Box(host.Runtime, new Vector3(20, 0, 0), Vector3.One);
        c.SceneObject.AddComponent(new Listener("c", log));
        // This box overlaps the previous one by 0.5, so the silence of both comes from neither
        // being a trigger and not from distance.
        var d = Box(host.Runtime, new Vector3(20.5f, 0, 0), Vector3.One);
        d.SceneObject.AddComponent(new Listener("d", log));

        host.Frames(3);

        Assert.Equal(["a enter sphere", "b enter sphere"], log);
    }

    [Fact]
    public void CollidersOfOneObjectDoNotTouchEachOther()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var body = Sphere(host.Runtime, Vector3.Zero, 1f, trigger: true);
        // The box shares the trigger's object and position, so a contact would be logged if
        // colliders of one object were not left out.
        body.SceneObject.AddComponent<BoxCollider>();
        body.SceneObject.AddComponent(new Listener("body", log));

        host.Frames(2);

        Assert.Empty(log);
    }

    [Fact]
    public void AVolumeSwitchedOffByItsFirstReportReportsNoFurtherEntries()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var first = Box(host.Runtime, new Vector3(0, 0, 3), Vector3.One, UnitLayer);
        var second = Box(host.Runtime, new Vector3(0, 0, 3.5f), Vector3.One, UnitLayer);
        first.SceneObject.AddComponent(new Listener("first", log));
        second.SceneObject.AddComponent(new Listener("second", log));
        var slash = Sphere(host.Runtime, new Vector3(0, 0, -10), 1f, trigger: true);
        slash.SceneObject.AddComponent(new Listener("slash", log) { SwitchOffOnEnter = slash });
        // A frame with the volume far away settles the state first, so the later entries come from
        // the move alone.
        host.Frame();

        // Both units come into the volume in the same step; the first report spends the volume.
        slash.Transform.Position = new Vector3(0, 0, 3.2f);
        host.Frames(2);

        // The box that was reported first still gets its own entry although the volume is already
        // off, and both sides then get an exit. The second box appears nowhere, because its entry
        // had not been reported when the volume was disabled.
        Assert.Equal(["slash enter box", "first enter sphere", "slash exit box", "first exit sphere"], log);
        Assert.False(slash.IsInWorld);
    }

    [Fact]
    public void ADestroyedColliderEndsItsContactForTheSideThatRemains()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var zone = Box(host.Runtime, Vector3.Zero, new Vector3(10, 10, 10));
        zone.IsTrigger = true;
        zone.IsStatic = true;
        zone.SceneObject.AddComponent(new Listener("zone", log));
        var unit = Capsule(host.Runtime, new Vector3(0, 0, 20), 0.5f, 2f, CapsuleAxis.Y, UnitLayer);
        unit.SceneObject.AddComponent(new Listener("unit", log));
        host.Frame();

        // The capsule's side reaches z 5.4 - 0.5 = 4.9, just inside the zone's face at z 5.
        unit.Transform.Position = new Vector3(0, 0, 5.4f);
        host.Frame();
        host.Runtime.Destroy(unit.SceneObject);
        host.Frames(3);

        // The unit gets no exit line, as its listener goes with the destroyed object; the zone
        // must still be told once.
        Assert.Equal(["zone enter capsule", "unit enter box", "zone exit capsule"], log);
    }

    [Fact]
    public void AVolumeGrownInPlaceReportsWhatItNowTouchesAtTheNextStep()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var blast = Capsule(host.Runtime, Vector3.Zero, 0.1f, 0.2f, CapsuleAxis.Y);
        blast.IsTrigger = true;
        blast.SceneObject.AddComponent(new Listener("blast", log));
        Box(host.Runtime, new Vector3(0, 0, 6), new Vector3(2, 2, 2), BuildingLayer);
        Sphere(host.Runtime, new Vector3(-4, 0, 0), 0.5f, UnitLayer);
        // Run while the volume is tiny and touches nothing, so the events below can only come from
        // its growth and not from a move.
        host.Frame();

        blast.Radius = 5f;
        // A height of twice the radius leaves the axis no length, so the volume is a ball of
        // radius 5 that just touches the box's face at z 5 and reaches well past the sphere's near
        // side at x -3.5.
        blast.Height = 10f;
        host.Frame();
        // A further frame shows that a lasting contact is not reported again.
        host.Frame();

        Assert.Equal(["blast enter box", "blast enter sphere"], log);
    }

    [Fact]
    public void AFailingListenerDoesNotCostTheOthersTheirEvents()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var zone = Sphere(host.Runtime, Vector3.Zero, 1f, trigger: true);
        zone.SceneObject.AddComponent(new Listener("zone", log) { Fails = true });
        var unit = Sphere(host.Runtime, new Vector3(0.5f, 0, 0), 1f);
        unit.SceneObject.AddComponent(new Listener("unit", log));
        // Capturing has to start before the frame, since the failure is looked for in the entries
        // recorded while it runs.
        using var capture = DebugLog.Capture();

        host.Frame();

        // The unit is told after the zone's listener has thrown, and Frame itself returns
        // normally, so the exception is caught around the call and logged as an error.
        Assert.Equal(["zone enter sphere", "unit enter sphere"], log);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("listener failure", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both ends are included, and Range takes a count: Frames(5, 7) asks for three numbers from 5
    /// and yields updates 5, 6 and 7.
    /// </summary>
    private static IEnumerable<string> Frames(int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => $"update {i}");

    /// <summary>
    /// Records events under a given name and can misbehave on entry in two ways. The line is logged
    /// before either happens, so a listener that disables a collider or throws still shows that it
    /// was called.
    /// </summary>
    private sealed class Listener(string name, List<string> log) : Component, ITriggerListener
    {
        /// <summary>
        /// Collider to disable on entry; null leaves them all alone. The collider must exist before
        /// the listener is built, as this can be set only during initialisation.
        /// </summary>
        public Collider? SwitchOffOnEnter { get; init; }

        public bool Fails { get; init; }

        public void OnTriggerEnter(Collider other)
        {
            log.Add($"{name} enter {other.Name}");
            if (SwitchOffOnEnter is not null)
            {
                SwitchOffOnEnter.Enabled = false;
            }

            if (Fails)
            {
                throw new InvalidOperationException("listener failure");
            }
        }

        public void OnTriggerExit(Collider other) => log.Add($"{name} exit {other.Name}");
    }

    /// <summary>
    /// Logs a numbered line per update and then moves its object, which places the trigger events
    /// between frames in the shared log.
    /// </summary>
    private sealed class Mover(Vector3 velocity, List<string> log) : Component
    {
        private int frame;

        protected internal override void Update()
        {
            // Counting up before formatting makes the first line "update 1", matching what Frames
            // produces.
            log.Add($"update {++frame}");
            Transform.Position += velocity;
        }
    }
}
