/*
 * Checks what an AudioSystem tells its device and how long sources count as playing. Sources are
 * made by the Source helper on a headless host, and a RecordingAudioDevice keeps the volume and
 * pan last given for each voice. Play starts a sound, and running a frame carries later changes of
 * gain to voices already playing. Whether a source is playing is decided by the host's clock and
 * the clip's length, so that part works without a device as well.
 */
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;

namespace Torvane.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    /// <summary>
    /// 11025 samples at 22050 per second make 0.5 s of mono sound, the length the timing tests
    /// count on.
    /// </summary>
    private static readonly AudioClip Beep = AudioClip.FromSamples("beep", new short[11025], 22050);
    private static readonly AudioClip Boop = AudioClip.FromSamples("boop", new short[11025], 22050);

    [Fact]
    public void AnOutputGroupsGainInDecibelsMultipliesWithTheMastersAndTheSourcesVolume()
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        var audio = AudioSystem.For(host.Runtime);
        audio.Device = device;
        audio.Groups.SetDecibels(AudioOutputGroups.Master, -6f);
        audio.Groups.SetDecibels(AudioOutputGroups.Effects, -6f);
        // At -80 dB a group is cut to exactly 0, not merely to a very small factor.
        audio.Groups.SetDecibels(AudioOutputGroups.Music, -80f);

        var effect = Source(host, "effect", AudioOutputGroups.Effects, 0.5f);
        var music = Source(host, "music", AudioOutputGroups.Music, 1f, Boop);
        effect.Play();
        music.Play();
        host.Frame();

        var volumes = device.Voices.Values.Select(v => v.Volume).ToArray();
        // Decibels add up along the path: -6 for the master and -6 for the group are -12 dB, a
        // factor of about 0.251, halved by the source's volume to about 0.126. The effect was
        // played first, so it is the first voice.
        Assert.Equal(0.5f * MathF.Pow(10f, -12f / 20f), volumes[0], 4);
        Assert.Equal(0f, volumes[1]);
        Assert.Equal(MathF.Pow(10f, -12f / 20f), audio.Groups.Gain("Master/SE"), 4);

        audio.Groups.SetDecibels(AudioOutputGroups.Effects, 0f);
        // The running voice is adjusted, not started anew: with the group at 0 dB only the
        // master's -6 dB remains, about 0.501 times 0.5.
        host.Frame();
        Assert.Equal(0.5f * MathF.Pow(10f, -6f / 20f), device.Voices.Values.First().Volume, 4);
    }

    [Fact]
    public void ASoundPlaysForItsClipLengthInUnscaledTimeEvenWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost(0.1f);
        var source = Source(host, "effect", AudioOutputGroups.Effects, 1f);
        host.Runtime.Time.TimeScale = 0f;

        source.Play();
        Assert.True(source.IsPlaying);
        // Four frames of 0.1 s leave the 0.5 s clip playing, and two more take it past its end.
        // The time scale is 0, so scaled time would never finish it.
        host.Frames(4);
        Assert.True(source.IsPlaying);
        host.Frames(2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.ClipLength);
    }

    [Fact]
    public void CopiesOfOneSoundPlayTogetherAndALoopGoesOnUntilStopped()
    {
        using var host = new HeadlessHost(0.1f);
        var device = new RecordingAudioDevice();
        AudioSystem.For(host.Runtime).Device = device;
        var first = Source(host, "one", AudioOutputGroups.Effects, 1f);
        var second = Source(host, "two", AudioOutputGroups.Effects, 1f);
        second.Loop = true;

        first.Play();
        second.Play();
        host.Frame();
        Assert.True(first.IsPlaying && second.IsPlaying);
        // Twelve frames are 1.2 s in all: the single sound is over, while the loop has passed its
        // length twice. Deactivating its object is what stops it.
        host.Frames(11);

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        second.SceneObject.SetActive(false);
        Assert.False(second.IsPlaying);
        Assert.Equal(0, AudioSystem.For(host.Runtime).PlayingCount);
    }

    [Fact]
    public void ASpatialSoundIsQuieterFarAwayAndPannedToItsSide()
    {
        using var host = new HeadlessHost();
        var device = new RecordingAudioDevice();
        AudioSystem.For(host.Runtime).Device = device;
        // The listener stays at the origin, so the positions below are also the offsets from the
        // ears.
        host.Runtime.CreateObject("Ears").AddComponent<AudioListener>();
        var near = Source(host, "near", AudioOutputGroups.Effects, 1f);
        var far = Source(host, "far", AudioOutputGroups.Effects, 1f, Boop);
        foreach (var s in new[] { near, far })
        {
            s.Spatial = true;
            s.MinDistance = 10f;
            s.MaxDistance = 200f;
        }

        near.Transform.Position = new Vector3(5f, 0f, 0f);
        far.Transform.Position = new Vector3(-100f, 0f, 0f);
        near.Play();
        far.Play();
        host.Frame();

        // The device numbers voices from 1 in the order played, so near is 1 and far is 2.
        var (nearVolume, nearPan) = (device.Voices[1].Volume, device.Voices[1].Pan);
        var (farVolume, farPan) = (device.Voices[2].Volume, device.Voices[2].Pan);
        Assert.Equal(1f, nearVolume);
        // Inside MinDistance the volume is full; beyond it, it falls as MinDistance over distance,
        // here 10 / 100. Past MaxDistance it is 0, as 250 against 200 shows.
        Assert.Equal(0.1f, farVolume, 4);
        Assert.True(nearPan > 0.9f);
        Assert.True(farPan < -0.9f);
        Assert.Equal(0f, AudioSystem.Attenuation(250f, 10f, 200f));
    }

    [Fact]
    public void WithoutADeviceOrWithOneThatFailsTheGameGoesOnSilently()
    {
        using var host = new HeadlessHost();
        var source = Source(host, "effect", AudioOutputGroups.Effects, 1f);
        source.Play();
        Assert.True(source.IsPlaying);

        // This device throws on each Play and Adjust. The exception must end up in the log and not
        // reach the caller, and the source still counts as playing.
        AudioSystem.For(host.Runtime).Device = new RecordingAudioDevice { Fails = true };
        using var log = DebugLog.Capture();
        source.Play();
        host.Frame();

        Assert.True(source.IsPlaying);
        Assert.Contains(log.Entries, e => e.Text.Contains("the card is gone", StringComparison.Ordinal));
    }

    [Fact]
    public void AClipReadsBackFromItsWavFileAndOtherFilesFailWithTheirName()
    {
        // The samples include zero, both signs and the largest short, so a slip in sign or byte
        // order would show.
        var clip = AudioClip.FromSamples("tone", [0, 1000, -1000, short.MaxValue], 22050);

        var copy = AudioClip.FromWav("tone", clip.Wav);

        Assert.Equal(clip.Samples, copy.Samples);
        Assert.Equal((22050, 1), (copy.SampleRate, copy.Channels));
        // Twelve bytes without a WAV header must be refused, and the message has to carry the
        // clip's name so that the bad file can be found.
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("noise", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]));
        Assert.Contains("noise", error.Message);
    }

    /// <summary>
    /// Puts each source on a new object of its own, so moving or deactivating one leaves the others
    /// alone. Without a clip it plays Beep.
    /// </summary>
    private static AudioSource Source(HeadlessHost host, string name, string group, float volume, AudioClip? clip = null)
    {
        var source = host.Runtime.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip ?? Beep;
        source.OutputGroup = group;
        source.Volume = volume;
        return source;
    }
}
