/*
 * Plays audio sources in a headless host whose audio system drives a recording device, then checks
 * which voices the device was told to start, stop and adjust. Plays made before one host.Frame()
 * compete in that frame, so the tests choose what is weighed together by where they step the host.
 * The Source helper builds the sources, flat or placed in space.
 */
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Hosting;

namespace Torvane.Engine.Tests.Audio;

public sealed class VoicePolicyTests
{
    /// <summary>
    /// The type argument is there just to reach the constant. The row with five frames of "a"
    /// expects four voices, so it holds for a cap of 4 and must change with it.
    /// </summary>
    private const int Cap = VoicePolicy<object>.MaxVoicesPerClip;

    /// <summary>
    /// 11025 samples at 22050 a second give the 0.5 s. The longest row lasts 6 frames, 0.06 s, so
    /// no voice can end inside a row and Stopped stays empty.
    /// </summary>
    private static readonly Dictionary<char, AudioClip> Clips = new()
    {
        ['a'] = AudioClip.FromSamples("a", new short[11025], 22050),
        ['b'] = AudioClip.FromSamples("b", new short[11025], 22050),
    };

    /// <summary>Frames separated by '|', each the clips played in it; frames are 0.01 s, the clips 0.5 s.</summary>
    [Theory]
    [InlineData("a a", "a")]
    [InlineData("a b", "a b")]
    [InlineData("a a b b a", "a b")]
    [InlineData("a|a", "a a")]
    [InlineData("a a|a a", "a a")]
    [InlineData("a|a|a|a|a|b", "a a a a b")]
    public void ADevicesStartsAreOnePerClipPerFrameAndAFewHeardPerClip(string frames, string started)
    {
        using var host = new HeadlessHost(0.01f);
        var device = new RecordingAudioDevice();
        AudioSystem.For(host.Runtime).Device = device;
        var sources = new List<AudioSource>();

        foreach (var frame in frames.Split('|'))
        {
            foreach (var name in frame.Split(' '))
            {
                var source = Source(host, Clips[name[0]]);
                source.Play();
                sources.Add(source);
            }

            host.Frame();
        }

        // Names are sorted, so a row states how many voices each clip got, not the order they
        // started in.
        Assert.Equal(started, string.Join(' ', device.Voices.Values.Select(v => v.Clip.Name).Order()));
        // A source that was given no voice still counts as playing.
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.Empty(device.Stopped);
    }

    [Fact]
    public void TheLoudestStartOfAFrameIsHeardAndACappedClipIsHeardAgainOnceAVoiceEnds()
    {
        using var host = new HeadlessHost(0.05f);
        var device = new RecordingAudioDevice();
        var audio = AudioSystem.For(host.Runtime);
        audio.Device = device;
        host.Runtime.CreateObject("Ears").AddComponent<AudioListener>();
        // The far source plays first and lies to the left, the near one to the right. A pan above
        // 0.9 therefore shows that the near one won, and that loudness decided it, not the order
        // of the calls.
        var far = Source(host, Clips['a'], new Vector3(-300f, 0f, 0f));
        var near = Source(host, Clips['a'], new Vector3(20f, 0f, 0f));

        far.Play();
        near.Play();
        host.Frame();
        var heard = Assert.Single(device.Voices.Values);
        Assert.True(heard.Volume > 0.4f && heard.Pan > 0.9f);

        // Three more fill the clip's voices; the next is dropped, silently playing and ending on time.
        for (var i = 1; i < Cap; i++)
        {
            Source(host, Clips['a']).Play();
            host.Frame();
        }

        var dropped = Source(host, Clips['a']);
        dropped.Play();
        host.Frame();
        Assert.Equal(Cap, device.Voices.Count);
        Assert.True(dropped.IsPlaying);

        // 0.5 s after the first frame its voice ends, and the clip is heard again.
        host.Frames(6);
        // Voice 1 began in the first frame. With 3 frames of filling, 1 for the dropped source and
        // these 6, 11 frames or 0.55 s have run, just past the clip's 0.5 s.
        Assert.Contains(1, device.Stopped);
        Source(host, Clips['a']).Play();
        host.Frame();
        // Voices keeps the entry of a stopped voice, so its count is of starts: Cap before, one
        // more now.
        Assert.Equal(Cap + 1, device.Voices.Count);
        // 20 frames are 1 s, longer than the clip just started.
        host.Frames(20);
        Assert.False(dropped.IsPlaying);
        Assert.Equal(0, audio.PlayingCount);
    }

    [Fact]
    public void AHeardVoiceIsAdjustedOnlyWhenItsVolumeOrPanChangesEnoughToHear()
    {
        using var host = new HeadlessHost(0.01f);
        var device = new RecordingAudioDevice();
        AudioSystem.For(host.Runtime).Device = device;
        var ears = host.Runtime.CreateObject("Ears").AddComponent<AudioListener>();
        var source = Source(host, Clips['a'], new Vector3(100f, 0f, 0f));
        source.Play();
        host.Frames(5);
        Assert.Equal(0, device.Adjusts);

        // The distance goes from 100 to 99.9 and the volume from 0.3 to about 0.3003, too little
        // to send to the device.
        ears.Transform.Position = new Vector3(0.1f, 0f, 0f);
        host.Frame();
        Assert.Equal(0, device.Adjusts);

        ears.Transform.Position = new Vector3(60f, 0f, 0f);
        host.Frame();
        Assert.Equal(1, device.Adjusts);
        // The source is now 100 - 60 = 40 away with a MinDistance of 30, so its volume is 30 / 40
        // = 0.75.
        Assert.Equal(30f / 40f, device.Voices[1].Volume, 4);
    }

    /// <summary>
    /// Without a position the source keeps its default spatial settings. The caller must call Play
    /// itself.
    /// </summary>
    private static AudioSource Source(HeadlessHost host, AudioClip clip, Vector3? position = null)
    {
        var source = host.Runtime.CreateObject(clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        if (position is { } at)
        {
            (source.Spatial, source.MinDistance, source.MaxDistance) = (true, 30f, 400f);
            source.Transform.Position = at;
        }

        return source;
    }
}
