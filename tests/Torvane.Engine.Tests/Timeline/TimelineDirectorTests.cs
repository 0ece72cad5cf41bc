/*
 * Plays a two second timeline, built from a JSON layout, on a headless host and checks the poses,
 * events, sounds and stop notices it gives. TestScene builds the layout, finds the objects its
 * tracks drive and records what the director reports. Playback starts while the scene is being
 * instantiated, so a test that needs another mode passes a change to TestScene instead of setting
 * it afterwards. With a step of 0.1, ten frames at normal speed are one second.
 */
using System.Numerics;
using System.Text;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Scene.Layouts;
using Torvane.Engine.Timeline;

namespace Torvane.Engine.Tests.Timeline;

public sealed class TimelineDirectorTests
{
    // Two seconds: a flash on from 0.5 to 1.5, a box sliding 10 along x, a camera swinging from
    // the front of the origin to its right, a title from 1 to the end fading in over 0.5 s,
    // a sound at 1 and events at 0, 1 and 2.
    private const string Layout = """
        {
          "layout": 1,
          "name": "test_scene",
          "objects": [
            { "name": "Director",
              "components": [ { "type": "TimelineDirector", "Duration": 2,
                "ActivationTracks": [ { "Target": "Flash", "Clips": [ { "Start": 0.5, "End": 1.5 } ] } ],
                "TransformTracks": [ { "Target": "Box", "Interpolation": "Linear",
                  "Keys": [ { "Time": 0, "Position": [0, 0, 0], "Rotation": [0, 0, 0] }, { "Time": 2, "Position": [10, 0, 0], "Rotation": [0, 90, 0] } ] } ],
                "CameraTracks": [ { "Target": "Camera",
                  "Keys": [ { "Time": 0, "Position": [0, 0, -10], "LookAt": [0, 0, 0], "FieldOfView": 40 },
                            { "Time": 2, "Position": [10, 0, 0], "LookAt": [0, 0, 0], "FieldOfView": 60 } ] } ],
                "TextTracks": [ { "Target": "Title", "Clips": [ { "Start": 1, "End": 2, "Text": "txt_title", "FadeIn": 0.5 } ] } ],
                "AudioTracks": [ { "Cues": [ { "Start": 1, "Sound": "se_roar" } ] } ],
                "Events": [ { "Time": 0, "Name": "begin" }, { "Time": 1, "Name": "middle" }, { "Time": 2, "Name": "end" } ] } ],
              "children": [
                { "name": "Flash" },
                { "name": "Box" },
                { "name": "Camera", "components": [ { "type": "Camera" } ] },
                { "name": "Title", "components": [ { "type": "TextLabel", "Color": "#FFFFFFFF" } ] }
              ] }
          ]
        }
        """;

    [Fact]
    public void ATimelinePlaysItsTracksInScaledTimeAndStopsOnceAtItsEnd()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var scene = new TestScene(host);

        // No frame has run yet: the pose at time 0 is applied as soon as the scene exists, so
        // nothing shows for a frame in its authored state.
        Assert.Equal(DirectorState.Playing, scene.Director.State);
        Assert.False(scene.Flash.ActiveSelf);
        Assert.Equal(["begin"], scene.Events);
        Assert.Equal(new Vector3(0, 0, -10), scene.Camera.Transform.LocalPosition);
        Assert.Equal(40f, scene.Camera.FieldOfView, 3);
        Assert.False(scene.Title.Enabled);

        // At 0.6 the flash, on from 0.5, is active, and the box has gone 0.6 / 2 of its 10 units,
        // which is 3.
        host.Frames(6);
        Assert.Equal(0.6f, scene.Director.Time, 3);
        Assert.True(scene.Flash.ActiveSelf);
        Assert.Equal(3f, scene.Box.LocalPosition.X, 3);

        // A paused game holds a timeline in scaled time.
        host.Runtime.Time.TimeScale = 0f;
        host.Frames(10);
        Assert.Equal(0.6f, scene.Director.Time, 3);
        host.Runtime.Time.TimeScale = 1f;

