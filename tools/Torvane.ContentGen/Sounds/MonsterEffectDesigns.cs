namespace Torvane.ContentGen.Sounds;

/// <summary>The monster's own sounds: its steps on every ground, its attacks and their hits, its beams and its fall.</summary>
internal static class MonsterEffectDesigns
{
    /// <summary>A giant foot on the street: a deep thud with a crunch of paving.</summary>
    public static Signal FootstepGround(ContentRandom r)
    {
        var thud = Signal.Tone(0.6f, Signal.Glide(90f, 38f, 0.15f), Signal.Sine).Shape(Signal.Strike(0.003f, 0.12f));
        var crunch = Recipes.Crackle(r, 0.4f, 140f).Filter(FilterKind.BandPass, _ => 900f).Shape(Signal.Strike(0.002f, 0.1f));
        var rumble = Signal.Noise(0.6f, r).Filter(FilterKind.LowPass, _ => 200f).Shape(Signal.Strike(0.005f, 0.15f));
        return new Signal(0.6f).Add(thud, 0f, 1f).Add(rumble, 0f, 0.6f).Add(crunch, 0.01f, 0.3f).Drive(1.5f).Edges();
    }

    /// <summary>Wading through the sea: a low slosh and a spray.</summary>
    public static Signal FootstepSea(ContentRandom r)
    {
        var slosh = Signal.Noise(0.7f, r).Filter(FilterKind.LowPass, Signal.Glide(900f, 250f, 0.5f), 1.2f).Shape(Signal.Strike(0.02f, 0.18f));
        var spray = Recipes.Whoosh(r, 0.6f, 1500f, 3500f, Signal.Strike(0.01f, 0.12f), 1.2f);
        var thud = Signal.Tone(0.5f, Signal.Glide(70f, 40f, 0.2f), Signal.Sine).Shape(Signal.Strike(0.01f, 0.1f));
        return new Signal(0.7f).Add(slosh, 0f, 0.9f).Add(spray, 0.03f, 0.4f).Add(thud, 0f, 0.6f).Edges();
    }

    /// <summary>A heavy body dragged along: a gritty scrape.</summary>
    public static Signal FootstepDrag(ContentRandom r)
    {
        var scrape = Signal.Noise(0.8f, r).Filter(FilterKind.BandPass, Signal.Glide(500f, 1200f, 0.7f), 1.5f).Shape(Signal.Adsr(0.08f, 0.2f, 0.6f, 0.55f, 0.25f));
        var grit = Recipes.Crackle(r, 0.8f, 220f).Filter(FilterKind.HighPass, _ => 1500f).Shape(Signal.Adsr(0.08f, 0.2f, 0.6f, 0.55f, 0.25f));
        var weight = Signal.Noise(0.8f, r).Filter(FilterKind.LowPass, _ => 150f).Shape(Signal.Adsr(0.05f, 0.2f, 0.7f, 0.55f, 0.25f));
        return new Signal(0.8f).Add(scrape, 0f, 0.7f).Add(grit, 0f, 0.3f).Add(weight, 0f, 0.5f).Drive(1.4f).Edges();
    }

    /// <summary>A flyer's wingbeat: a low rush of air pushed down.</summary>
    public static Signal FootstepAir(ContentRandom r) =>
        Recipes.Whoosh(r, 0.6f, 250f, 700f, Signal.Adsr(0.15f, 0.15f, 0.4f, 0.35f, 0.25f), 1.2f)
            .Add(Signal.Noise(0.6f, r).Filter(FilterKind.LowPass, _ => 140f).Shape(Signal.Strike(0.12f, 0.12f)), 0f, 0.6f)
            .Edges();

    /// <summary>The light moth's wingbeat: a soft flutter with a glassy shimmer.</summary>
    public static Signal FootstepLumivex(ContentRandom r)
    {
        var s = new Signal(0.6f);
        for (var i = 0; i < 3; i++)
        {
            s.Add(Recipes.Whoosh(r, 0.12f, 900f, 1800f, Signal.Strike(0.03f, 0.04f), 1.5f), i * 0.09f, 0.6f);
        }

        return s.Add(Recipes.Bell(Recipes.Note(96), 0.4f), 0.05f, 0.1f).Edges();
    }

