using static Torvane.ContentGen.Sounds.Patterns;

namespace Torvane.ContentGen.Sounds;

/// <summary>
/// The short music loops: the world map, the shop, the march and one theme per monster, each
/// two bars that go round without a seam. Each monster has its own key, tempo, groove and lead,
/// so that its gallery page sounds like it.
/// </summary>
internal static class ThemeDesigns
{
    private const float Bar = 4f;

    /// <summary>The world map: wide and hopeful, horns over a rolling arpeggio in D major.</summary>
    public static Signal World(ContentRandom random) => Loop(random, 120f, seq =>
    {
        Chord[] chords = [Chord.Major(62), Chord.Sus(67)];
        seq.Part(Instruments.Pad, Pads(chords, Bar, 0f, 0.5f).Transpose(-12), 0.2f);
        seq.Part(Instruments.Pluck, Arpeggio(chords, Bar, 0.25f, 12, 0f, 0.6f), 0.1f);
        seq.Part(Instruments.Horn, Line("4---5-7-|8-------", 62, Scales.Major, 0.5f), 0.2f);
        seq.Part(Instruments.Timpani, Hits("x.......x...o.o.", 0.5f, 0f, 38), 0.3f);
    });

    /// <summary>The shop: a bouncy shuffle in G with a toy chime tune.</summary>
    public static Signal Shop(ContentRandom random) => Loop(random, 128f, seq =>
    {
        Chord[] chords = [Chord.Major(67), Chord.Seventh(60)];
        seq.Part(Instruments.Bass, Bass(chords, "x..5o..5", 0.5f), 0.35f);
        seq.Part(Instruments.Chime, Line("4-2-4-7-|6-4-5---", 67, Scales.Major, 0.5f), 0.22f);
        seq.Part(Instruments.Pluck, Pads(chords, Bar, 0f, 0.4f).Transpose(-12), 0.08f);
        MusicDesigns.Drums(seq, 0f, 2, "x.......x.......", "....x.......x...", "o.go.go.go.go.go", 0.5f);
    });

    /// <summary>The march: snare rolls and a brass call in B flat.</summary>
    public static Signal March(ContentRandom random) => Loop(random, 120f, seq =>
    {
        seq.Part(Instruments.Snare, Hits("x.oox.oox.oox.xo|x.oox.ooxoxox.x.", 0.25f, 0f, 38), 0.35f);
        seq.Part(Instruments.Kick, Hits("x...x...x...x...", 0.5f, 0f, 36), 0.4f);
        seq.Part(Instruments.Horn, Line("0--04--4|7-4-0---", 58, Scales.Major, 0.5f), 0.22f);
        seq.Part(Instruments.Horn, Line("0--02--2|4-2-0---", 46, Scales.Major, 0.5f, 0f, 0.8f), 0.14f);
    });

    /// <summary>The crowned three-headed dragon: a regal minor fanfare in C, slow and grand.</summary>
    public static Signal KingTrizarn(ContentRandom random) => Loop(random, 92f, seq =>
    {
        Chord[] chords = [Chord.Minor(60), Chord.Major(56)];
        seq.Part(Instruments.Horn, Line("0-2-3-4-|5---4---", 60, Scales.Harmonic, 0.5f), 0.2f);
        seq.Part(Instruments.Horn, Pads(chords, Bar, 0f, 0.7f).Transpose(-12), 0.07f);
        seq.Part(Instruments.Timpani, Hits("x...o...x.o.x...", 0.5f, 0f, 36), 0.35f);
        seq.Part(Instruments.Crash, [new Note(0f, 2f, 60)], 0.1f);
    });

    /// <summary>The insect king of the deep: eerie sixteenth arpeggios on a whole-tone scale.</summary>
    public static Signal Nexidor(ContentRandom random) => Loop(random, 132f, seq =>
    {
        seq.Part(Instruments.Pluck, Line("02420242|13531353|02420242|35753575", 57, Scales.Whole, 0.25f), 0.14f);
        seq.Part(Instruments.Organ, Pads([new Chord(45, [0, 6, 10]), new Chord(47, [0, 6, 10])], Bar, 0f, 0.6f), 0.12f);
        seq.Part(Instruments.Kick, Hits("x..x..x.x..x..x.", 0.5f, 0f, 36), 0.35f);
    });

    /// <summary>The monster from space: bells and an organ hanging in the dark, slow, in E flat.</summary>
    public static Signal SpaceGrumvok(ContentRandom random) => Loop(random, 100f, seq =>
    {
        Chord[] chords = [Chord.MinorSeventh(51), Chord.Major(47)];
        seq.Part(Instruments.Organ, Pads(chords, Bar, 0f, 0.6f), 0.12f);
        seq.Part(Instruments.Bell, Line("7.4.9.7.|6.4.3...", 63, Scales.Dorian, 0.5f), 0.14f);
        seq.Part(Instruments.Bass, Bass(chords, "x.......", 0.5f, 12), 0.3f);
    });

    /// <summary>The dead one: low horns and a funeral drum in B flat minor, heavy and slow.</summary>
    public static Signal DeathGrumvok(ContentRandom random) => Loop(random, 80f, seq =>
    {
        seq.Part(Instruments.Horn, Line("0---1---|0---A---", 46, Scales.Phrygian, 0.5f), 0.22f);
        seq.Part(Instruments.Strings, Pads([Chord.Minor(58), Chord.Minor(57)], Bar, 0f, 0.5f), 0.09f);
        seq.Part(Instruments.Timpani, Hits("x.......o.......", 0.5f, 0f, 34), 0.45f);
        seq.Part(Instruments.Tom, Hits("......o.......oo", 0.5f, 0f, 41), 0.2f);
    });

