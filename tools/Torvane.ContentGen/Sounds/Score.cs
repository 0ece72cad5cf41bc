namespace Torvane.ContentGen.Sounds;

/// <summary>Notes written into a one-off sound (a jingle, a chime) at a tempo, without the looping fold of a <see cref="Sequence"/>.</summary>
internal static class Score
{
    public static Signal Play(this Signal target, Instrument instrument, IEnumerable<Note> notes, float bpm, float gain, ContentRandom random)
    {
        var beat = 60f / bpm;
        foreach (var note in notes)
        {
            target.Add(instrument(Recipes.Note(note.Pitch), note.Length * beat, note.Velocity, random), note.Beat * beat, gain * note.Velocity);
        }

        return target;
    }

    /// <summary>Each pitch in turn, one every step beats, each held for the length.</summary>
    public static IEnumerable<Note> Run(float step, float length, params int[] pitches) =>
        pitches.Select((p, i) => new Note(i * step, length, p));

    /// <summary>The pitches together at the beat.</summary>
    public static IEnumerable<Note> Chord(float beat, float length, params int[] pitches) =>
        pitches.Select(p => new Note(beat, length, p));
}
