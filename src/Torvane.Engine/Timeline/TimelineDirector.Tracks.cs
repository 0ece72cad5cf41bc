/*
 * Puts the objects a timeline drives into their state for a given time. The first Evaluate
 * resolves each track's path to a scene object through Bind and keeps the result in the bindings
 * field, so later calls only sample and apply. Curve tracks turn the time into a pair of keys and
 * a blend factor through Sample, while activation and text tracks look for the clip that covers
 * the time. Cameras come after transforms, because a camera's look-at point goes through its
 * parent, which a transform track may just have moved.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Engine.Timeline;

public sealed partial class TimelineDirector
{
    /// <summary>Sets every track to its state at the time.</summary>
    public void Evaluate(float time)
    {
        var bound = bindings ??= Bind();
        foreach (var (track, target) in bound.Activations)
        {
            // Clip ends are exclusive: with clips 0 to 2 and 2 to 4, time 2 belongs to the second
            // alone. Outside all clips the object is switched off.
            target.SetActive(IsActiveAt(track.Clips, time));
        }

        foreach (var (track, target) in bound.Transforms)
        {
            EvaluateTransform(track, target, time);
        }

        foreach (var (track, target, camera) in bound.Cameras)
        {
            EvaluateCamera(track, target, camera, time);
        }

        foreach (var (track, label, colour) in bound.Texts)
        {
            EvaluateText(track, label, colour, time);
        }
    }

    /// <summary>Inside a clip; a clip that reaches the end of the timeline stays on at the end.</summary>
    private bool IsActiveAt(List<TimelineClip> clips, float time) =>
        clips.Any(clip => clip.Start <= time && (time < clip.End || (time >= Duration && clip.End >= Duration)));

    private static void EvaluateTransform(TransformTrack track, Transform target, float time)
    {
        // A track without keys leaves its target as it is; Sample reads the first and last key, so
        // it needs at least one.
        if (track.Keys.Count == 0)
        {
            return;
        }

        var keys = track.Keys;
        var (from, to, t) = Sample(keys.Count, i => keys[i].Time, time, track.Interpolation);
        // The whole list of positions is passed, not just the two keys, because a smooth curve
        // also reads the neighbour on either side.
        target.LocalPosition = TimelineCurves.Point(keys.Select(static k => k.Position).ToArray(), from, to, t, track.Interpolation);
        // Rotation takes the direct slerp between the two keys in every mode; only its pace
        // follows the easing in t. At or beyond the end keys, from equals to and the key's own
        // rotation results.
        target.LocalRotation = Quaternion.Slerp(Rotations.FromEulerDegrees(keys[from].Rotation), Rotations.FromEulerDegrees(keys[to].Rotation), t);
    }

    private static void EvaluateCamera(CameraTrack track, Transform target, Camera? camera, float time)
    {
        if (track.Keys.Count == 0)
        {
            return;
        }

        var keys = track.Keys;
        var (from, to, t) = Sample(keys.Count, i => keys[i].Time, time, track.Interpolation);
        var position = TimelineCurves.Point(keys.Select(static k => k.Position).ToArray(), from, to, t, track.Interpolation);
        var lookAt = TimelineCurves.Point(keys.Select(static k => k.LookAt).ToArray(), from, to, t, track.Interpolation);
        // The position must be set before the look-at below, which measures and turns from the
        // target's new world position.
        target.LocalPosition = position;

        // The points are in the parent's space, so the whole scene can be placed anywhere.
        var parent = target.Parent;
        var worldLookAt = parent is null ? lookAt : parent.TransformPoint(lookAt);
        // A look-at point within 0.0001 units of the camera gives no usable direction, so the
        // previous rotation is kept.
        if (Vector3.DistanceSquared(worldLookAt, target.Position) > 1e-8f)
        {
            target.LookAt(worldLookAt);
        }

        // The target may carry no Camera; it is then still moved and turned. The field of view
        // blends linearly between the keys, even on a smooth curve.
        if (camera is not null)
        {
            camera.FieldOfView = keys[from].FieldOfView + ((keys[to].FieldOfView - keys[from].FieldOfView) * t);
        }
    }

    /// <summary>
    /// Easing spans the whole curve, not each pair of keys. With keys at 0, 1 and 4 on a smooth
    /// curve, time 1 gives u = 0.25 and a curve time of 0.625, so the result is keys 0 and 1 with T
    /// = 0.625. Count must be at least 1.
    /// </summary>
    private static (int From, int To, float T) Sample(int count, Func<int, float> timeOf, float time, CurveInterpolation interpolation) =>
        TimelineCurves.Span(count, timeOf, TimelineCurves.CurveTime(timeOf(0), timeOf(count - 1), time, interpolation));

    private void EvaluateText(TextTrack track, Component label, Color32 colour, float time)
    {
        // Where clips overlap, the first in list order wins, not the one that started last.
        var clip = track.Clips.FirstOrDefault(c => c.Start <= time && (time < c.End || (time >= Duration && c.End >= Duration)));
        if (clip is null)
        {
            label.Enabled = false;
            return;
        }

        // The lower of the two fades applies. For a clip from 2 to 6 with a fade-in of 1 and a
        // fade-out of 2, time 2.5 gives 0.5 and time 5 gives 0.5. A zero fade is skipped, which
        // also avoids dividing by zero.
        var alpha = 1f;
        if (clip.FadeIn > 0f)
        {
            alpha = Math.Min(alpha, (time - clip.Start) / clip.FadeIn);
        }

        // A clip that reaches the timeline's end stays on there, so it gets no fade-out; otherwise
        // it would be held at alpha 0.
        if (clip.FadeOut > 0f && clip.End < Duration)
        {
            alpha = Math.Min(alpha, (clip.End - time) / clip.FadeOut);
        }

        // The fade scales the colour's own alpha: 200 at half fade gives 100.
        var shown = colour.WithAlpha((byte)Math.Clamp(MathF.Round(colour.A * Math.Clamp(alpha, 0f, 1f)), 0f, 255f));
        var text = TimelineOutputs.For(Runtime).Text(clip.Text);
        switch (label)
        {
            case TextLabel screenText:
                (screenText.Text, screenText.Color) = (text, shown);
                break;
            case Label uiText:
                (uiText.Text, uiText.Color) = (text, shown);
                break;
        }

        label.Enabled = true;
    }

    /// <summary>A text track shows on a screen text or on an interface label.</summary>
    private static (Component Label, Color32 Colour)? TextTarget(SceneObject target) =>
        target.GetComponent<TextLabel>() is { } screenText ? (screenText, screenText.Color)
        : target.GetComponent<Label>() is { } uiText ? (uiText, uiText.Color)
        : null;

    /// <summary>Finds every track's object once per play; a track whose object is missing is left out with a warning.</summary>
    private Bindings Bind()
    {
        var bound = new Bindings();
        foreach (var track in ActivationTracks)
        {
            if (Find(track.Target, "activation") is { } target)
            {
                bound.Activations.Add((track, target.SceneObject));
            }
        }

        foreach (var track in TransformTracks)
        {
            if (Find(track.Target, "transform") is { } target)
            {
                bound.Transforms.Add((track, target));
            }
        }

        foreach (var track in CameraTracks)
        {
            if (Find(track.Target, "camera") is { } target)
            {
                // A missing Camera is stored as null, and EvaluateCamera then skips the field of
                // view.
                bound.Cameras.Add((track, target, target.SceneObject.GetComponent<Camera>()));
            }
        }

        foreach (var track in TextTracks)
        {
            if (Find(track.Target, "text")?.SceneObject is { } target && TextTarget(target) is { } found)
            {
                // The authored colour is the one faded, so a replay starts from it again.
                var colour = bindings?.Texts.FirstOrDefault(t => t.Label == found.Label) is { Label: not null } known ? known.Colour : found.Colour;
                // The colour is stored beside the label because EvaluateText overwrites the
                // label's colour with the faded one; scaling that again on each call would
                // compound the fade.
                bound.Texts.Add((track, found.Label, colour));
            }
            else
            {
                DebugLog.Warning($"Timeline `{Name}': text track `{track.Target}' has no text label");
            }
        }

        return bound;
    }

    /// <summary>
    /// An empty path or "." means the director's own object, a leading slash searches from the root
    /// of its hierarchy, and anything else is relative to the director. Null is returned, after a
    /// warning, when nothing matches.
    /// </summary>
    private Transform? Find(string path, string kind)
    {
        var found = string.IsNullOrEmpty(path) || path == "."
            ? Transform
            : path.StartsWith('/') ? Transform.Root.Find(path) : Transform.Find(path);
        if (found is null)
        {
            DebugLog.Warning($"Timeline `{Name}': {kind} track `{path}' names no object");
        }

        return found;
    }

    /// <summary>
    /// Tracks paired with their resolved targets, in track order, so when two tracks of a kind
    /// drive the same object the later one has the last word.
    /// </summary>
    private sealed class Bindings
    {
        public List<(ActivationTrack Track, SceneObject Target)> Activations { get; } = [];

        public List<(TransformTrack Track, Transform Target)> Transforms { get; } = [];

        public List<(CameraTrack Track, Transform Target, Camera? Camera)> Cameras { get; } = [];

        public List<(TextTrack Track, Component Label, Color32 Colour)> Texts { get; } = [];
    }
}
