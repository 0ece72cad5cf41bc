using System.Numerics;
using System.Reactive.Linq;
using System.Runtime.CompilerServices;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Audio;

/// <summary>
/// The audio of one runtime: its device (silent until the host sets a real one), its output
/// groups and listeners, and the voices playing. Voices are timed here, by unscaled frame time
/// (a paused game still hears its sounds end), and adjusted after each frame's late update to
/// follow their sources, their groups' gains and the listener.
/// </summary>
/// <remarks>
/// Every call into a real device is a round-trip on its mixing thread's lock, and a battle of a
/// hundred guns starts the same few clips many times a frame. So a play only marks its source as
/// playing; the device hears of the frame's starts once, after the late update, where the voice
/// policy keeps one start per clip per frame and a few heard voices per clip, and a voice's
/// volume and pan are sent again only when they change enough to hear. A source left unheard by
/// the policy still plays here, silently, and ends on time, so the game sees no difference.
/// </remarks>
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<GameRuntime, AudioSystem> Systems = new();

    private readonly GameRuntime runtime;
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> ended = [];
    private readonly List<Voice> starting = [];
    private readonly VoicePolicy<Voice> policy = new();
    private readonly Stack<Voice> spare = new();
    private IAudioDevice device = SilentAudioDevice.Instance;

    private AudioSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.EveryLateUpdate.Subscribe(_ => Step());
    }

    public static AudioSystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Systems.GetValue(runtime, static r => new AudioSystem(r));
    }

    /// <summary>The device voices go to; setting another stops what the old one plays.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            foreach (var voice in voices.Values)
            {
                if (voice.Handle >= 0)
                {
                    StopOnDevice(voice.Handle);
                    voice.Handle = -1;
                }
            }

            policy.Reset();
            device = value ?? SilentAudioDevice.Instance;
        }
    }

    public AudioOutputGroups Groups { get; } = new();

    public List<AudioListener> Listeners { get; } = [];

    public int PlayingCount => voices.Count;

    internal bool IsPlaying(AudioSource source) => voices.ContainsKey(source);

    internal void Start(AudioSource source)
    {
        Stop(source);
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Begin(source, source.Clip!);
        voices[source] = voice;
        starting.Add(voice);
    }

    internal void Stop(AudioSource source)
    {
        if (!voices.Remove(source, out var voice))
        {
            return;
        }

        if (voice.Handle >= 0)
        {
            StopOnDevice(voice.Handle);
            policy.Released(voice.Clip);
        }
        else
        {
            starting.Remove(voice);
        }

        voice.Source = null;
        spare.Push(voice);
    }

    private void Step()
    {
        var delta = runtime.Time.UnscaledDeltaTime;
        ended.Clear();
        foreach (var (source, voice) in voices)
        {
            voice.Elapsed += delta;
            if (!source.IsAlive || source.Clip != voice.Clip)
            {
                ended.Add(source);
                continue;
            }

            var length = voice.Clip.Length;
            if (voice.Elapsed < length)
            {
                continue;
            }

            if (!source.Loop || length <= 0f)
            {
                ended.Add(source);
                continue;
            }

            // The device knows nothing of loops: each pass is a fresh start, and goes through the policy as one.
            voice.Elapsed %= length;
            if (voice.Handle >= 0)
            {
                StopOnDevice(voice.Handle);
                policy.Released(voice.Clip);
                voice.Handle = -1;
            }

            if (!starting.Contains(voice))
            {
                starting.Add(voice);
            }
        }

        foreach (var source in ended)
        {
            Stop(source);
        }

        StartVoices();
        AdjustVoices();
    }

    private void StartVoices()
    {
        if (starting.Count == 0)
        {
            return;
        }

        foreach (var voice in starting)
        {
            (voice.Volume, voice.Pan) = Mix(voice.Source!);
            policy.Offer(voice, voice.Clip, voice.Volume);
        }

        starting.Clear();
        foreach (var voice in policy.TakeStarts())
        {
            voice.Handle = PlayOnDevice(voice.Clip, voice.Volume, voice.Pan);
            if (voice.Handle >= 0)
            {
                policy.Started(voice.Clip);
            }
        }
    }

    private void AdjustVoices()
    {
        foreach (var (source, voice) in voices)
        {
            if (voice.Handle < 0)
            {
                continue;
            }

            var (volume, pan) = Mix(source);
            if (!VoicePolicy<Voice>.Audible(voice.Volume, volume, voice.Pan, pan))
            {
                continue;
            }

            (voice.Volume, voice.Pan) = (volume, pan);
            try
            {
                device.Adjust(voice.Handle, volume, pan);
            }
            catch (Exception exception)
            {
                Warn(exception);
            }
        }
    }

    private int PlayOnDevice(AudioClip clip, float volume, float pan)
    {
        try
        {
            return device.Play(clip, volume, pan);
        }
        catch (Exception exception)
        {
            Warn(exception);
            return -1;
        }
    }

    private void StopOnDevice(int handle)
    {
        try
        {
            device.Stop(handle);
        }
        catch (Exception exception)
        {
            Warn(exception);
        }
    }

    // A sound that cannot play is no reason to stop the game.
    private static void Warn(Exception exception) => DebugLog.Warning($"Audio: {exception.Message}");

    private (float Volume, float Pan) Mix(AudioSource source)
    {
        var volume = Math.Clamp(source.Volume, 0f, 1f) * Groups.Gain(source.OutputGroup);
        if (!source.Spatial || Listeners.Count == 0 || !source.SceneObject.IsAlive)
        {
            return (volume, 0f);
        }

        var ear = Listeners[0].Transform;
        var offset = source.Transform.Position - ear.Position;
        var distance = offset.Length();
        volume *= Attenuation(distance, source.MinDistance, source.MaxDistance);
        var pan = distance < 1e-3f ? 0f : Math.Clamp(Vector3.Dot(offset / distance, ear.Right), -1f, 1f);
        return (volume, pan);
    }

    /// <summary>Full up to the near distance, then falling as near ÷ distance, faded out over the last fifth before the far distance.</summary>
    internal static float Attenuation(float distance, float near, float far)
    {
        if (distance >= far)
        {
            return 0f;
        }

        var gain = distance <= near ? 1f : near / distance;
        var fadeStart = far * 0.8f;
        return distance > fadeStart ? gain * (far - distance) / (far - fadeStart) : gain;
    }

    private sealed class Voice
    {
        public AudioSource? Source { get; set; }

        public AudioClip Clip { get; private set; } = null!;

        public float Elapsed { get; set; }

        public int Handle { get; set; } = -1;

        /// <summary>What the device was last told (or is about to be, while starting).</summary>
        public float Volume { get; set; }

        public float Pan { get; set; }

        public void Begin(AudioSource source, AudioClip clip)
        {
            (Source, Clip, Elapsed, Handle, Volume, Pan) = (source, clip, 0f, -1, 0f, 0f);
        }
    }
}