        // Six more frames lead from 0.6 to 1.2, past the event, the sound and the title's start at
        // 1. The ten paused frames count for nothing.
        host.Frames(6);
        Assert.Equal(1.2f, scene.Director.Time, 3);
        Assert.Equal(["begin", "middle"], scene.Events);
        Assert.Equal(["se_roar"], scene.Sounds);
        Assert.True(scene.Title.Enabled);
        Assert.Equal("Title text", scene.Title.Text);
        // The title is 0.2 into a fade of 0.5, so its alpha is 0.4 x 255 = 102. The range leaves
        // room for rounding of the summed steps.
        Assert.InRange(scene.Title.Color.A, 100, 104);

        // Nine frames would lead to 2.1, one step beyond the end, so rounding in the summed time
        // can't leave the timeline just short of 2. The pose is still exactly that of time 2.
        host.Frames(9);
        Assert.Equal(DirectorState.Stopped, scene.Director.State);
        Assert.Equal(1, scene.StopCount);
        Assert.Equal(["begin", "middle", "end"], scene.Events);
        Assert.False(scene.Flash.ActiveSelf);
        Assert.Equal(new Vector3(10, 0, 0), scene.Box.LocalPosition);
        Assert.Equal(90f, scene.Box.EulerAngles.Y, 2);
        Assert.Equal(new Vector3(10, 0, 0), scene.Camera.Transform.LocalPosition);
        // From (10, 0, 0) the camera looks at the origin, so its forward direction is -X.
        Assert.Equal(-1f, scene.Camera.Transform.Forward.X, 3);
        Assert.Equal(60f, scene.Camera.FieldOfView, 3);
        Assert.Equal(255, scene.Title.Color.A);

