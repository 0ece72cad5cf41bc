/*
 * Scores three pieces as beat-based data and renders each to a Signal. Each piece lays out one
 * chord per four-beat bar, and the Patterns helpers turn that chord array into pads, bass and
 * similar figures. Tunes, drum grooves and crashes are placed separately, at absolute beats
 * written by hand. Nothing ties those beats to the chords, so moving a section means changing the
 * chord order, array slices, start beats and total length together. Parts gather on a Sequence,
 * and Render comes last, once they are all in.
 */
using static Torvane.ContentGen.Sounds.Patterns;

namespace Torvane.ContentGen.Sounds;

/// <summary>
/// The three long pieces: the home hub's theme, the battle's and the boss fight's, each about a
/// minute and looping without a seam.
/// </summary>
internal static class MusicDesigns
{
    /// <summary>
    /// Counted in beats, not seconds, so bar n starts at beat 4n whatever the tempo.
    /// </summary>
    private const float Bar = 4f;
    /// <summary>
    /// A quarter of a beat, so a drum pattern of 16 characters fills one bar: 16 × 0.25 = 4.
    /// </summary>
    private const float Sixteenth = 0.25f;

    /// <summary>The home hub: a bright, easy piece in F major, 112 bpm, 28 bars (an intro, a verse, a bridge and the verse again).</summary>
    public static Signal OutgameCommon(ContentRandom random)
    {
        // 28 bars of 4 give 112 beats, which at 112 bpm last 60 seconds.
        var seq = new Sequence(112f, 28 * 4);
        Chord[] verse = [Chord.Major(65), Chord.Major(60), Chord.Minor(62), Chord.Major(58)];
        Chord[] bridge = [Chord.Minor(67), Chord.Major(60), Chord.Major(65), Chord.Minor(62), Chord.Major(58), Chord.Major(60), Chord.Major(65), Chord.Major(65)];
        // Must add up to the 28 bars above: 12 of verse, 8 of bridge, 8 of verse. The bridge
        // therefore starts at bar 12 (beat 48) and the verse returns at bar 20 (beat 80), the
        // beats used below.
        var chords = verse.Concat(verse).Concat(verse).Concat(bridge).Concat(verse).Concat(verse).ToArray();

        seq.Part(Instruments.Pad, Pads(chords, Bar, 0f, 0.5f).Transpose(-12), 0.16f);
        seq.Part(Instruments.Pluck, Arpeggio(chords, Bar, 0.5f, 12, 0f, 0.6f), 0.12f);
        // The slice drops the four intro chords and the start beat of 16 skips the same four bars;
        // change one without the other and the bass drifts off the harmony.
        seq.Part(Instruments.Bass, Bass(chords[4..], "x..x..x.", 0.5f, 24, 16f), 0.34f);

        // Eight groups of eight half-beat steps make 32 beats, so a tune started at 16, 48 or 80
        // ends just where the next section begins.
        const string melodyA = "2-4-7-6-|4---2-1-|5-4-2-4-|3-------|2-4-7-9-|8-7-6-4-|5-6-7-5-|4-------";
        const string melodyB = "1-3-5-3-|4-6-4-2-|2-4-7---|5-4-2-0-|3-2-3-5-|4-5-6-7-|7-------|........";
        seq.Part(Instruments.Chime, Line(melodyA, 65, Scales.Major, 0.5f, 16f), 0.2f);
        seq.Part(Instruments.Horn, Line(melodyB, 65, Scales.Major, 0.5f, 48f, 0.8f), 0.16f);
        seq.Part(Instruments.Lead, Line(melodyA, 65, Scales.Major, 0.5f, 80f, 0.8f), 0.13f);
        // Doubles the lead an octave higher (77 is 65 + 12), at well under half its level.
        seq.Part(Instruments.Bell, Line(melodyA, 77, Scales.Major, 0.5f, 80f, 0.5f), 0.05f);

        Drums(seq, 16f, 8, "x.......x.......", "....x.......x...", "o.o.o.o.o.o.o.o.", 0.5f);
        Drums(seq, 48f, 8, "x.....o.x.......", "....x.......x..g", "ogogogogogogogog", 0.55f);
        Drums(seq, 80f, 8, "x.......x.......", "....x.......x...", "o.o.o.o.o.o.o.o.", 0.5f);
        // Only the beats shape these hits: the Crash voice ignores the pitch and length it is
        // given.
        seq.Part(Instruments.Crash, [new Note(16f, 2f, 60), new Note(48f, 2f, 60), new Note(80f, 2f, 60)], 0.1f);
        return seq.Render(random, 2f, s => s.Echo(0.32f, 0.22f, 2));
    }

