using System.Numerics;

namespace Torvane.Engine.Timeline;

/// <summary>How a timeline's time runs: with the engine's time scale, or on regardless of it (a paused game).</summary>
public enum DirectorTimeMode
{
    Scaled = 0,
    Unscaled = 1,
}

/// <summary>What a timeline does at its end: stop, stay on its last frame, or start again.</summary>
public enum DirectorWrapMode
{
    None = 0,
    Hold = 1,
    Loop = 2,
}

public enum DirectorState
{
    Stopped = 0,
    Playing = 1,
}

/// <summary>How a curve passes between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight from key to key at an even pace.</summary>
    Linear = 0,

    /// <summary>Through the keys on a smooth path, easing in and out at the ends.</summary>
    Smooth = 1,
}

/// <summary>A span of a track, in seconds of the timeline.</summary>
public sealed record TimelineClip(float Start, float End);

/// <summary>An object that is active during its clips and inactive outside them.</summary>
public sealed class ActivationTrack
{
    /// <summary>The object, as a path below the director's object ("Title", "Stage/Light"), or from the root of its tree ("/Title").</summary>
    public string Target { get; set; } = string.Empty;

    public List<TimelineClip> Clips { get; } = [];
}

/// <summary>One pose of a transform curve: local position and Euler angles in degrees.</summary>
public sealed record TransformKey(float Time, Vector3 Position, Vector3 Rotation);

/// <summary>Moves and turns an object through its keys; before the first key it holds the first, after the last the last.</summary>
public sealed class TransformTrack
{
    public string Target { get; set; } = string.Empty;

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Smooth;

    public List<TransformKey> Keys { get; } = [];
}

/// <summary>One shot of a camera curve: where the camera stands and what it looks at, in its parent's space, and its lens.</summary>
public sealed record CameraKey(float Time, Vector3 Position, Vector3 LookAt, float FieldOfView = 60f);

/// <summary>Flies a camera through its keys, always looking at the key's point.</summary>
public sealed class CameraTrack
{
    /// <summary>The object carrying the camera.</summary>
    public string Target { get; set; } = string.Empty;

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Smooth;

    public List<CameraKey> Keys { get; } = [];
}

/// <summary>A sound started when the timeline passes its start.</summary>
public sealed record AudioCue(float Start, string Sound, float Volume = 1f);

public sealed class AudioTrack
{
    public List<AudioCue> Cues { get; } = [];
}

/// <summary>A text shown from its start to its end, fading in and out; the text is a key of the text table or plain text.</summary>
public sealed record TextClip(float Start, float End, string Text, float FadeIn = 0f, float FadeOut = 0f);

/// <summary>Shows its clips on a screen text or an interface label, which is switched off outside them.</summary>
public sealed class TextTrack
{
    /// <summary>The object carrying the screen text or the interface label.</summary>
    public string Target { get; set; } = string.Empty;

    public List<TextClip> Clips { get; } = [];
}

/// <summary>A named moment of the timeline, raised once each time the timeline passes it.</summary>
public sealed record TimelineEvent(float Time, string Name);

/// <summary>On the director's object or below it: hears the timeline's events.</summary>
public interface ITimelineEventReceiver
{
    void OnTimelineEvent(TimelineDirector director, string name);
}
