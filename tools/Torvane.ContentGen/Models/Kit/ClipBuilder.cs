using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Scene;

namespace Torvane.ContentGen.Models.Kit;

/// <summary>
/// Keys of one clip, given relative to each part's rest pose: a turn in degrees on top of the
/// part's own rotation, a move added to its position, a scale multiplying its own. Paths are
/// below the model's root ("Body/Head"). Keys are joined linearly.
/// </summary>
internal sealed class ClipBuilder(string name, float length, Part root)
{
    private readonly SortedDictionary<(string Path, AnimatedProperty Property), SortedDictionary<float, Vector4>> channels = [];

    public string Name { get; } = name;

    public float Length { get; } = length;

    public ClipBuilder Turn(string path, float time, Vector3 euler)
    {
        var part = Part(path);
        var q = part.Rotation * Rotations.FromEulerDegrees(euler);
        Key(path, AnimatedProperty.Rotation, time, new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    public ClipBuilder Move(string path, float time, Vector3 offset)
    {
        var part = Part(path);
        Key(path, AnimatedProperty.Translation, time, new Vector4(part.Position + offset, 0f));
        return this;
    }

    public ClipBuilder Grow(string path, float time, Vector3 factor)
    {
        var part = Part(path);
        Key(path, AnimatedProperty.Scale, time, new Vector4(part.Scale * factor, 0f));
        return this;
    }

    /// <summary>Turns at evenly spaced times over the clip, the first repeated at the end so that a loop closes.</summary>
    public ClipBuilder TurnCycle(string path, params Vector3[] poses)
    {
        for (var i = 0; i <= poses.Length; i++)
        {
            Turn(path, Length * i / poses.Length, poses[i % poses.Length]);
        }

        return this;
    }

    public ClipBuilder MoveCycle(string path, params Vector3[] offsets)
    {
        for (var i = 0; i <= offsets.Length; i++)
        {
            Move(path, Length * i / offsets.Length, offsets[i % offsets.Length]);
        }

        return this;
    }

    /// <summary>A whole turn per loop about one axis (rotors, wheels, drills), in the given number of steps.</summary>
    public ClipBuilder Spin(string path, Vector3 axis, float turns = 1f, int steps = 8)
    {
        for (var i = 0; i <= steps; i++)
        {
            Turn(path, Length * i / steps, axis * (360f * turns * i / steps));
        }

        return this;
    }

    public AnimationClip Build()
    {
        var built = new List<AnimationChannel>();
        foreach (var ((path, property), keys) in channels)
        {
            built.Add(new AnimationChannel(path, property, KeyInterpolation.Linear, [.. keys.Keys], [.. keys.Values]));
        }

        return new AnimationClip(Name, built, Length);
    }

    /// <summary>Paths start at one of the design root's children, as the engine's node paths do.</summary>
    private Part Part(string path) => root.Find(path);

    private void Key(string path, AnimatedProperty property, float time, Vector4 value)
    {
        if (!channels.TryGetValue((path, property), out var keys))
        {
            keys = [];
            channels[(path, property)] = keys;
        }

        keys[Math.Clamp(time, 0f, Length)] = value;
    }
}