    /// <summary>The battle: a driving piece in D minor, 152 bpm, 38 bars of riff, melody, a half-time break and the riff again.</summary>
    public static Signal IngameCommon(ContentRandom random)
    {
        var seq = new Sequence(152f, 38 * 4);
        Chord[] riff = [Chord.Minor(62), Chord.Major(58), Chord.Major(60), Chord.Minor(62)];
        Chord[] lift = [Chord.Minor(67), Chord.Minor(62), Chord.Major(58), Chord.Major(57)];
        // Bars 0-1 are the intro, 2-9 riff, 10-17 lift, 18-33 riff and 34-37 the close, 38 in all.
        // The section starts at beats 8, 40, 72 and 104 follow from this.
        var chords = new[] { Chord.Minor(62), Chord.Minor(62) }
            .Concat(riff).Concat(riff).Concat(lift).Concat(lift).Concat(riff).Concat(riff).Concat(riff).Concat(riff)
            .Concat([Chord.Minor(62), Chord.Major(58), Chord.Major(60), Chord.Major(57)]).ToArray();

        seq.Part(Instruments.Bass, Bass(chords, "xoxoxoxo", 0.5f), 0.36f);
        seq.Part(Instruments.Pad, Pads(chords[2..], Bar, 8f, 0.45f).Transpose(-12), 0.12f);

        // Brass stabs on the riff: the chord on one and on the and of two.
        var stabs = chords.Select((c, bar) => (c, bar)).Where(p => p.bar is >= 2 and < 10 or >= 26 and < 34)
            .SelectMany(p => p.c.Pitches.SelectMany(pitch => new[] { new Note(p.bar * Bar, 0.4f, pitch), new Note((p.bar * Bar) + 1.5f, 0.4f, pitch, 0.8f), new Note((p.bar * Bar) + 3f, 0.9f, pitch, 0.9f) }));
        // A third, longer stab lands on beat four, so bar 2 sounds at beats 8, 9.5 and 11. The
        // riff bars 18-25 get none, which keeps the half-time break open.
        seq.Part(Instruments.Horn, stabs, 0.09f);

        const string tune = "0-2-3-4-|3-2-0---|1-2-4-3-|2-------|0-2-3-4-|7-6-4-3-|4-3-2-1-|2-------";
        const string answer = "4-4-5-7-|7-5-4---|3-3-4-5-|5-4-2---|4-5-7-9-|8-7-5-4-|3-2-1-2-|1-------";
        seq.Part(Instruments.Lead, Line(tune, 62, Scales.Harmonic, 0.5f, 40f), 0.16f);
        seq.Part(Instruments.Lead, Line(answer, 62, Scales.Harmonic, 0.5f, 72f), 0.16f);
        seq.Part(Instruments.Strings, Line(tune, 74, Scales.Harmonic, 0.5f, 104f, 0.7f), 0.1f);
        seq.Part(Instruments.Pluck, Arpeggio(chords[26..34], Bar, 0.25f, 12, 104f, 0.6f), 0.07f);

        Drums(seq, 0f, 2, "x.......x.......", "", "o.o.o.o.o.o.o.o.", 0.55f);
        Drums(seq, 8f, 16, "x.....x.x.......", "....x.......x...", "ogogogogogogogog", 0.6f);
        // The half-time feel comes from the snare: one hit at step 8, the middle of the bar,
        // instead of hits at steps 4 and 12.
        Drums(seq, 72f, 8, "x.........x.....", "........x.......", "o...o...o...o...", 0.55f);
        seq.Part(Instruments.Tom, Hits("..o..o.o..x.x.x.", Sixteenth, 72f, 45, 8), 0.25f);
        // Twelve bars rather than eight, to carry the groove through the four closing chords to
        // beat 152.
        Drums(seq, 104f, 12, "x.....x.x.....x.", "....x.......x..g", "ogogogogogogogog", 0.6f);
        seq.Part(Instruments.Crash, new[] { 8f, 40f, 72f, 104f }.Select(b => new Note(b, 2f, 60)), 0.12f);
        return seq.Render(random, 2f, s => s.Echo(0.2f, 0.18f, 2));
    }

