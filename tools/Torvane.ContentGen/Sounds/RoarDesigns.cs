using Torvane.Common;

namespace Torvane.ContentGen.Sounds;

/// <summary>
/// How one monster roars: its length, its voice's pitch (which swells up by <see cref="Rise"/>
/// and sinks by <see cref="Fall"/>), the throat's resonances, the rattle of its growl, the
/// breath in it, how hard it is driven, a shriek above it for the flyers, and a metal ring for
/// the machine.
/// </summary>
internal sealed record RoarVoice(
    float Seconds, float Pitch, float Rise, float Fall, float[] Formants, float Growl, float Breath, float Drive,
    float Shriek = 0f, float Metal = 0f, float Echo = 0.25f);

/// <summary>The thirteen monster roars, each voiced apart: a giant's bellow is not a moth's cry.</summary>
internal static class RoarDesigns
{
    public static IReadOnlyList<(string Name, RoarVoice Voice)> All { get; } =
    [
        (SoundNames.ROAR_DEATHGRUMVOK, new RoarVoice(2.6f, 62f, 0.25f, 0.45f, [380f, 900f, 2100f], 34f, 0.45f, 3.2f, Echo: 0.35f)),
        (SoundNames.ROAR_ORVEL, new RoarVoice(1.6f, 150f, 0.5f, 0.3f, [600f, 1400f, 2800f], 18f, 0.25f, 2f, Shriek: 0.25f)),
        (SoundNames.ROAR_SPACEGRUMVOK, new RoarVoice(2.4f, 80f, 0.35f, 0.4f, [450f, 1100f, 2400f], 40f, 0.3f, 2.6f, Metal: 0.25f, Echo: 0.45f)),
        (SoundNames.ROAR_KINGTRIZARN, new RoarVoice(2.5f, 110f, 0.4f, 0.35f, [520f, 1250f, 2600f], 24f, 0.35f, 2.4f, Shriek: 0.35f, Echo: 0.4f)),
        (SoundNames.ROAR_MECHAGRUMVOK_KX9, new RoarVoice(2.2f, 75f, 0.3f, 0.3f, [420f, 1000f, 2300f], 60f, 0.2f, 3f, Metal: 0.7f)),
        (SoundNames.ROAR_FERNACH, new RoarVoice(1.8f, 130f, 0.45f, 0.4f, [700f, 1600f, 3000f], 16f, 0.5f, 2.2f, Shriek: 0.15f)),
        (SoundNames.ROAR_KORRATH, new RoarVoice(2.0f, 70f, 0.3f, 0.5f, [340f, 800f, 1900f], 28f, 0.4f, 3f)),
        (SoundNames.ROAR_NEXIDOR, new RoarVoice(1.9f, 95f, 0.2f, 0.25f, [900f, 2200f, 3600f], 70f, 0.6f, 2.4f, Metal: 0.15f)),
        (SoundNames.ROAR_LUMIVEX_IMAGO, new RoarVoice(1.7f, 260f, 0.6f, 0.3f, [1200f, 2600f, 4200f], 10f, 0.3f, 1.6f, Shriek: 0.6f, Echo: 0.4f)),
        (SoundNames.ROAR_VESPRIN_IMAGO, new RoarVoice(1.8f, 200f, 0.5f, 0.45f, [1000f, 2300f, 3800f], 45f, 0.45f, 1.8f, Shriek: 0.45f)),
        (SoundNames.ROAR_SKARNEL, new RoarVoice(1.5f, 170f, 0.7f, 0.35f, [800f, 1900f, 3300f], 22f, 0.35f, 2.8f, Shriek: 0.3f)),
        (SoundNames.ROAR_QELT_GRUMVOK, new RoarVoice(2.1f, 88f, 0.35f, 0.4f, [430f, 1050f, 2350f], 30f, 0.35f, 2.6f)),
        (SoundNames.ROAR_QELT_SPINDRAK, new RoarVoice(1.6f, 140f, 0.4f, 0.5f, [650f, 1700f, 3100f], 55f, 0.5f, 2.2f, Shriek: 0.2f)),
    ];

    /// <summary>
    /// A throat: a saw and a half-pitch square (with a wandering pitch) and breath noise, shaped
    /// by three resonances that open as the roar swells, rattled by a growl, driven, with a
    /// shriek an octave and a half above and a ring of metal where the voice asks for them.
    /// </summary>
    public static Signal Roar(ContentRandom random, RoarVoice voice)
    {
        var length = voice.Seconds;
        var wander = Wander(random, length, 7f);
        float Contour(float t)
        {
            var x = t / length;
            var swell = x < 0.25f ? 0.8f + ((voice.Rise + 0.2f) * (x / 0.25f)) : 1f + voice.Rise - ((voice.Rise + voice.Fall) * ((x - 0.25f) / 0.75f));
            return voice.Pitch * swell * (1f + (0.04f * wander(t)));
        }

        var saw = Signal.Tone(length, Contour, Signal.Saw);
        var square = Signal.Tone(length, t => Contour(t) * 0.5f, Signal.Square);
        var source = new Signal(length).Add(saw, 0f, 0.6f).Add(square, 0f, 0.35f).Add(Signal.Noise(length, random), 0f, voice.Breath);

        var throat = new Signal(length);
        for (var i = 0; i < voice.Formants.Length; i++)
        {
            var formant = voice.Formants[i];
            var band = new Signal(length).Add(source).Filter(FilterKind.BandPass, t => formant * (0.85f + (0.3f * MathF.Min(1f, t / (length * 0.3f)))), 3.5f);
            throat.Add(band, 0f, 1f / (1f + (i * 0.6f)));
        }

        throat.Add(source.Filter(FilterKind.LowPass, _ => voice.Pitch * 3f), 0f, 0.5f);
        if (voice.Shriek > 0f)
        {
            var shriek = Signal.Tone(length, t => Contour(t) * 3.02f, Signal.Saw).Filter(FilterKind.BandPass, t => Contour(t) * 6f, 2f);
            throat.Add(shriek, 0f, voice.Shriek);
        }

        var growl = voice.Growl;
        throat.Shape(t => 1f - (0.45f * (0.5f + (0.5f * MathF.Sin(t * MathF.Tau * growl)))));
        if (voice.Metal > 0f)
        {
            var ring = Signal.Tone(length, _ => 97f, Signal.Sine);
            for (var i = 0; i < throat.Length; i++)
            {
                throat.Samples[i] = (throat.Samples[i] * (1f - voice.Metal)) + (throat.Samples[i] * ring.Samples[i] * voice.Metal * 1.5f);
            }
        }

        throat.Shape(Signal.Adsr(0.09f, 0.3f, 0.85f, length * 0.6f, length * 0.4f)).Drive(voice.Drive);
        return throat.Echo(0.14f, voice.Echo, 3).Edges(0.01f, 0.08f);
    }

    /// <summary>A smooth random wobble in [-1, 1], changing about rate times a second.</summary>
    private static Func<float, float> Wander(ContentRandom random, float seconds, float rate)
    {
        var points = Enumerable.Range(0, (int)(seconds * rate) + 2).Select(_ => random.Signed()).ToArray();
        return t =>
        {
            var x = t * rate;
            var i = Math.Min((int)x, points.Length - 2);
            var f = x - i;
            var smooth = f * f * (3f - (2f * f));
            return points[i] + ((points[i + 1] - points[i]) * smooth);
        };
    }
}
