namespace Torvane.Engine.Animation;

/// <summary>
/// A layer's state as the animator last evaluated it. Normalised time is 0 at the start of the
/// state's clip and 1 at its end, and goes on growing past 1 (a looping clip wraps its pose, a
/// non-looping one holds its last pose).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, string FullPath, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public static readonly AnimatorStateInfo None = new(string.Empty, string.Empty, 0f, 0f, 0f, false);

    /// <summary>True for the state's short name ("Idle") or its full path ("Base Layer.Idle").</summary>
    public bool IsName(string name) => Name.Length > 0 && (name == Name || name == FullPath);
}

/// <summary>A clip that a layer's current state plays, with its weight in the pose.</summary>
public readonly record struct AnimatorClipInfo(AnimationClip Clip, float Weight);
