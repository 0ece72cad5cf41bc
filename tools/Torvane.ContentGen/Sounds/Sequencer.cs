namespace Torvane.ContentGen.Sounds;

/// <summary>One note of a part: when it starts and how long it lasts, in beats, its pitch as a note number (69 = A4) and how hard it is played.</summary>
internal readonly record struct Note(float Beat, float Length, int Pitch, float Velocity = 1f);

/// <summary>Plays one note: its pitch in hertz, its length in seconds, its velocity (0 to 1) and the random source of the part.</summary>
internal delegate Signal Instrument(float hz, float seconds, float velocity, ContentRandom random);

/// <summary>
/// A small sequencer for looping music: parts of notes on instruments, at a tempo, over a whole
/// number of beats. Rendering mixes every part and folds whatever rings past the end (release
/// tails, echoes) back onto the start, so that the piece loops without a seam: the last sample
/// runs on into the first as if the piece went round.
/// </summary>
internal sealed class Sequence(float bpm, int beats)
{
    private readonly List<(Instrument Instrument, IReadOnlyList<Note> Notes, float Gain)> parts = [];

    public float Bpm { get; } = bpm;

    public int Beats { get; } = beats;

    public float SecondsPerBeat => 60f / Bpm;

    public float Seconds => Beats * SecondsPerBeat;

    public int Length => (int)MathF.Round(Seconds * Signal.Rate);

    /// <summary>Seconds of a beat position.</summary>
    public float At(float beat) => beat * SecondsPerBeat;

    public Sequence Part(Instrument instrument, IEnumerable<Note> notes, float gain)
    {
        parts.Add((instrument, notes.ToList(), gain));
        return this;
    }

    /// <summary>Mixes the parts, runs the effect over the whole mix with its tail, and folds the tail onto the start.</summary>
    public Signal Render(ContentRandom random, float tailSeconds, Func<Signal, Signal>? master = null)
    {
        var mix = new Signal(Seconds + tailSeconds);
        foreach (var (instrument, notes, gain) in parts)
        {
            foreach (var note in notes)
            {
                var seconds = note.Length * SecondsPerBeat;
                var sound = instrument(Recipes.Note(note.Pitch), seconds, note.Velocity, random);
                mix.Add(sound, At(note.Beat), gain * note.Velocity);
            }
        }

        if (master is not null)
        {
            mix = master(mix);
        }

        var loop = new Signal(Length / (float)Signal.Rate);
        for (var i = 0; i < mix.Length; i++)
        {
            loop.Samples[i % loop.Length] += mix.Samples[i];
        }

        return loop;
    }
}

/// <summary>Ways of writing parts: chords, arpeggios, bass lines and drum grids.</summary>
internal static class Patterns
{
    /// <summary>A chord: its root note and the steps above it (0, 4, 7 is a major triad).</summary>
    public readonly record struct Chord(int Root, int[] Steps)
    {
        public static Chord Major(int root) => new(root, [0, 4, 7]);

        public static Chord Minor(int root) => new(root, [0, 3, 7]);

        public static Chord Seventh(int root) => new(root, [0, 4, 7, 10]);

        public static Chord MinorSeventh(int root) => new(root, [0, 3, 7, 10]);

        public static Chord Sus(int root) => new(root, [0, 5, 7]);

        public static Chord Power(int root) => new(root, [0, 7, 12]);

        public IEnumerable<int> Pitches
        {
            get
            {
                var root = Root;
                return Steps.Select(s => root + s);
            }
        }
    }

    /// <summary>Held chords, one per bar of the given beats, starting at the beat.</summary>
    public static IEnumerable<Note> Pads(IReadOnlyList<Chord> chords, float barBeats, float start = 0f, float velocity = 0.8f)
    {
        for (var i = 0; i < chords.Count; i++)
        {
            foreach (var pitch in chords[i].Pitches)
            {
                yield return new Note(start + (i * barBeats), barBeats, pitch, velocity);
            }
        }
    }

    /// <summary>The chord's notes in turn, up and over the octave, one every step beats.</summary>
    public static IEnumerable<Note> Arpeggio(IReadOnlyList<Chord> chords, float barBeats, float step, int octave = 12, float start = 0f, float velocity = 0.7f)
    {
        for (var i = 0; i < chords.Count; i++)
        {
            var pitches = chords[i].Pitches.Concat(chords[i].Pitches.Select(p => p + octave)).ToArray();
            var count = (int)MathF.Round(barBeats / step);
            for (var k = 0; k < count; k++)
            {
                yield return new Note(start + (i * barBeats) + (k * step), step * 0.9f, pitches[k % pitches.Length], velocity * (k % 4 == 0 ? 1f : 0.8f));
            }
        }
    }

