namespace Torvane.ContentGen.Sounds;

/// <summary>The short fanfares of rewards and level-ups; the battle's three cut-in jingles are in <see cref="SoundDesigns"/>.</summary>
internal static class JingleDesigns
{
    /// <summary>The player's level rises: a quick major run up to a held chord with a bell on top.</summary>
    public static Signal LevelUpPlayer(ContentRandom r) => new Signal(2.2f)
        .Play(Instruments.Horn, Score.Run(0.5f, 0.45f, 67, 72, 76), 150f, 0.4f, r)
        .Play(Instruments.Horn, Score.Chord(1.5f, 2.2f, 72, 76, 79, 84), 150f, 0.25f, r)
        .Play(Instruments.Bell, Score.Chord(1.5f, 1.5f, 88, 91), 150f, 0.2f, r)
        .Add(Recipes.Cymbal(r, 1.2f), 0.6f, 0.15f)
        .Echo(0.1f, 0.25f, 2).Edges(0.002f, 0.25f);

    /// <summary>The season pass climbs a level: a brighter run of bells and chimes ending on a sixth chord.</summary>
    public static Signal LevelUpSeasonQuest(ContentRandom r) => new Signal(2.2f)
        .Play(Instruments.Chime, Score.Run(0.25f, 0.3f, 72, 76, 79, 84, 88), 160f, 0.35f, r)
        .Play(Instruments.Bell, Score.Chord(1.5f, 1.6f, 81, 84, 88), 160f, 0.25f, r)
        .Play(Instruments.Pad, Score.Chord(1.5f, 2f, 60, 64, 69), 160f, 0.2f, r)
        .Echo(0.12f, 0.3f, 2).Edges(0.002f, 0.3f);

    /// <summary>A monster grows stronger: low brass rising to a power chord over a timpani hit.</summary>
    public static Signal LevelUpMonster(ContentRandom r) => new Signal(2.4f)
        .Play(Instruments.Horn, Score.Run(0.5f, 0.45f, 55, 60, 62, 67), 140f, 0.4f, r)
        .Play(Instruments.Horn, Score.Chord(2f, 2.2f, 48, 55, 60, 67), 140f, 0.28f, r)
        .Add(Recipes.Drum(r, 55f, 0.9f), 60f / 140f * 2f, 0.8f)
        .Add(Recipes.Cymbal(r, 1.4f), 60f / 140f * 2f, 0.18f)
        .Echo(0.12f, 0.25f, 2).Edges(0.002f, 0.3f);

    /// <summary>An orb levels up: a glassy sparkle of high bells rising.</summary>
    public static Signal LevelUpOrb(ContentRandom r)
    {
        var s = new Signal(1.8f).Play(Instruments.Bell, Score.Run(0.25f, 0.5f, 84, 88, 91, 96), 150f, 0.3f, r);
        s.Add(Signal.Noise(1.8f, r).Filter(FilterKind.HighPass, _ => 7000f).Shape(Signal.Strike(0.3f, 0.3f)), 0f, 0.06f);
        return s.Play(Instruments.Chime, Score.Chord(1f, 1.4f, 84, 91), 150f, 0.2f, r).Echo(0.09f, 0.35f, 3).Edges(0.002f, 0.3f);
    }

    /// <summary>A promotion code is accepted: two bright chimes, a fourth apart.</summary>
    public static Signal CodeSuccess(ContentRandom r) => new Signal(1.3f)
        .Play(Instruments.Chime, Score.Run(0.5f, 0.5f, 79, 84), 140f, 0.45f, r)
        .Play(Instruments.Bell, Score.Chord(0.5f, 1f, 96), 140f, 0.15f, r)
        .Echo(0.1f, 0.3f, 2).Edges(0.002f, 0.2f);

    /// <summary>A new monster joins: a drum roll into a big major fanfare.</summary>
    public static Signal ObtainMonster(ContentRandom r)
    {
        var s = new Signal(3.2f);
        for (var i = 0; i < 16; i++)
        {
            s.Add(Recipes.Drum(r, 90f, 0.2f), i * 0.04f, 0.1f + (i * 0.025f));
        }

        return s.Play(Instruments.Horn, Score.Run(0.33f, 0.3f, 67, 67, 67).Select(n => n with { Beat = n.Beat + 2f }), 140f, 0.35f, r)
            .Play(Instruments.Horn, Score.Chord(3f, 3.2f, 60, 64, 67, 72, 76), 140f, 0.22f, r)
            .Play(Instruments.Strings, Score.Chord(3f, 3f, 84, 88), 140f, 0.12f, r)
            .Add(Recipes.Drum(r, 60f, 1f), 60f / 140f * 3f, 0.9f)
            .Add(Recipes.Cymbal(r, 1.8f), 60f / 140f * 3f, 0.25f)
            .Echo(0.11f, 0.28f, 3).Edges(0.002f, 0.35f);
    }

    /// <summary>Currency lands in the header: a coin's double ping.</summary>
    public static Signal ObtainHeaderItem(ContentRandom r) => new Signal(0.9f)
        .Play(Instruments.Chime, Score.Run(0.25f, 0.35f, 88, 93), 170f, 0.45f, r)
        .Echo(0.07f, 0.3f, 2).Edges(0.002f, 0.15f);

    /// <summary>The draw: a rising swirl and roll that bursts into a shimmering chord.</summary>
    public static Signal Gacha(ContentRandom r)
    {
        var s = new Signal(3.4f);
        s.Add(Recipes.Whoosh(r, 1.6f, 400f, 3800f, Signal.Adsr(1.2f, 0.1f, 0.8f, 1.4f, 0.2f), 3f), 0f, 0.6f);
        for (var i = 0; i < 24; i++)
        {
            s.Add(Recipes.Drum(r, 110f, 0.15f), i * 0.06f, 0.05f + (i * 0.012f));
        }

        s.Play(Instruments.Bell, Score.Run(0.125f, 0.3f, 72, 76, 79, 84, 88, 91, 96), 120f, 0.15f, r);
        return s.Play(Instruments.Horn, Score.Chord(3.2f, 3.2f, 65, 69, 72, 77), 120f, 0.22f, r)
            .Play(Instruments.Bell, Score.Chord(3.2f, 2f, 89, 93, 96), 120f, 0.16f, r)
            .Add(Recipes.Cymbal(r, 1.8f), 1.6f, 0.25f)
            .Echo(0.13f, 0.3f, 3).Edges(0.002f, 0.3f);
    }
}
