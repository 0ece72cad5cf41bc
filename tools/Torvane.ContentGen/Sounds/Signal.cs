namespace Torvane.ContentGen.Sounds;

/// <summary>
/// A mono signal at the generators' rate and the small set of operations the sound designs are
/// made of: oscillators with a pitch over time, noise, a state-variable filter with a cutoff over
/// time, envelopes, echoes and mixing. Time arguments are seconds from the signal's start.
/// </summary>
internal sealed class Signal
{
    public const int Rate = 22050;

    public Signal(float seconds) => Samples = new float[(int)MathF.Ceiling(seconds * Rate)];

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)Rate;

    public int Length => Samples.Length;

    public static float TimeOf(int i) => i / (float)Rate;

    public static Signal Noise(float seconds, ContentRandom random)
    {
        var s = new Signal(seconds);
        for (var i = 0; i < s.Length; i++)
        {
            s.Samples[i] = random.Signed();
        }

        return s;
    }

    /// <summary>An oscillator whose frequency follows the function of time; the shape maps a phase in [0, 1) to [-1, 1].</summary>
    public static Signal Tone(float seconds, Func<float, float> frequency, Func<float, float> shape)
    {
        var s = new Signal(seconds);
        var phase = 0d;
        for (var i = 0; i < s.Length; i++)
        {
            s.Samples[i] = shape((float)phase);
            phase += frequency(TimeOf(i)) / Rate;
            phase -= Math.Floor(phase);
        }

        return s;
    }

    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Square(float phase) => phase < 0.5f ? 1f : -1f;

    public static float Saw(float phase) => (2f * phase) - 1f;

    public static float Triangle(float phase) => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);

    /// <summary>An exponential glide from one value to another over the duration, held after it.</summary>
    public static Func<float, float> Glide(float from, float to, float duration) =>
        t => t >= duration ? to : from * MathF.Pow(to / from, t / duration);

    /// <summary>Multiplies by the envelope (a function of time).</summary>
    public Signal Shape(Func<float, float> envelope)
    {
        for (var i = 0; i < Length; i++)
        {
            Samples[i] *= envelope(TimeOf(i));
        }

        return this;
    }

    /// <summary>A linear rise over the attack, then an exponential fall with the given time constant.</summary>
    public static Func<float, float> Strike(float attack, float decay) =>
        t => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to a sustain level, held until the release starts, then released.</summary>
    public static Func<float, float> Adsr(float attack, float decay, float sustain, float releaseAt, float release) => t =>
    {
        if (t < attack)
        {
            return t / attack;
        }

        var level = t < attack + decay ? 1f - ((1f - sustain) * (t - attack) / decay) : sustain;
        return t < releaseAt ? level : level * MathF.Max(0f, 1f - ((t - releaseAt) / release));
    };

    /// <summary>
    /// A state-variable filter of the trapezoidal kind, stable at any cutoff; the cutoff follows
    /// the function of time, a lower q rings less.
    /// </summary>
    public Signal Filter(FilterKind kind, Func<float, float> cutoff, float q = 0.7f)
    {
        float ic1 = 0f, ic2 = 0f;
        var k = 1f / MathF.Max(q, 0.05f);
        for (var i = 0; i < Length; i++)
        {
            var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff(TimeOf(i)), 20f, Rate * 0.45f) / Rate);
            var a1 = 1f / (1f + (g * (g + k)));
            var a2 = g * a1;
            var a3 = g * a2;
            var input = Samples[i];
            var v3 = input - ic2;
            var band = (a1 * ic1) + (a2 * v3);
            var low = ic2 + (a2 * ic1) + (a3 * v3);
            ic1 = (2f * band) - ic1;
            ic2 = (2f * low) - ic2;
            Samples[i] = kind switch
            {
                FilterKind.LowPass => low,
                FilterKind.HighPass => input - (k * band) - low,
                _ => band,
            };
        }

        return this;
    }

    public Signal Gain(float gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Samples[i] *= gain;
        }

        return this;
    }

    /// <summary>Soft saturation, for grit on explosions and engines.</summary>
    public Signal Drive(float amount)
    {
        var norm = MathF.Tanh(amount);
        for (var i = 0; i < Length; i++)
        {
            Samples[i] = MathF.Tanh(Samples[i] * amount) / norm;
        }

        return this;
    }

    /// <summary>Repeats of the signal later and quieter, for a sense of space.</summary>
    public Signal Echo(float delay, float feedback, int repeats)
    {
        var step = (int)(delay * Rate);
        for (var r = 1; r <= repeats; r++)
        {
            var gain = MathF.Pow(feedback, r);
            for (var i = Length - 1; i >= step * r; i--)
            {
                Samples[i] += Samples[i - (step * r)] * gain;
            }
        }

        return this;
    }

    /// <summary>Adds another signal into this one from the given time on; what runs past the end is cut.</summary>
    public Signal Add(Signal other, float at = 0f, float gain = 1f)
    {
        var start = (int)(at * Rate);
        for (var i = 0; i < other.Length && start + i < Length; i++)
        {
            if (start + i >= 0)
            {
                Samples[start + i] += other.Samples[i] * gain;
            }
        }

        return this;
    }

    /// <summary>A short linear fade at both ends, so that no sound starts or stops with a click.</summary>
    public Signal Edges(float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        var inSamples = (int)(fadeIn * Rate);
        var outSamples = Math.Min((int)(fadeOut * Rate), Length);
        for (var i = 0; i < inSamples && i < Length; i++)
        {
            Samples[i] *= i / (float)inSamples;
        }

        for (var i = 0; i < outSamples; i++)
        {
            Samples[Length - 1 - i] *= i / (float)outSamples;
        }

        return this;
    }

    /// <summary>Scales so that the loudest sample sits at the given level in decibels below full scale.</summary>
    public Signal Normalize(float peakDecibels)
    {
        var peak = Samples.Max(MathF.Abs);
        if (peak > 0f)
        {
            Gain(MathF.Pow(10f, peakDecibels / 20f) / peak);
        }

        return this;
    }

    public short[] ToPcm()
    {
        var pcm = new short[Length];
        for (var i = 0; i < Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(Samples[i] * 32767f), -32767, 32767);
        }

        return pcm;
    }
}

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