    /// <summary>
    /// A line written as one symbol per step: a digit or letter picks a note of the scale counted
    /// from the root ('0' the root, '7' the octave above in a seven-note scale, 'a' to 'e' above
    /// that, 'A' to 'F' below the root), '-' holds the previous note on, '.' is a rest.
    /// </summary>
    public static IEnumerable<Note> Line(string steps, int root, int[] scale, float step, float start = 0f, float velocity = 0.9f)
    {
        var notes = new List<Note>();
        for (var i = 0; i < steps.Length; i++)
        {
            var c = steps[i];
            if (c == ' ' || c == '|')
            {
                continue;
            }

            var at = start + (Position(steps, i) * step);
            if (c == '-')
            {
                if (notes.Count > 0)
                {
                    var last = notes[^1];
                    notes[^1] = last with { Length = last.Length + step };
                }

                continue;
            }

            if (c == '.')
            {
                continue;
            }

            var degree = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => 10 + (c - 'a'),
                >= 'A' and <= 'F' => -1 - (c - 'A'),
                _ => throw new ArgumentException($"Unknown step `{c}' in `{steps}'", nameof(steps)),
            };
            notes.Add(new Note(at, step, root + Degree(scale, degree), velocity));
        }

        return notes;
    }

    /// <summary>Hits where the grid has 'x' (accent), 'o' (normal) or 'g' (ghost), one symbol per step.</summary>
    public static IEnumerable<Note> Hits(string grid, float step, float start = 0f, int pitch = 60, int repeat = 1, float length = 0.5f)
    {
        var clean = grid.Replace(" ", "", StringComparison.Ordinal).Replace("|", "", StringComparison.Ordinal);
        for (var r = 0; r < repeat; r++)
        {
            for (var i = 0; i < clean.Length; i++)
            {
                var velocity = clean[i] switch
                {
                    'x' => 1f,
                    'o' => 0.75f,
                    'g' => 0.4f,
                    _ => 0f,
                };
                if (velocity > 0f)
                {
                    yield return new Note(start + (((r * clean.Length) + i) * step), length, pitch, velocity);
                }
            }
        }
    }

    /// <summary>A bass line: per bar, the chord's root on the given steps of the grid, an octave up where it says 'o'.</summary>
    public static IEnumerable<Note> Bass(IReadOnlyList<Chord> chords, string grid, float step, int octaveDown = 24, float start = 0f)
    {
        var clean = grid.Replace(" ", "", StringComparison.Ordinal);
        var barBeats = clean.Length * step;
        for (var i = 0; i < chords.Count; i++)
        {
            for (var k = 0; k < clean.Length; k++)
            {
                if (clean[k] is 'x' or 'o' or '5')
                {
                    var pitch = chords[i].Root - octaveDown + (clean[k] == 'o' ? 12 : clean[k] == '5' ? 7 : 0);
                    yield return new Note(start + (i * barBeats) + (k * step), step * 0.85f, pitch, clean[k] == 'x' ? 1f : 0.8f);
                }
            }
        }
    }

    /// <summary>The same notes later.</summary>
    public static IEnumerable<Note> Shift(this IEnumerable<Note> notes, float beats) => notes.Select(n => n with { Beat = n.Beat + beats });

    /// <summary>The same notes higher or lower.</summary>
    public static IEnumerable<Note> Transpose(this IEnumerable<Note> notes, int steps) => notes.Select(n => n with { Pitch = n.Pitch + steps });

    /// <summary>The notes repeated back to back, each copy the given beats after the last.</summary>
    public static IEnumerable<Note> Loop(this IEnumerable<Note> notes, float everyBeats, int times)
    {
        var list = notes.ToList();
        return Enumerable.Range(0, times).SelectMany(t => list.Shift(t * everyBeats));
    }

    private static int Position(string steps, int index) => steps[..index].Count(c => c is not (' ' or '|'));

    private static int Degree(int[] scale, int degree)
    {
        var octave = (int)Math.Floor(degree / (double)scale.Length);
        var inScale = degree - (octave * scale.Length);
        return (octave * 12) + scale[inScale];
    }
}

/// <summary>The scales the music is written in, as steps above the root.</summary>
internal static class Scales
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Harmonic = [0, 2, 3, 5, 7, 8, 11];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];
    public static readonly int[] PentatonicMinor = [0, 3, 5, 7, 10];
    public static readonly int[] Whole = [0, 2, 4, 6, 8, 10];
}