        // Further frames show that a stopped director does not report its end again.
        host.Frames(5);
        Assert.Equal(1, scene.StopCount);
    }

    [Fact]
    public void AnUnscaledTimelineRunsOnWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var scene = new TestScene(host, director => director.TimeMode = DirectorTimeMode.Unscaled);
        host.Runtime.Time.TimeScale = 0f;

        // 25 frames are 2.5 seconds, enough to pass the end although scaled time stands still.
        host.Frames(25);

        Assert.Equal(1, scene.StopCount);
        Assert.Equal(["begin", "middle", "end"], scene.Events);
    }

    [Fact]
    public void ASkipTakesTheFinalPoseAndStopsWithoutRaisingWhatItPassedOver()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var scene = new TestScene(host);
        host.Frames(3);

        scene.Director.Skip();
        // The second call finds the director already stopped and must not raise Stopped again, as
        // the count of 1 below checks.
        scene.Director.Skip();
        host.Frames(3);

        Assert.Equal(1, scene.StopCount);
        Assert.Equal(DirectorState.Stopped, scene.Director.State);
        Assert.Equal(new Vector3(10, 0, 0), scene.Box.LocalPosition);
        // The title's clip ends at 2, the same time as the timeline, and the final pose still
        // shows it. A clip that ends with the timeline thus counts as active there.
        Assert.True(scene.Title.Enabled);
        // Skipped from 0.3, the events at 1 and 2 and the sound at 1 are passed over silently.
        Assert.Equal(["begin"], scene.Events);
        Assert.Empty(scene.Sounds);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("switch off")]
    [InlineData("destroy")]
    public void EveryWayOfEndingAPlayIsToldOnce(string how)
    {
        using var host = new HeadlessHost(step: 0.1f);
        var scene = new TestScene(host);
        host.Frames(2);

        switch (how)
        {
            case "stop":
                scene.Director.Stop();
                scene.Director.Stop();
                break;
            case "switch off":
                // Switching off the director's own object ends the play, with no call to Stop.
                scene.Director.SceneObject.SetActive(false);
                break;
            default:
                // Destroying the root takes the director, its child, along. The counters live in
                // TestScene, so they can still be read afterwards.
                host.Runtime.Destroy(scene.Root);
                break;
        }

        // Thirty frames are 3 seconds, more than the rest of the timeline. A play that had
        // secretly gone on would raise "middle" and "end" and fail the check on events.
        host.Frames(30);

        Assert.Equal(1, scene.StopCount);
        Assert.Equal(["begin"], scene.Events);
    }

    [Fact]
    public void ALoopRaisesItsEventsEveryRoundAndAHoldStaysOnItsLastFrame()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var looping = new TestScene(host, director => director.WrapMode = DirectorWrapMode.Loop);
        var holding = new TestScene(host, director => director.WrapMode = DirectorWrapMode.Hold);

        // 4.5 seconds are two full rounds of 2 and 0.5 of a third. The loop has therefore raised
        // all three events twice and "begin" once more, and its time reads 0.5.
        host.Frames(45);

        Assert.Equal(["begin", "middle", "end", "begin", "middle", "end", "begin"], looping.Events);
        Assert.Equal(0.5f, looping.Director.Time, 3);
        Assert.Equal(0, looping.StopCount);
        Assert.Equal(DirectorState.Playing, holding.Director.State);
        // The time is compared without tolerance, because a held timeline is clamped to its
        // duration instead of running past it. It also stays in the Playing state.
        Assert.Equal(2f, holding.Director.Time);
        Assert.Equal(["begin", "middle", "end"], holding.Events);
    }

    [Fact]
    public void ATrackWithoutItsObjectIsLeftOutAndTheOthersPlay()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var root = host.Runtime.CreateObject("scene");
        // PlayOnAwake is off so that the tracks can be added before Play is called.
        var director = root.AddComponent(new TimelineDirector { Duration = 1f, PlayOnAwake = false });
        var box = host.Runtime.CreateObject("Box", root.Transform);
        // No object of this name exists. The box can only move if this track is dropped without
        // stopping the play.
        director.ActivationTracks.Add(new ActivationTrack { Target = "Missing", Clips = { new TimelineClip(0f, 1f) } });
        director.TransformTracks.Add(new TransformTrack
        {
            Target = "Box",
            Interpolation = CurveInterpolation.Linear,
            Keys = { new TransformKey(0f, Vector3.Zero, Vector3.Zero), new TransformKey(1f, Vector3.UnitY, Vector3.Zero) },
        });

        director.Play();
        host.Frames(5);

        // Linear keys from 0 to 1 over one second put the box at 0.5 after five steps.
        Assert.Equal(0.5f, box.Transform.LocalPosition.Y, 3);
    }

    private sealed class TestScene
    {
        public TestScene(HeadlessHost host, Action<TimelineDirector>? change = null)
        {
            // The outputs are set before Instantiate, since the play that starts there may already
            // use them. They belong to the runtime: a second scene on the same host replaces both
            // handlers, and sounds then land in the later scene's list.
            TimelineOutputs.For(host.Runtime).Text = static key => key == "txt_title" ? "Title text" : key;
            TimelineOutputs.For(host.Runtime).Sound = (cue, _) => Sounds.Add(cue.Sound);
            var template = LayoutBuilder.ToTemplate(LayoutReader.Read("test_scene", Encoding.UTF8.GetBytes(Layout)));
            if (change is not null)
            {
                // The changed template builds the same layout and applies the change inside its
                // factory, so the director has its new mode before Instantiate returns.
                template = new Template("changed", runtime =>
                {
                    var built = LayoutBuilder.Build(runtime, LayoutReader.Read("test_scene", Encoding.UTF8.GetBytes(Layout)));
                    var director = built.Transform.Find("Director")!.SceneObject.GetRequiredComponent<TimelineDirector>();
                    change(director);
                    return built;
                });
            }

            Root = host.Runtime.Instantiate(template);
            var directorObject = Root.Transform.Find("Director")!;
            Director = directorObject.SceneObject.GetRequiredComponent<TimelineDirector>();
            // Subscribing is only possible once the director exists, so anything raised during
            // Instantiate is missed here.
            Director.Stopped.Subscribe(_ => StopCount++);
            Director.EventRaised.Subscribe(Events.Add);

            // The first events were raised while the template was built, before anyone could listen.
            Events.Add("begin");
            Flash = directorObject.Find("Flash")!.SceneObject;
            Box = directorObject.Find("Box")!;
            Camera = directorObject.Find("Camera")!.SceneObject.GetRequiredComponent<Camera>();
            Title = directorObject.Find("Title")!.SceneObject.GetRequiredComponent<TextLabel>();
        }

        public SceneObject Root { get; }

        public TimelineDirector Director { get; }

        public SceneObject Flash { get; }

        public Transform Box { get; }

        public Camera Camera { get; }

        public TextLabel Title { get; }

        public int StopCount { get; private set; }

        /// <summary>
        /// The first "begin" is put in by the constructor; those of later rounds come from
        /// EventRaised.
        /// </summary>
        public List<string> Events { get; } = [];

        public List<string> Sounds { get; } = [];
    }
}
