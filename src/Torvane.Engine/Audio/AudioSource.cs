using Torvane.Engine.Scene;

namespace Torvane.Engine.Audio;

/// <summary>
/// A player of one clip on a scene object. Its volume is multiplied by its output group's gain
/// and, when it is spatial, by its distance to the listener (full up to
/// <see cref="MinDistance"/>, falling as distance grows, silent from <see cref="MaxDistance"/>);
/// a spatial source is also panned toward its side of the listener. Many sources may play one
/// clip at once. Disabling the source stops it; playing it again starts it over.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The output group's name or path ("SE", "BGM").</summary>
    public string OutputGroup { get; set; } = AudioOutputGroups.Effects;

    /// <summary>Starts playing each time the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool Spatial { get; set; }

    public float MinDistance { get; set; } = 30f;

    public float MaxDistance { get; set; } = 400f;

    /// <summary>True from <see cref="Play"/> until the clip has played once (unless it loops) or the source stops.</summary>
    public bool IsPlaying => AudioSystem.For(Runtime).IsPlaying(this);

    /// <summary>Seconds of one play of the clip; 0 without a clip.</summary>
    public float ClipLength => Clip?.Length ?? 0f;

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        AudioSystem.For(Runtime).Start(this);
    }

    public void Stop() => AudioSystem.For(Runtime).Stop(this);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}

/// <summary>Where spatial sources are heard from; the first enabled listener counts.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => AudioSystem.For(Runtime).Listeners.Add(this);

    protected internal override void OnDisable() => AudioSystem.For(Runtime).Listeners.Remove(this);
}
