namespace Torvane.ContentGen.Sounds;

/// <summary>The battle's pickups and power-up sounds, and the enemies' lasers, flames and electric weapons.</summary>
internal static class BattleEffectDesigns
{
    /// <summary>A soul collected: a breathy tone that rises and glows.</summary>
    public static Signal ObtainSoul(ContentRandom r)
    {
        var tone = Signal.Tone(0.7f, Signal.Glide(440f, 1320f, 0.4f), Signal.Sine).Shape(Signal.Strike(0.05f, 0.2f));
        var air = Signal.Noise(0.7f, r).Filter(FilterKind.BandPass, Signal.Glide(800f, 3000f, 0.4f), 3f).Shape(Signal.Strike(0.05f, 0.15f));
        return new Signal(0.7f).Add(tone, 0f, 0.6f).Add(air, 0f, 0.5f).Add(Recipes.Bell(Recipes.Note(88), 0.4f), 0.25f, 0.2f).Edges();
    }

    /// <summary>An item picked up: a quick two-step blip.</summary>
    public static Signal ObtainItem(ContentRandom r) => new Signal(0.3f)
        .Add(Signal.Tone(0.1f, _ => Recipes.Note(81), Signal.Square).Filter(FilterKind.LowPass, _ => 4000f).Shape(Signal.Strike(0.002f, 0.04f)), 0f, 0.4f)
        .Add(Signal.Tone(0.15f, _ => Recipes.Note(88), Signal.Square).Filter(FilterKind.LowPass, _ => 5000f).Shape(Signal.Strike(0.002f, 0.06f)), 0.07f, 0.4f)
        .Edges();

    /// <summary>XP absorbed: a tiny high sparkle, light enough to hear dozens of.</summary>
    public static Signal ObtainExp(ContentRandom r) => new Signal(0.25f)
        .Add(Signal.Tone(0.2f, Signal.Glide(1800f, 2600f, 0.1f), Signal.Sine).Shape(Signal.Strike(0.002f, 0.05f)), 0f, 0.6f)
        .Add(Signal.Noise(0.2f, r).Filter(FilterKind.HighPass, _ => 9000f).Shape(Signal.Strike(0.001f, 0.03f)), 0f, 0.2f)
        .Edges();

    /// <summary>An ability gained: a rising power chord with a shimmer.</summary>
    public static Signal ObtainAbility(ContentRandom r) => new Signal(1.1f)
        .Add(Recipes.Whoosh(r, 0.5f, 400f, 2400f, Signal.Strike(0.3f, 0.1f), 2f), 0f, 0.4f)
        .Play(Instruments.Horn, Score.Chord(0.8f, 1.2f, 60, 67, 72), 160f, 0.3f, r)
        .Play(Instruments.Bell, Score.Chord(0.8f, 1f, 84, 91), 160f, 0.2f, r)
        .Edges();

    /// <summary>The in-battle level goes up: a bright quick arpeggio.</summary>
    public static Signal LevelUpLocal(ContentRandom r) => new Signal(0.9f)
        .Play(Instruments.Chime, Score.Run(0.25f, 0.3f, 72, 76, 79, 84, 88), 300f, 0.35f, r)
        .Echo(0.07f, 0.3f, 2).Edges();

    /// <summary>The power-up offer opens: a swoosh into a shimmering stab.</summary>
    public static Signal PowerUpOpen(ContentRandom r) => new Signal(0.9f)
        .Add(Recipes.Whoosh(r, 0.4f, 500f, 3000f, Signal.Strike(0.25f, 0.08f), 2.5f), 0f, 0.5f)
        .Play(Instruments.Strings, Score.Chord(0.6f, 0.8f, 67, 71, 74, 79), 150f, 0.15f, r)
        .Play(Instruments.Bell, Score.Chord(0.6f, 0.6f, 91), 150f, 0.15f, r)
        .Edges();

    /// <summary>The roulette spinning: a ratchet that ticks fast and slows down to a stop.</summary>
    public static Signal RouletteRotation(ContentRandom r)
    {
        var s = new Signal(2.6f);
        var t = 0f;
        var gap = 0.045f;
        while (t < 2.4f)
        {
            s.Add(Recipes.Clang(0.05f, 2400f, 0.008f), t, 0.6f);
            s.Add(Signal.Noise(0.03f, r).Filter(FilterKind.BandPass, _ => 4500f).Shape(Signal.Strike(0.0005f, 0.004f)), t, 0.3f);
            t += gap;
            gap *= 1.045f;
        }

        return s.Edges();
    }