    /// <summary>The monster falls: a long groan going down into a heavy crash.</summary>
    public static Signal Defeat(ContentRandom r)
    {
        var groan = RoarDesigns.Roar(r, new RoarVoice(1.8f, 90f, 0.05f, 0.6f, [400f, 950f, 2100f], 20f, 0.3f, 2f, Echo: 0.3f));
        return new Signal(3.2f).Add(groan, 0f, 0.7f).Add(Recipes.Explosion(r, 3f, 1.5f), 1.4f, 0.8f).Add(FootstepGround(r), 1.4f, 0.6f).Edges(0.002f, 0.3f);
    }

    /// <summary>A plain hit landing: a punchy thump and a crack.</summary>
    public static Signal NormalHit(ContentRandom r)
    {
        var punch = Signal.Tone(0.3f, Signal.Glide(180f, 60f, 0.06f), Signal.Sine).Shape(Signal.Strike(0.001f, 0.05f));
        var crack = Signal.Noise(0.3f, r).Filter(FilterKind.BandPass, Signal.Glide(3000f, 1200f, 0.1f), 0.8f).Shape(Signal.Strike(0.0005f, 0.03f));
        return new Signal(0.3f).Add(punch, 0f, 1f).Add(crack, 0f, 0.6f).Drive(1.8f).Edges();
    }

    /// <summary>A critical hit: the hit, heavier, with a bright metal ring and a boom under it.</summary>
    public static Signal CriticalHit(ContentRandom r) => new Signal(0.8f)
        .Add(NormalHit(r), 0f, 1f)
        .Add(Recipes.Clang(0.6f, 1500f, 0.12f), 0f, 0.5f)
        .Add(Recipes.Explosion(r, 1f, 0.5f), 0.01f, 0.5f)
        .Edges();

    /// <summary>A claw swipe: a fast tearing slash.</summary>
    public static Signal Claw(ContentRandom r)
    {
        var s = new Signal(0.45f);
        for (var i = 0; i < 3; i++)
        {
            s.Add(Recipes.Whoosh(r, 0.25f, 1200f + (i * 400f), 5000f, Signal.Strike(0.03f, 0.05f), 1.5f), i * 0.035f, 0.7f);
        }

        return s.Drive(1.5f).Edges();
    }

    /// <summary>A bite: jaws snapping shut with a crunch.</summary>
    public static Signal Bite(ContentRandom r)
    {
        var snap = Signal.Tone(0.2f, Signal.Glide(400f, 120f, 0.04f), Signal.Triangle).Shape(Signal.Strike(0.001f, 0.03f));
        var crunch = Recipes.Crackle(r, 0.35f, 400f).Filter(FilterKind.BandPass, _ => 1800f).Shape(Signal.Strike(0.002f, 0.1f));
        return new Signal(0.45f).Add(Recipes.Whoosh(r, 0.1f, 800f, 2000f, Signal.Strike(0.05f, 0.02f), 1.5f), 0f, 0.4f)
            .Add(snap, 0.08f, 1f).Add(crunch, 0.09f, 0.6f).Drive(1.8f).Edges();
    }

    /// <summary>The common beam: a charge-up whine into a steady roaring hum.</summary>
    public static Signal Ray(ContentRandom r) => Beam(r, 1.6f, 140f, 1.9f, 0.3f, 0f);

    /// <summary>The fire breath: a deep inhale and a roaring torrent of flame.</summary>
    public static Signal GrumvokFire(ContentRandom r)
    {
        var inhale = Recipes.Whoosh(r, 0.35f, 300f, 900f, Signal.Adsr(0.3f, 0.02f, 0.5f, 0.3f, 0.05f), 1.5f);
        var torrent = Signal.Noise(1.6f, r).Filter(FilterKind.LowPass, _ => 1600f, 0.9f).Shape(Signal.Adsr(0.06f, 0.3f, 0.85f, 1.3f, 0.3f));
        var flicker = Recipes.Crackle(r, 1.6f, 150f).Filter(FilterKind.BandPass, _ => 2200f);
        return new Signal(2f).Add(inhale, 0f, 0.5f).Add(torrent, 0.3f, 1f).Add(flicker, 0.3f, 0.25f).Drive(2.2f).Edges();
    }

