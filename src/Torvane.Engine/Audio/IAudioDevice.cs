namespace Torvane.Engine.Audio;

/// <summary>
/// Where voices are heard. The audio system keeps time and decides when a voice ends; the device
/// only starts, adjusts and stops them, so its own clock (a null device runs unclocked) never
/// decides what the game sees.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when nothing is heard (no sound card): the game runs the same, silently.</summary>
    bool IsAudible { get; }

    /// <summary>Starts the clip from its beginning; returns a voice handle, or -1 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pan);

    /// <summary>Volume 0 to 1; pan -1 (left) to 1 (right).</summary>
    void Adjust(int voice, float volume, float pan);

    void Stop(int voice);
}

/// <summary>The device of headless runs and of machines without sound: every call succeeds and nothing is heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public bool IsAudible => false;

    public int Play(AudioClip clip, float volume, float pan) => -1;

    public void Adjust(int voice, float volume, float pan)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Dispose()
    {
    }
}
