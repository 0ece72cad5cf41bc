namespace Torvane.Engine.Audio;

/// <summary>
/// Which of a frame's starts reach the device. Starts of one clip in one frame are one sound at
/// one instant: only the loudest is started, the rest add nothing a player could hear. A clip
/// already heard <see cref="MaxVoicesPerClip"/> times drops its new start rather than cutting
/// off the oldest: the voices playing are mid-sound (cutting one clicks), and a wave of guns
/// would otherwise stop and restart a voice every frame, while a further copy of a clip heard
/// four times over is masked by them anyway.
/// </summary>
internal sealed class VoicePolicy<TVoice>
    where TVoice : class
{
    /// <summary>Heard voices of one clip at once; a normal battle overlaps a shot two or three times.</summary>
    public const int MaxVoicesPerClip = 4;

    /// <summary>Volume and pan changes below these are not sent to the device: far below what an ear tells apart.</summary>
    public const float VolumeRatioStep = 0.03f;

    public const float PanStep = 0.02f;

    private readonly Dictionary<AudioClip, int> heard = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (TVoice Voice, float Volume)> loudest = new(ReferenceEqualityComparer.Instance);
    private readonly List<TVoice> starts = [];

    /// <summary>Voices of the clip playing on the device.</summary>
    public int Heard(AudioClip clip) => heard.GetValueOrDefault(clip);

    /// <summary>A start this frame; the same clip offered again keeps the louder of the two.</summary>
    public void Offer(TVoice voice, AudioClip clip, float volume)
    {
        if (!loudest.TryGetValue(clip, out var best) || volume > best.Volume)
        {
            loudest[clip] = (voice, volume);
        }
    }

    /// <summary>The frame's offers that go to the device, in no set order; the offers are cleared, and the list is reused by the next call.</summary>
    public IReadOnlyList<TVoice> TakeStarts()
    {
        starts.Clear();
        foreach (var (clip, best) in loudest)
        {
            if (Heard(clip) < MaxVoicesPerClip)
            {
                starts.Add(best.Voice);
            }
        }

        loudest.Clear();
        return starts;
    }

    public void Started(AudioClip clip) => heard[clip] = Heard(clip) + 1;

    public void Released(AudioClip clip)
    {
        var count = Heard(clip) - 1;
        if (count > 0)
        {
            heard[clip] = count;
        }
        else
        {
            heard.Remove(clip);
        }
    }

    /// <summary>Forgets every heard voice, as when the device changes.</summary>
    public void Reset()
    {
        heard.Clear();
        loudest.Clear();
    }

    /// <summary>Whether going from the sent volume and pan to the new ones is worth telling the device.</summary>
    public static bool Audible(float sentVolume, float volume, float sentPan, float pan)
    {
        if (MathF.Abs(pan - sentPan) >= PanStep)
        {
            return true;
        }

        if (sentVolume <= 0f || volume <= 0f)
        {
            return sentVolume != volume;
        }

        return MathF.Abs(volume - sentVolume) >= VolumeRatioStep * sentVolume;
    }
}
