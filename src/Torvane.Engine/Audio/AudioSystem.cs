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
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<GameRuntime, AudioSystem> Systems = new();

    private readonly GameRuntime runtime;
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> ended = [];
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
                Safely(() => device.Stop(voice.Handle));
                voice.Handle = -1;
            }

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
        var voice = new Voice(source.Clip!);
        voices[source] = voice;
        var (volume, pan) = Mix(source);
        voice.Handle = Safely(() => device.Play(voice.Clip, volume, pan), -1);
    }

    internal void Stop(AudioSource source)
    {
        if (voices.Remove(source, out var voice) && voice.Handle >= 0)
        {
            Safely(() => device.Stop(voice.Handle));
        }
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
            if (voice.Elapsed >= length)
            {
                if (!source.Loop || length <= 0f)
                {
                    ended.Add(source);
                    continue;
                }

                // The device knows nothing of loops: each pass is a fresh start.
                voice.Elapsed %= length;
                var (v, p) = Mix(source);
                var old = voice.Handle;
                Safely(() => device.Stop(old));
                voice.Handle = Safely(() => device.Play(voice.Clip, v, p), -1);
                continue;
            }

            if (voice.Handle >= 0)
            {
                var (volume, pan) = Mix(source);
                var handle = voice.Handle;
                Safely(() => device.Adjust(handle, volume, pan));
            }
        }

        foreach (var source in ended)
        {
            Stop(source);
        }
    }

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

    private static void Safely(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            // A sound that cannot play is no reason to stop the game.
            DebugLog.Warning($"Audio: {exception.Message}");
        }
    }

    private static T Safely<T>(Func<T> action, T fallback)
    {
        try
        {
            return action();
        }
        catch (Exception exception)
        {
            DebugLog.Warning($"Audio: {exception.Message}");
            return fallback;
        }
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public float Elapsed { get; set; }

        public int Handle { get; set; } = -1;
    }
}
