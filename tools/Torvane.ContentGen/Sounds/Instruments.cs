namespace Torvane.ContentGen.Sounds;

/// <summary>The voices the music is played on: drums, basses, leads, pads and plucks.</summary>
internal static class Instruments
{
    public static readonly Instrument Kick = (_, _, velocity, random) =>
    {
        var body = Signal.Tone(0.35f, Signal.Glide(150f, 44f, 0.09f), Signal.Sine).Shape(Signal.Strike(0.001f, 0.11f));
        var click = Signal.Noise(0.02f, random).Filter(FilterKind.HighPass, _ => 3000f).Shape(Signal.Strike(0.0005f, 0.004f));
        return new Signal(0.35f).Add(body, 0f, 1f).Add(click, 0f, 0.25f).Drive(1.3f).Edges(0.0005f, 0.02f);
    };

    public static readonly Instrument Snare = (_, _, _, random) =>
    {
        var crack = Signal.Noise(0.25f, random).Filter(FilterKind.BandPass, _ => 2200f, 0.6f).Shape(Signal.Strike(0.001f, 0.07f));
        var body = Signal.Tone(0.25f, Signal.Glide(240f, 170f, 0.05f), Signal.Triangle).Shape(Signal.Strike(0.001f, 0.05f));
        return new Signal(0.25f).Add(crack, 0f, 1f).Add(body, 0f, 0.6f).Edges(0.0005f, 0.02f);
    };

    /// <summary>A hi-hat: short for a closed one, longer notes ring open.</summary>
    public static readonly Instrument Hat = (_, seconds, _, random) =>
    {
        var ring = seconds > 0.2f ? 0.12f : 0.025f;
        return Signal.Noise(ring * 5f, random).Filter(FilterKind.HighPass, _ => 7500f).Shape(Signal.Strike(0.0005f, ring)).Edges(0.0005f, 0.01f);
    };

    public static readonly Instrument Crash = (_, _, _, random) => Recipes.Cymbal(random, 1.6f);

    public static readonly Instrument Timpani = (hz, _, _, random) => Recipes.Drum(random, hz, 0.7f);

    public static readonly Instrument Tom = (hz, _, _, random) => Recipes.Drum(random, hz, 0.35f);

    /// <summary>A round synth bass: saw over a sine sub, its filter closing after each attack.</summary>
    public static readonly Instrument Bass = (hz, seconds, velocity, _) =>
    {
        var length = seconds + 0.05f;
        var saw = Signal.Tone(length, _ => hz, Signal.Saw).Filter(FilterKind.LowPass, t => (hz * 2f) + (hz * 10f * velocity * MathF.Exp(-t / 0.08f)), 0.9f);
        var sub = Signal.Tone(length, _ => hz, Signal.Sine);
        return new Signal(length).Add(saw, 0f, 0.55f).Add(sub, 0f, 0.6f).Shape(Signal.Adsr(0.004f, 0.1f, 0.7f, seconds, 0.05f)).Edges(0.002f, 0.01f);
    };

    /// <summary>A square-wave bass with a hard edge, for machines.</summary>
    public static readonly Instrument SquareBass = (hz, seconds, _, _) =>
    {
        var length = seconds + 0.03f;
        return Signal.Tone(length, _ => hz, Signal.Square).Filter(FilterKind.LowPass, t => (hz * 3f) + (hz * 6f * MathF.Exp(-t / 0.05f)))
            .Shape(Signal.Adsr(0.002f, 0.05f, 0.8f, seconds, 0.03f)).Edges(0.001f, 0.01f);
    };

    /// <summary>A singing lead: a pulse with vibrato that grows as the note is held.</summary>
    public static readonly Instrument Lead = (hz, seconds, _, _) =>
    {
        var length = seconds + 0.12f;
        Func<float, float> pitch = t => hz * (1f + (0.006f * MathF.Sin(t * MathF.Tau * 5.8f) * MathF.Min(1f, t * 2.5f)));
        var pulse = Signal.Tone(length, pitch, p => p < 0.3f ? 1f : -1f);
        var saw = Signal.Tone(length, t => pitch(t) * 1.003f, Signal.Saw);
        return new Signal(length).Add(pulse, 0f, 0.5f).Add(saw, 0f, 0.35f)
            .Filter(FilterKind.LowPass, t => (hz * 3f) + (2500f * MathF.Exp(-t / 0.3f)), 0.8f)
            .Shape(Signal.Adsr(0.012f, 0.15f, 0.7f, seconds, 0.12f)).Edges();
    };

