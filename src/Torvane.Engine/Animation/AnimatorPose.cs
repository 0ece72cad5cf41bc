using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Animation;

/// <summary>
/// The node properties an animator drives: every (node, property) that any clip of the model
/// animates, found by path below the animator's object, with the value the node had when bound
/// (a clip that leaves a property alone shows that rest value). Properties that no clip animates
/// are never written, so a view may turn a turret or bank a wing itself.
/// </summary>
internal sealed class AnimatorPose
{
    private readonly List<Target> targets = [];
    private readonly Dictionary<AnimationClip, AnimationChannel?[]> perClip = new(ReferenceEqualityComparer.Instance);

    public AnimatorPose(Transform root, IReadOnlyList<AnimationClip> clips)
    {
        var index = new Dictionary<(string, AnimatedProperty), int>();
        foreach (var clip in clips)
        {
            foreach (var channel in clip.Channels)
            {
                var key = (channel.TargetPath, channel.Property);
                if (index.ContainsKey(key))
                {
                    continue;
                }

                var node = channel.TargetPath.Length == 0 ? root : root.Find(channel.TargetPath);
                if (node is null)
                {
                    continue;
                }

                index[key] = targets.Count;
                targets.Add(new Target(node, channel.Property, Rest(node, channel.Property)));
            }
        }

        foreach (var clip in clips)
        {
            var map = new AnimationChannel?[targets.Count];
            foreach (var channel in clip.Channels)
            {
                if (index.TryGetValue((channel.TargetPath, channel.Property), out var i))
                {
                    map[i] ??= channel;
                }
            }

            perClip[clip] = map;
        }
    }

    /// <summary>Writes clip a at time ta, blended toward clip b at time tb by weight (0 = all a); a missing clip shows the rest pose.</summary>
    public void Apply(AnimationClip? a, float ta, AnimationClip? b, float tb, float weight, bool writeRest)
    {
        var mapA = a is null ? null : perClip.GetValueOrDefault(a);
        var mapB = b is null ? null : perClip.GetValueOrDefault(b);
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            var channelA = mapA?[i];
            var channelB = weight > 0f ? mapB?[i] : null;
            if (!writeRest && channelA is null && channelB is null)
            {
                continue;
            }

            var valueA = channelA?.Sample(ta) ?? target.Rest;
            var value = valueA;
            if (weight > 0f)
            {
                var valueB = channelB?.Sample(tb) ?? target.Rest;
                value = target.Property == AnimatedProperty.Rotation
                    ? AnimationChannel.ToVector(Quaternion.Slerp(AnimationChannel.ToQuaternion(valueA), AnimationChannel.ToQuaternion(valueB), weight))
                    : Vector4.Lerp(valueA, valueB, weight);
            }

            Write(target, value);
        }
    }

    private static void Write(Target target, Vector4 value)
    {
        var node = target.Node;
        switch (target.Property)
        {
            case AnimatedProperty.Translation:
                node.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Rotation:
                node.LocalRotation = AnimationChannel.ToQuaternion(value);
                break;
            default:
                node.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
        }
    }

    private static Vector4 Rest(Transform node, AnimatedProperty property) => property switch
    {
        AnimatedProperty.Translation => new Vector4(node.LocalPosition, 0f),
        AnimatedProperty.Rotation => AnimationChannel.ToVector(node.LocalRotation),
        _ => new Vector4(node.LocalScale, 0f),
    };

    private sealed record Target(Transform Node, AnimatedProperty Property, Vector4 Rest);
}