    /// <summary>The moth of light: a glittering waltz of bells over a soft pad in A major.</summary>
    public static Signal LumivexImago(ContentRandom random) => Loop(random, 126f, seq =>
    {
        Chord[] chords = [Chord.Major(69), Chord.Major(64)];
        seq.Part(Instruments.Bell, Arpeggio(chords, Bar, 0.5f, 12, 0f, 0.6f), 0.14f);
        seq.Part(Instruments.Pad, Pads(chords, Bar, 0f, 0.5f).Transpose(-12), 0.14f);
        seq.Part(Instruments.Chime, Line("9-7-4-7-|8-6-4---", 69, Scales.Major, 0.5f), 0.12f);
    });

    /// <summary>The moth of dusk: a mysterious plucked line and a hand drum in F sharp minor.</summary>
    public static Signal VesprinImago(ContentRandom random) => Loop(random, 104f, seq =>
    {
        seq.Part(Instruments.Pluck, Line("0.2.3.5.|4.3.2.0.|0.2.3.7.|6.5.4.3.", 54, Scales.Dorian, 0.25f), 0.18f);
        seq.Part(Instruments.Pad, Pads([Chord.Minor(54), Chord.Minor(52)], Bar, 0f, 0.5f), 0.1f);
        seq.Part(Instruments.Tom, Hits("x..o..o.x..o.oo.", 0.5f, 0f, 50), 0.22f);
    });

    /// <summary>The armoured raptor: fast and aggressive, a buzzing lead over double-time drums in E minor.</summary>
    public static Signal Skarnel(ContentRandom random) => Loop(random, 164f, seq =>
    {
        Chord[] chords = [Chord.Power(52), Chord.Power(55), Chord.Power(50), Chord.Power(52)];
        seq.Part(Instruments.Bass, Bass(chords, "xxxx", 0.5f, 12), 0.34f);
        seq.Part(Instruments.Lead, Line("0-3-4-7-|6-4-3-4-", 64, Scales.PentatonicMinor, 0.5f), 0.16f);
        MusicDesigns.Drums(seq, 0f, 2, "x.x.x.x.x.x.x.x.", "....x.......x..x", "xgxgxgxgxgxgxgxg", 0.6f);
    });

    /// <summary>The first monster: a stomping march of low horns and timpani in C minor.</summary>
    public static Signal Grumvok(ContentRandom random) => Loop(random, 108f, seq =>
    {
        Chord[] chords = [Chord.Minor(48), Chord.Major(44)];
        seq.Part(Instruments.Horn, Line("0-0-3-0-|5-4-3---", 48, Scales.Minor, 0.5f), 0.22f);
        seq.Part(Instruments.Bass, Bass(chords, "x.x.x.x.", 0.5f, 12), 0.3f);
        seq.Part(Instruments.Timpani, Hits("x...x...x...x.xx", 0.5f, 0f, 36), 0.35f);
    });

    /// <summary>The horned beast of the plains: tribal toms and a chanting horn in D dorian.</summary>
    public static Signal Korrath(ContentRandom random) => Loop(random, 140f, seq =>
    {
        seq.Part(Instruments.Tom, Hits("x.o.x.oox.o.x.o.|x.o.x.oox.oox.xx", 0.25f, 0f, 43), 0.3f);
        seq.Part(Instruments.Tom, Hits("..x...x...x...x.", 0.5f, 0f, 50), 0.2f);
        seq.Part(Instruments.Horn, Line("0-0-2-3-|4-3-2-0-", 50, Scales.Dorian, 0.5f), 0.2f);
        seq.Part(Instruments.Kick, Hits("x...x...x...x...", 0.5f, 0f, 36), 0.35f);
    });

    /// <summary>The machine double: a clockwork square bass and bleeping lead in A minor, dead on the beat.</summary>
    public static Signal MechaGrumvok(ContentRandom random) => Loop(random, 128f, seq =>
    {
        Chord[] chords = [Chord.Minor(57), Chord.Minor(53)];
        seq.Part(Instruments.SquareBass, Bass(chords, "xoxoxoxoxoxoxoxo", 0.25f, 24), 0.26f);
        seq.Part(Instruments.Chime, Line("0.0.7.0.|5.3.2.0.", 69, Scales.Minor, 0.5f), 0.16f);
        MusicDesigns.Drums(seq, 0f, 2, "x...x...x...x...", "....x.......x...", "x.x.x.x.x.x.x.x.", 0.55f);
    });

    /// <summary>The lion king of the mountains: a heroic brass call in E flat major.</summary>
    public static Signal KingBruhlan(ContentRandom random) => Loop(random, 116f, seq =>
    {
        Chord[] chords = [Chord.Major(63), Chord.Major(58)];
        seq.Part(Instruments.Horn, Line("0--47---|6-5-4-2-", 63, Scales.Major, 0.5f), 0.22f);
        seq.Part(Instruments.Strings, Pads(chords, Bar, 0f, 0.5f).Transpose(-12), 0.1f);
        seq.Part(Instruments.Timpani, Hits("x.......x...x.x.", 0.5f, 0f, 39), 0.3f);
        seq.Part(Instruments.Crash, [new Note(0f, 2f, 60)], 0.08f);
    });

    private static Signal Loop(ContentRandom random, float bpm, Action<Sequence> write)
    {
        var seq = new Sequence(bpm, 8);
        write(seq);
        return seq.Render(random, 1.5f, s => s.Echo(60f / bpm * 0.75f, 0.2f, 2));
    }
}
