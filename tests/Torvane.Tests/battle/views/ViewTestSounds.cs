/*
 * Records the name of each clip in the order of its start and hands out voice numbers from 1;
 * stopping does nothing, so Started keeps sounds that have ended.
 */
using Torvane.Engine.Audio;

namespace Torvane.Tests.Battle.Views;

/// <summary>A device that counts the sounds started, by clip name.</summary>
internal sealed class CountingAudioDevice : IAudioDevice
{
    private int next = 1;

    public List<string> Started { get; } = [];

    public bool IsAudible => true;

    public int Play(AudioClip clip, float volume, float pan)
    {
        Started.Add(clip.Name);
        return next++;
    }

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