    /// <summary>Brass with a bright attack.</summary>
    public static readonly Instrument Horn = (hz, seconds, velocity, _) => Recipes.Brass(hz, seconds + 0.05f, 0.6f + (0.6f * velocity));

    /// <summary>Three detuned saws under a low-pass, swelling in slowly: chords held under a piece.</summary>
    public static readonly Instrument Pad = (hz, seconds, _, _) =>
    {
        var length = seconds + 0.4f;
        var s = new Signal(length);
        foreach (var detune in new[] { 0.994f, 1f, 1.006f })
        {
            s.Add(Signal.Tone(length, _ => hz * detune, Signal.Saw), 0f, 0.33f);
        }

        return s.Filter(FilterKind.LowPass, _ => Math.Min(hz * 4f, 2400f), 0.7f).Shape(Signal.Adsr(0.25f, 0.3f, 0.8f, seconds, 0.4f)).Edges();
    };

    /// <summary>Strings: a brighter pad with vibrato, quicker to speak.</summary>
    public static readonly Instrument Strings = (hz, seconds, _, _) =>
    {
        var length = seconds + 0.25f;
        var s = new Signal(length);
        foreach (var detune in new[] { 0.996f, 1.004f })
        {
            s.Add(Signal.Tone(length, t => hz * detune * (1f + (0.005f * MathF.Sin(t * MathF.Tau * 5.2f))), Signal.Saw), 0f, 0.5f);
        }

        return s.Filter(FilterKind.LowPass, _ => Math.Min(hz * 6f, 5000f), 0.7f).Shape(Signal.Adsr(0.06f, 0.2f, 0.85f, seconds, 0.25f)).Edges();
    };

    /// <summary>A plucked synth string: bright at the attack, dark as it dies.</summary>
    public static readonly Instrument Pluck = (hz, seconds, _, _) =>
    {
        var length = Math.Max(seconds, 0.25f) + 0.2f;
        return Signal.Tone(length, _ => hz, Signal.Saw).Filter(FilterKind.LowPass, t => hz + (hz * 12f * MathF.Exp(-t / 0.06f)), 1.1f)
            .Shape(Signal.Strike(0.002f, 0.18f)).Edges();
    };

    public static readonly Instrument Bell = (hz, seconds, _, _) => Recipes.Bell(hz, Math.Max(seconds, 0.6f) + 0.4f);

    /// <summary>A soft square chime, a toy piano of the menus.</summary>
    public static readonly Instrument Chime = (hz, seconds, _, _) =>
    {
        var length = Math.Max(seconds, 0.3f) + 0.2f;
        var tone = Signal.Tone(length, _ => hz, Signal.Square).Filter(FilterKind.LowPass, _ => hz * 4f);
        var sine = Signal.Tone(length, _ => hz * 2f, Signal.Sine);
        return new Signal(length).Add(tone, 0f, 0.5f).Add(sine, 0f, 0.3f).Shape(Signal.Strike(0.003f, 0.22f)).Edges();
    };

    /// <summary>An organ-like tone of sines on the octaves, for ghostly and space themes.</summary>
    public static readonly Instrument Organ = (hz, seconds, _, _) =>
    {
        var length = seconds + 0.15f;
        var s = new Signal(length);
        foreach (var (ratio, gain) in new[] { (0.5f, 0.3f), (1f, 0.5f), (2f, 0.3f), (3f, 0.12f) })
        {
            s.Add(Signal.Tone(length, t => hz * ratio * (1f + (0.004f * MathF.Sin(t * MathF.Tau * 6f))), Signal.Sine), 0f, gain);
        }

        return s.Shape(Signal.Adsr(0.03f, 0.1f, 0.85f, seconds, 0.15f)).Edges();
    };
}