    /// <summary>The boss: a fierce piece in E, 168 bpm, 42 bars over a string ostinato, with timpani, low horns and a climb to the end.</summary>
    public static Signal IngameBoss(ContentRandom random)
    {
        var seq = new Sequence(168f, 42 * 4);
        const int E = 52;
        Chord[] dread = [Chord.Minor(E), Chord.Major(E + 1), Chord.Minor(E), Chord.Major(E - 4)];
        Chord[] climb = [Chord.Minor(E + 5), Chord.Major(E + 1), Chord.Minor(E + 7), Chord.Major(E + 6)];
        // Two bars of power chords, then dread from beat 8, climb from 40, dread from 72 and climb
        // again from 136: 42 bars, matching the Sequence length.
        var chords = new[] { Chord.Power(E), Chord.Power(E) }
            .Concat(dread).Concat(dread).Concat(climb).Concat(climb).Concat(dread).Concat(dread).Concat(dread).Concat(dread).Concat(climb).Concat(climb).ToArray();

        // The ostinato: root, second, root, minor third in eighths, over each chord's root.
        var ostinato = chords.SelectMany((c, bar) => Line("01030103", c.Root, Scales.Phrygian, 0.5f, bar * Bar, 0.85f));
        seq.Part(Instruments.Strings, ostinato, 0.11f);
        seq.Part(Instruments.Bass, Bass(chords, "x.xxx.xx", 0.5f), 0.34f);
        // Unlike the other drums, the timpani is tuned by its note, so it follows each chord an
        // octave below the root.
        seq.Part(Instruments.Timpani, chords.SelectMany((c, bar) => new[] { new Note(bar * Bar, 1f, c.Root - 12), new Note((bar * Bar) + 2.5f, 1f, c.Root - 12, 0.7f) }), 0.3f);
        seq.Part(Instruments.Horn, Pads(chords[2..], Bar, 8f, 0.8f).Transpose(-12), 0.07f);

        const string threat = "0---1---|3-1-0---|7---6---|4-3-1---|0---1---|3-4-6-7-|8-7-6-4-|3-------";
        const string rise = "3-4-6-7-|8---7-6-|4-6-7-8-|a---8---|7-8-a-b-|c-b-a-8-|7-6-4-3-|1-------";
        seq.Part(Instruments.Horn, Line(threat, E + 12, Scales.Phrygian, 0.5f, 40f), 0.15f);
        seq.Part(Instruments.Lead, Line(rise, E + 12, Scales.Harmonic, 0.5f, 104f, 0.9f), 0.15f);
        // From beat 136 both tunes sound at once, the threat two octaves above the rise in the
        // horns.
        seq.Part(Instruments.Lead, Line(threat, E + 24, Scales.Phrygian, 0.5f, 136f, 0.9f), 0.12f);
        seq.Part(Instruments.Horn, Line(rise, E, Scales.Harmonic, 0.5f, 136f, 0.9f), 0.12f);

        Drums(seq, 8f, 32, "x.x...x.x.x...x.", "....x.......x...", "ogogogogogogogog", 0.6f);
        Drums(seq, 136f, 8, "x.x.x.x.x.x.x.x.", "....x.......x.xx", "xgxgxgxgxgxgxgxg", 0.65f);
        seq.Part(Instruments.Crash, new[] { 8f, 40f, 72f, 104f, 136f }.Select(b => new Note(b, 2f, 60)), 0.13f);
        return seq.Render(random, 2f, s => s.Echo(0.18f, 0.2f, 2));
    }

    /// <summary>A drum groove of one bar of sixteenths, repeated for the bars from the beat.</summary>
    internal static void Drums(Sequence seq, float start, int bars, string kick, string snare, string hat, float level)
    {
        // Scaling each drum by the one level keeps the kit's balance: 0.5 gives the kick 0.35, the
        // snare 0.225 and the hat 0.08.
        seq.Part(Instruments.Kick, Hits(kick, Sixteenth, start, 36, bars), 0.7f * level);
        // An empty snare pattern leaves the snare out, as the battle's intro does; kick and hat
        // have no such check.
        if (snare.Length > 0)
        {
            seq.Part(Instruments.Snare, Hits(snare, Sixteenth, start, 38, bars), 0.45f * level);
        }

        seq.Part(Instruments.Hat, Hits(hat, Sixteenth, start, 42, bars, 0.1f), 0.16f * level);
    }
}
