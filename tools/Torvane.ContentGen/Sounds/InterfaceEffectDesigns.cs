namespace Torvane.ContentGen.Sounds;

/// <summary>The sounds of the menus: dialogs, buttons, confirmations, rewards, the globe, the shop and the orbs. Short, soft and tuned.</summary>
internal static class InterfaceEffectDesigns
{
    /// <summary>A dialog opens: a soft upward swish with a light chime on top.</summary>
    public static Signal DialogOpen(ContentRandom r) => new Signal(0.45f)
        .Add(Recipes.Whoosh(r, 0.3f, 600f, 2600f, Signal.Strike(0.12f, 0.06f), 2f), 0f, 0.6f)
        .Play(Instruments.Chime, Score.Run(0.2f, 0.3f, 84, 91), 240f, 0.25f, r)
        .Edges();

    /// <summary>A dialog closes: the swish going down, with a lower chime.</summary>
    public static Signal DialogClose(ContentRandom r) => new Signal(0.4f)
        .Add(Recipes.Whoosh(r, 0.28f, 2400f, 500f, Signal.Strike(0.05f, 0.08f), 2f), 0f, 0.6f)
        .Play(Instruments.Chime, Score.Run(0.2f, 0.25f, 84, 79), 240f, 0.2f, r)
        .Edges();

    /// <summary>A button: a short round click.</summary>
    public static Signal ButtonPress(ContentRandom r)
    {
        var tick = Signal.Tone(0.09f, Signal.Glide(1800f, 900f, 0.03f), Signal.Sine).Shape(Signal.Strike(0.001f, 0.02f));
        var body = Signal.Noise(0.09f, r).Filter(FilterKind.BandPass, _ => 3200f, 1.5f).Shape(Signal.Strike(0.0005f, 0.006f));
        return new Signal(0.1f).Add(tick, 0f, 0.8f).Add(body, 0f, 0.4f).Edges(0.0005f, 0.02f);
    }

    /// <summary>A choice confirmed: two notes going up, a fifth apart.</summary>
    public static Signal Apply(ContentRandom r) => new Signal(0.5f)
        .Play(Instruments.Chime, Score.Run(0.5f, 0.4f, 76, 83), 300f, 0.45f, r)
        .Echo(0.06f, 0.25f, 1).Edges();

    /// <summary>Backing out: two notes going down.</summary>
    public static Signal Cancel(ContentRandom r) => new Signal(0.45f)
        .Play(Instruments.Chime, Score.Run(0.5f, 0.35f, 76, 71), 300f, 0.4f, r)
        .Edges();

    /// <summary>Something gained: a sparkle of three high notes over a shimmer.</summary>
    public static Signal ObtainItem(ContentRandom r) => new Signal(0.9f)
        .Play(Instruments.Bell, Score.Run(0.25f, 0.4f, 88, 91, 96), 260f, 0.3f, r)
        .Add(Signal.Noise(0.9f, r).Filter(FilterKind.HighPass, _ => 8000f).Shape(Signal.Strike(0.05f, 0.2f)), 0f, 0.08f)
        .Echo(0.08f, 0.3f, 2).Edges();

    /// <summary>Downloading: a row of soft blips going up, as data arriving.</summary>
    public static Signal Download(ContentRandom r)
    {
        var s = new Signal(1f);
        for (var i = 0; i < 6; i++)
        {
            var hz = Recipes.Note(72 + (i * 2));
            s.Add(Signal.Tone(0.08f, _ => hz, Signal.Triangle).Shape(Signal.Strike(0.002f, 0.03f)), i * 0.12f, 0.4f);
        }

        return s.Add(Recipes.Bell(Recipes.Note(96), 0.4f), 0.72f, 0.2f).Edges();
    }

    /// <summary>The globe is touched: a soft low thump with a wooden tick.</summary>
    public static Signal EarthPress(ContentRandom r)
    {
        var thump = Signal.Tone(0.25f, Signal.Glide(220f, 110f, 0.08f), Signal.Sine).Shape(Signal.Strike(0.002f, 0.06f));
        return new Signal(0.25f).Add(thump, 0f, 0.8f).Add(ButtonPress(r), 0f, 0.4f).Edges();
    }

    /// <summary>Zooming into the globe: air rushing in, rising.</summary>
    public static Signal EarthZoomIn(ContentRandom r) => new Signal(0.7f)
        .Add(Recipes.Whoosh(r, 0.7f, 300f, 2200f, Signal.Adsr(0.25f, 0.1f, 0.8f, 0.45f, 0.25f), 2.5f), 0f, 0.8f)
        .Add(Signal.Tone(0.7f, Signal.Glide(200f, 500f, 0.6f), Signal.Sine).Shape(Signal.Adsr(0.2f, 0.1f, 0.6f, 0.45f, 0.25f)), 0f, 0.25f)
        .Edges();

