using Torvane.Engine.Audio;

namespace Torvane.Engine.Tests.Audio;

/// <summary>A device that remembers what it was told: the voices started, their last volume and pan, those stopped, how many adjustments.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private int next = 1;

    public Dictionary<int, (AudioClip Clip, float Volume, float Pan)> Voices { get; } = [];

    public List<int> Stopped { get; } = [];

    public int Adjusts { get; private set; }

    public bool Fails { get; set; }

    public bool IsAudible => true;

    public int Play(AudioClip clip, float volume, float pan)
    {
        if (Fails)
        {
            throw new InvalidOperationException("the card is gone");
        }

        Voices[next] = (clip, volume, pan);
        return next++;
    }

    public void Adjust(int voice, float volume, float pan)
    {
        if (Fails)
        {
            throw new InvalidOperationException("the card is gone");
        }

        Adjusts++;
        Voices[voice] = (Voices[voice].Clip, volume, pan);
    }

    public void Stop(int voice) => Stopped.Add(voice);

    public void Dispose()
    {
    }
}