    /// <summary>Revived after defeat: a long swell of strings and choir-like organ rising to a major chord.</summary>
    public static Signal DefeatRecover(ContentRandom r) => new Signal(2.2f)
        .Add(Recipes.Whoosh(r, 1.2f, 200f, 3000f, Signal.Adsr(1f, 0.1f, 0.6f, 1f, 0.2f), 2f), 0f, 0.35f)
        .Play(Instruments.Organ, Score.Chord(0f, 2.2f, 55, 62, 67), 120f, 0.2f, r)
        .Play(Instruments.Strings, Score.Chord(2f, 1.8f, 60, 64, 67, 72), 120f, 0.18f, r)
        .Play(Instruments.Bell, Score.Chord(2f, 1.2f, 84, 88), 120f, 0.15f, r)
        .Edges(0.002f, 0.25f);

    /// <summary>A laser bolt: a bright descending zap with a ring.</summary>
    public static Signal LaserShot(ContentRandom r)
    {
        var zap = Signal.Tone(0.35f, Signal.Glide(3200f, 600f, 0.2f), Signal.Saw).Filter(FilterKind.LowPass, _ => 6000f).Shape(Signal.Strike(0.001f, 0.07f));
        var ring = Signal.Tone(0.35f, Signal.Glide(1600f, 900f, 0.3f), Signal.Sine).Shape(Signal.Strike(0.002f, 0.12f));
        return new Signal(0.35f).Add(zap, 0f, 0.5f).Add(ring, 0f, 0.4f).Echo(0.04f, 0.3f, 2).Edges();
    }

    /// <summary>A flamethrower priming: a hiss, a click of the igniter and the whump of a pilot flame.</summary>
    public static Signal FireReserve(ContentRandom r)
    {
        var hiss = Signal.Noise(1f, r).Filter(FilterKind.HighPass, _ => 3000f).Shape(Signal.Adsr(0.4f, 0.2f, 0.6f, 0.8f, 0.2f));
        var whump = Signal.Noise(1f, r).Filter(FilterKind.LowPass, Signal.Glide(300f, 900f, 0.3f)).Shape(t => t < 0.5f ? 0f : Signal.Strike(0.03f, 0.2f)(t - 0.5f));
        return new Signal(1f).Add(hiss, 0f, 0.3f).Add(Recipes.Clang(0.08f, 2800f, 0.01f), 0.45f, 0.4f).Add(whump, 0f, 1f).Drive(1.5f).Edges();
    }

    /// <summary>A flame burst: roaring, flickering noise.</summary>
    public static Signal FireShot(ContentRandom r)
    {
        var roar = Signal.Noise(1.2f, r).Filter(FilterKind.LowPass, _ => 1400f, 0.8f).Shape(Signal.Adsr(0.05f, 0.2f, 0.8f, 0.9f, 0.3f));
        var flicker = Recipes.Crackle(r, 1.2f, 120f).Filter(FilterKind.BandPass, _ => 2500f).Shape(Signal.Adsr(0.05f, 0.2f, 0.8f, 0.9f, 0.3f));
        return new Signal(1.2f).Add(roar, 0f, 1f).Add(flicker, 0f, 0.3f).Drive(2f).Edges();
    }

    /// <summary>An electric weapon charging: a hum that climbs, with sparks.</summary>
    public static Signal ElectricCharge(ContentRandom r)
    {
        var hum = Signal.Tone(1.2f, Signal.Glide(80f, 400f, 1.1f), Signal.Saw).Filter(FilterKind.BandPass, Signal.Glide(300f, 2000f, 1.1f), 2f).Shape(Signal.Adsr(0.3f, 0.2f, 0.9f, 1.05f, 0.15f));
        var sparks = Recipes.Crackle(r, 1.2f, 60f).Filter(FilterKind.HighPass, _ => 3000f).Shape(t => t / 1.2f);
        return new Signal(1.2f).Add(hum, 0f, 0.8f).Add(sparks, 0f, 0.35f).Drive(1.6f).Edges();
    }

    /// <summary>An electric bolt: a crack of thunder-white noise and a buzzing tail.</summary>
    public static Signal ElectricShot(ContentRandom r)
    {
        var crack = Signal.Noise(0.6f, r).Filter(FilterKind.HighPass, _ => 1500f).Shape(Signal.Strike(0.0005f, 0.04f));
        var buzz = Signal.Tone(0.6f, _ => 120f, Signal.Square).Filter(FilterKind.BandPass, _ => 1800f, 1.5f).Shape(Signal.Strike(0.002f, 0.15f));
        return new Signal(0.6f).Add(crack, 0f, 0.9f).Add(buzz, 0f, 0.5f).Add(Recipes.Crackle(r, 0.4f, 200f), 0.02f, 0.3f).Drive(1.8f).Edges();
    }
}