    /// <summary>Zooming out: the same rush, falling away.</summary>
    public static Signal EarthZoomOut(ContentRandom r) => new Signal(0.7f)
        .Add(Recipes.Whoosh(r, 0.7f, 2200f, 300f, Signal.Adsr(0.1f, 0.1f, 0.8f, 0.35f, 0.35f), 2.5f), 0f, 0.8f)
        .Add(Signal.Tone(0.7f, Signal.Glide(500f, 180f, 0.6f), Signal.Sine).Shape(Signal.Adsr(0.1f, 0.1f, 0.6f, 0.35f, 0.35f)), 0f, 0.25f)
        .Edges();

    /// <summary>A footer tab: a hollow pop, lower than a button.</summary>
    public static Signal FooterPress(ContentRandom r)
    {
        var pop = Signal.Tone(0.12f, Signal.Glide(700f, 420f, 0.04f), Signal.Triangle).Shape(Signal.Strike(0.001f, 0.035f));
        return new Signal(0.14f).Add(pop, 0f, 0.9f).Add(ButtonPress(r), 0f, 0.25f).Edges(0.0005f, 0.02f);
    }

    /// <summary>The daily login reward: a cheerful arpeggio and a coin.</summary>
    public static Signal LoginBonusReceive(ContentRandom r) => new Signal(1.2f)
        .Play(Instruments.Chime, Score.Run(0.25f, 0.3f, 72, 76, 79, 84), 220f, 0.35f, r)
        .Play(Instruments.Bell, Score.Chord(1f, 0.8f, 88, 91), 220f, 0.2f, r)
        .Echo(0.08f, 0.3f, 2).Edges();

    /// <summary>A pass bought: a warm major chord that swells.</summary>
    public static Signal SubscriptionApply(ContentRandom r) => new Signal(1.3f)
        .Play(Instruments.Pad, Score.Chord(0f, 2f, 60, 64, 67, 72), 120f, 0.3f, r)
        .Play(Instruments.Bell, Score.Run(0.25f, 0.5f, 84, 88, 91), 120f, 0.2f, r)
        .Edges(0.002f, 0.2f);

    /// <summary>A purchase: a cash register's ring and coins dropping.</summary>
    public static Signal ShopBuyApply(ContentRandom r)
    {
        var s = new Signal(0.9f).Add(Recipes.Bell(Recipes.Note(93), 0.6f), 0f, 0.4f).Add(Recipes.Bell(Recipes.Note(98), 0.5f), 0.07f, 0.3f);
        for (var i = 0; i < 6; i++)
        {
            s.Add(Recipes.Clang(0.12f, r.Range(2600f, 3800f), 0.04f), 0.18f + (i * r.Range(0.04f, 0.07f)), 0.25f);
        }

        return s.Edges();
    }

    /// <summary>The draw button: a magic swirl up into a sparkle.</summary>
    public static Signal ShopGacha(ContentRandom r) => new Signal(1.2f)
        .Add(Recipes.Whoosh(r, 0.9f, 500f, 4000f, Signal.Adsr(0.6f, 0.1f, 0.7f, 0.7f, 0.2f), 3f), 0f, 0.5f)
        .Play(Instruments.Bell, Score.Run(0.1f, 0.3f, 79, 83, 86, 91, 95, 98), 240f, 0.18f, r)
        .Echo(0.09f, 0.3f, 2).Edges();

    /// <summary>An orb locked: a metal latch snapping shut, two clicks.</summary>
    public static Signal OrbLock(ContentRandom r) => new Signal(0.3f)
        .Add(Recipes.Clang(0.15f, 1900f, 0.02f), 0f, 0.6f)
        .Add(Recipes.Clang(0.15f, 1300f, 0.03f), 0.07f, 0.8f)
        .Add(Signal.Noise(0.3f, r).Filter(FilterKind.BandPass, _ => 3000f).Shape(Signal.Strike(0.0005f, 0.01f)), 0.07f, 0.3f)
        .Edges();

    /// <summary>An orb unlocked: the latch springing open, the clicks the other way round.</summary>
    public static Signal OrbUnlock(ContentRandom r) => new Signal(0.3f)
        .Add(Recipes.Clang(0.15f, 1300f, 0.03f), 0f, 0.7f)
        .Add(Recipes.Clang(0.15f, 2100f, 0.02f), 0.06f, 0.5f)
        .Add(Signal.Tone(0.2f, Signal.Glide(900f, 1600f, 0.1f), Signal.Sine).Shape(Signal.Strike(0.005f, 0.05f)), 0.05f, 0.2f)
        .Edges();
}