    /// <summary>The atomic beam: a crackling rising charge, then a blast that hums with power.</summary>
    public static Signal GrumvokRay(ContentRandom r)
    {
        var charge = Signal.Tone(0.6f, Signal.Glide(200f, 1600f, 0.6f), Signal.Saw).Filter(FilterKind.BandPass, Signal.Glide(400f, 3000f, 0.6f), 2f).Shape(t => t / 0.6f);
        return new Signal(2.2f).Add(charge, 0f, 0.4f).Add(Recipes.Crackle(r, 0.6f, 100f), 0f, 0.2f).Add(Beam(r, 1.6f, 95f, 1.5f, 0.5f, 0f), 0.55f, 1f).Edges();
    }

    /// <summary>The three-headed gravity lightning: three crackling zaps a semitone apart over a thunder beam.</summary>
    public static Signal KingTrizarnRay(ContentRandom r)
    {
        var s = new Signal(2f).Add(Beam(r, 1.8f, 110f, 2.3f, 0.6f, 0f), 0.1f, 0.8f);
        for (var i = 0; i < 3; i++)
        {
            s.Add(Signal.Noise(0.4f, r).Filter(FilterKind.HighPass, _ => 2000f).Shape(Signal.Strike(0.001f, 0.05f)), i * 0.08f, 0.5f);
        }

        return s.Add(Recipes.Explosion(r, 1.2f, 0.8f), 0f, 0.4f).Edges();
    }

    /// <summary>The light moth's beam: a shimmering chord of pure tones.</summary>
    public static Signal LumivexRay(ContentRandom r)
    {
        var s = new Signal(1.6f);
        foreach (var note in new[] { 76, 83, 88, 95 })
        {
            var hz = Recipes.Note(note);
            s.Add(Signal.Tone(1.6f, t => hz * (1f + (0.01f * MathF.Sin(t * MathF.Tau * 7f))), Signal.Sine).Shape(Signal.Adsr(0.1f, 0.3f, 0.7f, 1.2f, 0.4f)), 0f, 0.25f);
        }

        return s.Add(Signal.Noise(1.6f, r).Filter(FilterKind.HighPass, _ => 6000f).Shape(Signal.Adsr(0.1f, 0.3f, 0.5f, 1.2f, 0.4f)), 0f, 0.15f).Edges();
    }

    /// <summary>The dusk moth's beam: a throbbing, pulsing sonic wave.</summary>
    public static Signal VesprinRay(ContentRandom r)
    {
        var wave = Signal.Tone(1.6f, t => 220f + (60f * MathF.Sin(t * MathF.Tau * 3f)), Signal.Triangle).Shape(t => 0.5f + (0.5f * MathF.Sin(t * MathF.Tau * 12f)));
        var air = Signal.Noise(1.6f, r).Filter(FilterKind.BandPass, t => 1200f + (600f * MathF.Sin(t * MathF.Tau * 3f)), 3f);
        return new Signal(1.6f).Add(wave, 0f, 0.7f).Add(air, 0f, 0.4f).Shape(Signal.Adsr(0.05f, 0.2f, 0.8f, 1.25f, 0.35f)).Drive(1.6f).Edges();
    }

    /// <summary>The raptor's beam: a sharp buzzing laser, thin and mean.</summary>
    public static Signal SkarnelRay(ContentRandom r) => Beam(r, 1.3f, 330f, 3.1f, 0.2f, 0.4f);

    /// <summary>A beam: a hum of the base pitch and its partials through a wide band, rough with noise, buzzing when asked.</summary>
    private static Signal Beam(ContentRandom r, float seconds, float hz, float brightness, float grit, float buzz)
    {
        var body = Signal.Tone(seconds, t => hz * (1f + (0.02f * MathF.Sin(t * MathF.Tau * 9f))), Signal.Saw)
            .Filter(FilterKind.LowPass, _ => hz * brightness * 4f, 1.2f);
        var roar = Signal.Noise(seconds, r).Filter(FilterKind.BandPass, _ => hz * brightness * 3f, 1.2f);
        var s = new Signal(seconds).Add(body, 0f, 0.7f).Add(roar, 0f, grit);
        if (buzz > 0f)
        {
            s.Add(Signal.Tone(seconds, _ => hz * 2.01f, Signal.Square).Filter(FilterKind.BandPass, _ => hz * 8f, 2f), 0f, buzz);
        }

        return s.Shape(Signal.Adsr(0.04f, 0.2f, 0.85f, seconds * 0.75f, seconds * 0.25f)).Drive(1.8f).Edges();
    }
}
