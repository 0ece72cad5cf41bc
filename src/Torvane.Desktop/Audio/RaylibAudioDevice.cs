using Raylib_cs;
using Torvane.Engine.Audio;

namespace Torvane.Desktop.Audio;

/// <summary>
/// Voices on raylib's audio device. A clip is loaded once into a sound; playing it again while it
/// plays takes an alias of it (a second play of one sound would restart it), up to
/// <see cref="MaxVoicesPerClip"/>, after which the longest-playing voice of that clip is reused
/// (the engine's audio system already keeps fewer heard per clip; this only guards the device).
/// Raylib has no mixer and no loops for sounds: the engine's audio system does both. Each raylib
/// call waits on the mixing thread's lock, so a volume or pan a sound already has is not set again.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    public const int MaxVoicesPerClip = 12;

    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> handles = [];
    private int nextHandle = 1;

    public bool IsAudible => true;

    public int Play(AudioClip clip, float volume, float pan)
    {
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            clips[clip] = voices;
        }

        if (!voices.Valid)
        {
            return -1;
        }

        var slot = voices.Take();
        if (voices.Handles[slot] is var previous and > 0)
        {
            handles.Remove(previous);
        }

        var handle = nextHandle++;
        voices.Handles[slot] = handle;
        handles[handle] = (voices, slot);
        voices.Apply(slot, volume, pan);
        Raylib.PlaySound(voices.Sounds[slot]);
        return handle;
    }

    public void Adjust(int voice, float volume, float pan)
    {
        if (handles.TryGetValue(voice, out var found))
        {
            found.Clip.Apply(found.Slot, volume, pan);
        }
    }

    public void Stop(int voice)
    {
        if (handles.Remove(voice, out var found))
        {
            Raylib.StopSound(found.Clip.Sounds[found.Slot]);
            found.Clip.Handles[found.Slot] = 0;
        }
    }

    public void Dispose()
    {
        foreach (var voices in clips.Values)
        {
            // Aliases share the first sound's samples: they go first.
            for (var i = voices.Sounds.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices.Sounds[i]);
            }

            if (voices.Valid)
            {
                Raylib.UnloadSound(voices.Sounds[0]);
            }
        }

        clips.Clear();
        handles.Clear();
    }

    private static ClipVoices Load(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
        if (!Raylib.IsWaveValid(wave))
        {
            return new ClipVoices(null);
        }

        try
        {
            return new ClipVoices(Raylib.LoadSoundFromWave(wave));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    private sealed class ClipVoices
    {
        /// <summary>The volume and pan each sound was last given (raylib's own pan scale); NaN before the first.</summary>
        private readonly List<(float Volume, float Pan)> sent = [];
        private int oldest;

        public ClipVoices(Sound? first)
        {
            Valid = first is not null && Raylib.IsSoundValid(first.Value);
            if (Valid)
            {
                Add(first!.Value);
            }
        }

        public bool Valid { get; }

        public List<Sound> Sounds { get; } = [];

        /// <summary>The handle that owns each sound, 0 when free.</summary>
        public List<int> Handles { get; } = [];

        /// <summary>Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).</summary>
        public void Apply(int slot, float volume, float pan)
        {
            var sound = Sounds[slot];
            var (sentVolume, sentPan) = sent[slot];
            volume = Math.Clamp(volume, 0f, 1f);
            pan = 0.5f - (0.5f * Math.Clamp(pan, -1f, 1f));
            if (volume != sentVolume)
            {
                Raylib.SetSoundVolume(sound, volume);
            }

            if (pan != sentPan)
            {
                Raylib.SetSoundPan(sound, pan);
            }

            sent[slot] = (volume, pan);
        }

        public int Take()
        {
            var free = Handles.IndexOf(0);
            if (free >= 0)
            {
                return free;
            }

            if (Sounds.Count < MaxVoicesPerClip)
            {
                Add(Raylib.LoadSoundAlias(Sounds[0]));
                return Sounds.Count - 1;
            }

            // Every voice is busy: the one started longest ago makes way.
            var slot = oldest;
            oldest = (oldest + 1) % Sounds.Count;
            Raylib.StopSound(Sounds[slot]);
            return slot;
        }

        private void Add(Sound sound)
        {
            Sounds.Add(sound);
            Handles.Add(0);
            sent.Add((float.NaN, float.NaN));
        }
    }
}
