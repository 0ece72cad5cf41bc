namespace Torvane.Engine.Animation;

/// <summary>A named animation of a model: node translations, rotations and scales over time.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, IReadOnlyList<AnimationChannel> channels, float? length = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(channels);
        Name = name;
        Channels = channels.ToArray();
        Length = length ?? (Channels.Count == 0 ? 0f : Channels.Max(static c => c.EndTime));
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationChannel> Channels { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
