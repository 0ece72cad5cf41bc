using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Timeline;

/// <summary>
/// Plays a timeline on the objects below it: activation, transform and camera curves, sounds,
/// texts and events, all on one clock that runs in scaled time unless told otherwise. A timeline
/// set to play on awake starts when its object is first made active. It stops by itself at its
/// end (unless it holds or loops), when stopped, when skipped to its end, and when its object is
/// switched off or destroyed while playing; each stop is told once on <see cref="Stopped"/>.
/// </summary>
public sealed partial class TimelineDirector : Component
{
    private readonly Subject<Unit> stopped = new();
    private readonly Subject<string> events = new();
    private Bindings? bindings;

    /// <summary>Seconds; the end of the timeline.</summary>
    public float Duration { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public DirectorTimeMode TimeMode { get; set; } = DirectorTimeMode.Scaled;

    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;

    public List<ActivationTrack> ActivationTracks { get; } = [];

    public List<TransformTrack> TransformTracks { get; } = [];

    public List<CameraTrack> CameraTracks { get; } = [];

    public List<AudioTrack> AudioTracks { get; } = [];

    public List<TextTrack> TextTracks { get; } = [];

    public List<TimelineEvent> Events { get; } = [];

    public DirectorState State { get; private set; }

    /// <summary>Seconds since the start of this play.</summary>
    public float Time { get; private set; }

    /// <summary>Once per play, whatever stopped it.</summary>
    public IObservable<Unit> Stopped => stopped.AsObservable();

    /// <summary>The names of the events as the timeline passes them.</summary>
    public IObservable<string> EventRaised => events.AsObservable();

    /// <summary>Starts from the beginning; a play under way starts again, without a stop between.</summary>
    public void Play()
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException("The director is destroyed");
        }

        bindings = Bind();
        State = DirectorState.Playing;
        Time = 0f;
        Evaluate(0f);
        Raise(float.NegativeInfinity, 0f);
    }

    /// <summary>Stops where the timeline stands; a stopped director stays as it is.</summary>
    public void Stop()
    {
        if (State != DirectorState.Playing)
        {
            return;
        }

        State = DirectorState.Stopped;
        stopped.OnNext(Unit.Default);
    }

    /// <summary>
    /// Jumps to the end and stops: everything takes its final pose, but the sounds and events
    /// passed over are not raised, since a skipped scene should not sound them all at once.
    /// </summary>
    public void Skip()
    {
        if (State != DirectorState.Playing)
        {
            return;
        }

        Time = Duration;
        Evaluate(Duration);
        Stop();
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (State != DirectorState.Playing)
        {
            return;
        }

        var delta = TimeMode == DirectorTimeMode.Unscaled ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        Advance(delta);
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        stopped.OnCompleted();
        events.OnCompleted();
    }

    private void Advance(float delta)
    {
        if (delta <= 0f)
        {
            return;
        }

        var previous = Time;
        var next = previous + delta;
        if (next < Duration || (WrapMode == DirectorWrapMode.Hold && previous >= Duration))
        {
            Time = Math.Min(next, Duration);
            Evaluate(Time);
            Raise(previous, Time);
            return;
        }

        switch (WrapMode)
        {
            case DirectorWrapMode.Loop when Duration > 0f:
                // The end is passed first, so that a loop raises the last events before the first ones again.
                Raise(previous, Duration);
                Time = next % Duration;
                Evaluate(Time);
                Raise(float.NegativeInfinity, Time);
                break;
            case DirectorWrapMode.Hold:
                Time = Duration;
                Evaluate(Duration);
                Raise(previous, Duration);
                break;
            default:
                Time = Duration;
                Evaluate(Duration);
                Raise(previous, Duration);
                Stop();
                break;
        }
    }

    /// <summary>Raises the sounds and events in (from, to]; those at the very start belong to the first frame.</summary>
    private void Raise(float from, float to)
    {
        foreach (var track in AudioTracks)
        {
            foreach (var cue in track.Cues)
            {
                if (cue.Start > from && cue.Start <= to && State == DirectorState.Playing)
                {
                    PlaySound(cue);
                }
            }
        }

        foreach (var moment in Events)
        {
            if (moment.Time > from && moment.Time <= to && State == DirectorState.Playing)
            {
                RaiseEvent(moment.Name);
            }
        }
    }

    private void PlaySound(AudioCue cue)
    {
        try
        {
            TimelineOutputs.For(Runtime).PlaySound(cue, SceneObject);
        }
        catch (Exception exception)
        {
            // A sound that cannot play must not stop the scene it belongs to.
            DebugLog.Warning($"Timeline `{Name}': sound `{cue.Sound}' not played: {exception.Message}");
        }
    }

    private void RaiseEvent(string name)
    {
        events.OnNext(name);
        foreach (var receiver in SceneObject.GetComponentsInChildren<ITimelineEventReceiver>(includeInactive: true))
        {
            receiver.OnTimelineEvent(this, name);
        }
    }
}
