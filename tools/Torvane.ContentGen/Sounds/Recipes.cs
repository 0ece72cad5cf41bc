namespace Torvane.ContentGen.Sounds;

/// <summary>The building blocks the sound designs share: booms, cracks, whooshes and notes.</summary>
internal static class Recipes
{
    /// <summary>
    /// A blast: a sub-bass thump that drops in pitch, rumbling noise whose brightness falls away,
    /// and crackle at the start. Size 1 is a small blast; 3 a heavy one.
    /// </summary>
    public static Signal Explosion(ContentRandom random, float size, float seconds)
    {
        var s = new Signal(seconds);
        var thump = Signal.Tone(seconds, Signal.Glide(95f / MathF.Sqrt(size), 32f, 0.35f * size), Signal.Sine)
            .Shape(Signal.Strike(0.004f, 0.12f * size));
        var rumble = Signal.Noise(seconds, random)
            .Filter(FilterKind.LowPass, Signal.Glide(4200f / size, 90f, seconds * 0.7f), 0.9f)
            .Shape(Signal.Strike(0.006f, seconds * 0.28f))
            .Drive(2.2f);
        var crackle = Crackle(random, seconds * 0.45f, 90f * size).Filter(FilterKind.HighPass, _ => 1800f).Shape(Signal.Strike(0.001f, 0.12f));
        return s.Add(thump, 0f, 0.9f).Add(rumble, 0f, 0.75f).Add(crackle, 0.01f, 0.25f).Edges(0.001f, 0.05f);
    }

    /// <summary>Sparse random clicks, the grit of debris.</summary>
    public static Signal Crackle(ContentRandom random, float seconds, float perSecond)
    {
        var s = new Signal(seconds);
        var chance = perSecond / Signal.Rate;
        for (var i = 0; i < s.Length; i++)
        {
            if (random.Float() < chance)
            {
                var amplitude = random.Range(0.3f, 1f) * (random.Float() < 0.5f ? -1f : 1f);
                for (var k = 0; k < 40 && i + k < s.Length; k++)
                {
                    s.Samples[i + k] += amplitude * MathF.Exp(-k / 6f);
                }
            }
        }

        return s;
    }

    /// <summary>A muzzle report: a band-limited burst of noise over a short low thump.</summary>
    public static Signal Report(ContentRandom random, float seconds, float brightness, float body)
    {
        var s = new Signal(seconds);
        var burst = Signal.Noise(seconds, random).Filter(FilterKind.BandPass, Signal.Glide(brightness, brightness * 0.4f, seconds), 0.8f).Shape(Signal.Strike(0.0015f, seconds * 0.18f));
        var kick = Signal.Tone(seconds, Signal.Glide(body, body * 0.5f, seconds * 0.5f), Signal.Sine).Shape(Signal.Strike(0.002f, seconds * 0.15f));
        return s.Add(burst, 0f, 1f).Add(kick, 0f, 0.8f).Drive(1.6f).Edges();
    }

    /// <summary>Rushing air whose pitch slides: rocket motors, falling bombs, launches.</summary>
    public static Signal Whoosh(ContentRandom random, float seconds, float fromHz, float toHz, Func<float, float> envelope, float q = 2.5f)
    {
        return Signal.Noise(seconds, random).Filter(FilterKind.BandPass, Signal.Glide(fromHz, toHz, seconds), q).Shape(envelope).Edges(0.01f, 0.05f);
    }

    /// <summary>Struck metal: a few inharmonic partials decaying at different rates.</summary>
    public static Signal Clang(float seconds, float baseHz, float decay)
    {
        var s = new Signal(seconds);
        float[] ratios = [1f, 1.58f, 2.31f, 3.13f];
        for (var i = 0; i < ratios.Length; i++)
        {
            var ratio = ratios[i];
            s.Add(Signal.Tone(seconds, _ => baseHz * ratio, Signal.Sine).Shape(Signal.Strike(0.001f, decay / (1f + (i * 0.6f)))), 0f, 0.5f / (1f + i));
        }

        return s;
    }

    /// <summary>A brass-like note: saw and square under a low-pass that opens on the attack, with a little vibrato.</summary>
    public static Signal Brass(float hz, float seconds, float brightness = 1f)
    {
        var vibrato = (Func<float, float>)(t => hz * (1f + (0.004f * MathF.Sin(t * MathF.Tau * 5.5f) * MathF.Min(1f, t * 3f))));
        var saw = Signal.Tone(seconds, vibrato, Signal.Saw);
        var square = Signal.Tone(seconds, t => vibrato(t) * 0.5f, Signal.Square);
        var note = new Signal(seconds).Add(saw, 0f, 0.7f).Add(square, 0f, 0.25f);
        note.Filter(FilterKind.LowPass, t => (hz * 1.5f) + (hz * 5f * brightness * MathF.Exp(-t / 0.25f)), 0.9f);
        return note.Shape(Signal.Adsr(0.02f, 0.1f, 0.75f, seconds - 0.08f, 0.08f)).Edges();
    }

    /// <summary>A bell or chime: a bright sine with an octave and a fifth above, ringing out.</summary>
    public static Signal Bell(float hz, float seconds)
    {
        return new Signal(seconds)
            .Add(Signal.Tone(seconds, _ => hz, Signal.Sine).Shape(Signal.Strike(0.002f, seconds * 0.35f)), 0f, 0.6f)
            .Add(Signal.Tone(seconds, _ => hz * 2.01f, Signal.Sine).Shape(Signal.Strike(0.002f, seconds * 0.18f)), 0f, 0.3f)
            .Add(Signal.Tone(seconds, _ => hz * 3.02f, Signal.Sine).Shape(Signal.Strike(0.002f, seconds * 0.1f)), 0f, 0.15f)
            .Edges();
    }

    /// <summary>A timpani-like drum hit.</summary>
    public static Signal Drum(ContentRandom random, float hz, float seconds)
    {
        var body = Signal.Tone(seconds, Signal.Glide(hz * 1.6f, hz, 0.05f), Signal.Sine).Shape(Signal.Strike(0.002f, seconds * 0.3f));
        var skin = Signal.Noise(seconds, random).Filter(FilterKind.LowPass, _ => hz * 8f).Shape(Signal.Strike(0.001f, 0.03f));
        return new Signal(seconds).Add(body, 0f, 0.9f).Add(skin, 0f, 0.4f).Edges();
    }

    /// <summary>A crash cymbal: bright noise ringing out.</summary>
    public static Signal Cymbal(ContentRandom random, float seconds) =>
        Signal.Noise(seconds, random).Filter(FilterKind.HighPass, _ => 5000f).Shape(Signal.Strike(0.002f, seconds * 0.3f)).Edges();

    /// <summary>Equal-tempered pitch of a note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
