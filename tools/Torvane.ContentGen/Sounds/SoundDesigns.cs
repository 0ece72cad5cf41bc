using Torvane.Common;

namespace Torvane.ContentGen.Sounds;

/// <summary>One sound of the game: its name, where it is written, how it is played, and how it is made.</summary>
internal sealed record SoundDesign(string Name, string Folder, float Volume, bool Spatial, Func<ContentRandom, Signal> Make, float PeakDecibels = -6f);

/// <summary>
/// Every sound the battle plays: the enemies' shots, flights and impacts, the explosions, the
/// splash and the breaking building, the heal chime and the three cut-in jingles. Effects peak
/// at -6 dBFS so that many can sound at once; jingles at -3 dBFS.
/// </summary>
internal static class SoundDesigns
{
    public const string EffectFolder = "se";
    public const string JingleFolder = "jingle";

    public static IReadOnlyList<SoundDesign> All { get; } =
    [
        Effect(SoundNames.SE_INGAME_EXPLOSION_SMALL, 0.8f, false, r => Recipes.Explosion(r, 1f, 0.6f)),
        Effect(SoundNames.SE_INGAME_EXPLOSION_MIDDLE, 0.85f, false, r => Recipes.Explosion(r, 1.8f, 1.0f)),
        Effect(SoundNames.SE_INGAME_EXPLOSION_LARGE, 0.9f, false, r => Recipes.Explosion(r, 3f, 1.7f)),
        Effect(SoundNames.SE_INGAME_SPLASH, 0.7f, false, Splash),
        Effect(SoundNames.SE_INGAME_BUILDING_BREAK, 0.8f, true, BuildingBreak),
        Effect(SoundNames.SE_INGAME_RECOVERY, 0.7f, false, Recovery),
        Effect(SoundNames.SE_ENEMY_GUN_SHOT, 0.6f, true, r => Recipes.Report(r, 0.22f, 2600f, 160f)),
        Effect(SoundNames.SE_ENEMY_AP_SHOT, 0.75f, true, ApShot),
        Effect(SoundNames.SE_ENEMY_AP_IMPACT, 0.7f, true, ApImpact),
        Effect(SoundNames.SE_ENEMY_PULSE_SHOT, 0.6f, true, PulseShot),
        Effect(SoundNames.SE_ENEMY_ROCKET_SHOT, 0.7f, true, RocketShot),
        Effect(SoundNames.SE_ENEMY_ROCKET_FLIGHT, 0.45f, true, r => Recipes.Whoosh(r, 1.4f, 900f, 650f, Signal.Adsr(0.08f, 0.2f, 0.7f, 1.1f, 0.3f), 1.6f).Drive(1.4f)),
        Effect(SoundNames.SE_ENEMY_ROCKET_IMPACT, 0.8f, true, r => Recipes.Explosion(r, 1.5f, 0.85f)),
        Effect(SoundNames.SE_ENEMY_MISSILE_SHOT, 0.7f, true, MissileShot),
        Effect(SoundNames.SE_ENEMY_MISSILE_FLIGHT, 0.45f, true, MissileFlight),
        Effect(SoundNames.SE_ENEMY_MISSILE_IMPACT, 0.85f, true, r => Recipes.Explosion(r, 2f, 1.0f).Add(Recipes.Report(r, 0.2f, 3500f, 120f), 0f, 0.6f)),
        Effect(SoundNames.SE_ENEMY_GRANADE_SHOT, 0.7f, true, GrenadeShot),
        Effect(SoundNames.SE_ENEMY_GRANADE_IMPACT, 0.8f, true, r => Recipes.Explosion(r, 1.3f, 0.75f).Add(Recipes.Crackle(r, 0.6f, 160f).Filter(FilterKind.BandPass, _ => 1200f), 0.05f, 0.2f)),
        Effect(SoundNames.SE_ENEMY_BOMB_SHOT, 0.65f, true, BombShot),
        Effect(SoundNames.SE_ENEMY_BOMB_IMPACT, 0.9f, true, r => Recipes.Explosion(r, 2.6f, 1.4f)),
        Jingle(SoundNames.JINGLE_INGAME_CUTIN_START, CutInStart),
        Jingle(SoundNames.JINGLE_INGAME_CUTIN_CLEAR, CutInClear),
        Jingle(SoundNames.JINGLE_INGAME_CUTIN_BOSS, CutInBoss),
    ];

    private static SoundDesign Effect(string name, float volume, bool spatial, Func<ContentRandom, Signal> make) =>
        new(name, EffectFolder, volume, spatial, make);

    private static SoundDesign Jingle(string name, Func<ContentRandom, Signal> make) =>
        new(name, JingleFolder, 0.9f, false, make, -3f);

    private static Signal Splash(ContentRandom r)
    {
        var s = new Signal(0.9f);
        s.Add(Recipes.Whoosh(r, 0.9f, 500f, 2400f, Signal.Strike(0.01f, 0.22f), 1.2f), 0f, 1f);
        s.Add(Signal.Noise(0.9f, r).Filter(FilterKind.LowPass, Signal.Glide(1800f, 300f, 0.6f)).Shape(Signal.Strike(0.004f, 0.12f)), 0f, 0.6f);

        // Droplets: short rising blips after the main crash.
        for (var i = 0; i < 9; i++)
        {
            var hz = r.Range(700f, 1600f);
            s.Add(Signal.Tone(0.06f, Signal.Glide(hz, hz * 1.8f, 0.05f), Signal.Sine).Shape(Signal.Strike(0.002f, 0.02f)), r.Range(0.12f, 0.7f), 0.25f);
        }

        return s.Edges();
    }

    private static Signal BuildingBreak(ContentRandom r)
    {
        var s = new Signal(1.5f);
        s.Add(Recipes.Explosion(r, 1.4f, 0.6f), 0f, 0.7f);
        s.Add(Signal.Noise(1.5f, r).Filter(FilterKind.LowPass, _ => 260f, 1.2f).Shape(Signal.Adsr(0.05f, 0.3f, 0.6f, 1f, 0.5f)).Drive(2f), 0f, 0.8f);

        // Falling pieces: thuds and clatter spread over the collapse.
        for (var i = 0; i < 16; i++)
        {
            var at = r.Range(0.1f, 1.25f);
            s.Add(Recipes.Drum(r, r.Range(60f, 140f), 0.18f), at, r.Range(0.15f, 0.35f));
            s.Add(Recipes.Crackle(r, 0.12f, 300f).Filter(FilterKind.BandPass, _ => 1500f), at, 0.2f);
        }

        return s.Edges();
    }

    private static Signal Recovery(ContentRandom r)
    {
        var s = new Signal(1.1f);
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Add(Recipes.Bell(Recipes.Note(notes[i]), 0.6f), i * 0.07f, 0.5f);
        }

        s.Add(Signal.Noise(1.1f, r).Filter(FilterKind.HighPass, _ => 6000f).Shape(Signal.Strike(0.2f, 0.25f)), 0f, 0.08f);
        return s.Echo(0.11f, 0.35f, 3).Edges();
    }

    private static Signal ApShot(ContentRandom r)
    {
        var s = Recipes.Report(r, 0.4f, 3400f, 110f);
        return s.Add(Recipes.Clang(0.4f, 880f, 0.08f), 0f, 0.35f).Edges();
    }

    private static Signal ApImpact(ContentRandom r)
    {
        var s = new Signal(0.6f);
        s.Add(Recipes.Clang(0.6f, 1250f, 0.16f), 0f, 0.9f);
        s.Add(Signal.Noise(0.6f, r).Filter(FilterKind.HighPass, _ => 2500f).Shape(Signal.Strike(0.001f, 0.02f)), 0f, 0.6f);
        return s.Add(Recipes.Explosion(r, 0.7f, 0.4f), 0f, 0.35f).Edges();
    }

    private static Signal PulseShot(ContentRandom r)
    {
        var zap = Signal.Tone(0.3f, t => Signal.Glide(1700f, 260f, 0.22f)(t) * (1f + (0.03f * MathF.Sin(t * MathF.Tau * 40f))), Signal.Square)
            .Filter(FilterKind.LowPass, _ => 3200f)
            .Shape(Signal.Strike(0.003f, 0.09f));
        var body = Signal.Tone(0.3f, Signal.Glide(850f, 130f, 0.25f), Signal.Sine).Shape(Signal.Strike(0.002f, 0.1f));
        return new Signal(0.3f).Add(zap, 0f, 0.55f).Add(body, 0f, 0.6f).Echo(0.045f, 0.3f, 2).Edges();
    }

    private static Signal RocketShot(ContentRandom r)
    {
        var s = new Signal(0.8f);
        s.Add(Recipes.Report(r, 0.3f, 1500f, 90f), 0f, 0.8f);
        return s.Add(Recipes.Whoosh(r, 0.8f, 500f, 1400f, Signal.Strike(0.02f, 0.3f), 1.5f), 0.02f, 0.9f).Edges();
    }

    private static Signal MissileShot(ContentRandom r)
    {
        var s = new Signal(0.8f);
        s.Add(Recipes.Whoosh(r, 0.8f, 700f, 2600f, Signal.Strike(0.05f, 0.3f), 2f), 0f, 0.9f);
        s.Add(Signal.Tone(0.12f, _ => 1320f, Signal.Square).Filter(FilterKind.LowPass, _ => 2500f).Shape(Signal.Strike(0.002f, 0.05f)), 0f, 0.2f);
        return s.Add(Recipes.Report(r, 0.25f, 1200f, 80f), 0f, 0.5f).Edges();
    }

    private static Signal MissileFlight(ContentRandom r)
    {
        var whine = Signal.Tone(1.8f, Signal.Glide(1900f, 1500f, 1.8f), Signal.Triangle).Shape(Signal.Adsr(0.1f, 0.2f, 0.6f, 1.4f, 0.4f));
        var rush = Recipes.Whoosh(r, 1.8f, 1400f, 1000f, Signal.Adsr(0.1f, 0.2f, 0.8f, 1.4f, 0.4f), 1.2f);
        return new Signal(1.8f).Add(whine, 0f, 0.18f).Add(rush, 0f, 0.9f).Edges();
    }

    private static Signal GrenadeShot(ContentRandom r)
    {
        var thoonk = Signal.Tone(0.4f, Signal.Glide(190f, 55f, 0.12f), Signal.Sine).Shape(Signal.Strike(0.002f, 0.07f));
        var puff = Signal.Noise(0.4f, r).Filter(FilterKind.LowPass, Signal.Glide(2400f, 400f, 0.2f)).Shape(Signal.Strike(0.002f, 0.05f));
        return new Signal(0.4f).Add(thoonk, 0f, 1f).Add(puff, 0f, 0.5f).Drive(1.5f).Edges();
    }

    private static Signal BombShot(ContentRandom r)
    {
        var s = new Signal(1.1f);
        s.Add(Recipes.Clang(0.25f, 320f, 0.05f), 0f, 0.6f);
        return s.Add(Signal.Tone(1f, Signal.Glide(1500f, 650f, 1f), Signal.Sine).Shape(Signal.Adsr(0.15f, 0.1f, 0.8f, 0.8f, 0.2f)), 0.1f, 0.35f).Edges();
    }

    /// <summary>The opening fanfare: a rising call answered by a bright major chord over a drum roll.</summary>
    private static Signal CutInStart(ContentRandom r)
    {
        var s = new Signal(2.4f);
        const float Beat = 0.14f;
        int[] call = [67, 72, 76];
        for (var i = 0; i < call.Length; i++)
        {
            s.Add(Recipes.Brass(Recipes.Note(call[i]), Beat * 0.9f), i * Beat, 0.45f);
        }

        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            s.Add(Recipes.Brass(Recipes.Note(note), 1.4f, 1.2f), Beat * 3f, 0.3f);
        }

        for (var i = 0; i < 12; i++)
        {
            s.Add(Recipes.Drum(r, 80f, 0.2f), i * 0.035f, 0.15f + (i * 0.02f));
        }

        s.Add(Recipes.Drum(r, 70f, 0.8f), Beat * 3f, 0.8f);
        s.Add(Recipes.Cymbal(r, 1.4f), Beat * 3f, 0.25f);
        return s.Echo(0.09f, 0.25f, 2).Edges(0.002f, 0.2f);
    }

    /// <summary>The victory fanfare: an ascending run, then a plagal-perfect close on a long major chord.</summary>
    private static Signal CutInClear(ContentRandom r)
    {
        var s = new Signal(3.4f);
        const float Beat = 0.12f;
        int[] run = [72, 76, 79, 84, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
        {
            s.Add(Recipes.Brass(Recipes.Note(run[i]), Beat), i * Beat, 0.4f);
            s.Add(Recipes.Bell(Recipes.Note(run[i] + 12), 0.3f), i * Beat, 0.12f);
        }

        var chords = new (float At, float Length, int[] Notes)[]
        {
            (Beat * 7, 0.35f, [65, 69, 72, 77]),
            (Beat * 10, 0.35f, [67, 71, 74, 79]),
            (Beat * 13, 1.6f, [60, 64, 67, 72, 76]),
        };
        foreach (var (at, length, notes) in chords)
        {
            foreach (var note in notes)
            {
                s.Add(Recipes.Brass(Recipes.Note(note), length, 1.3f), at, 0.22f);
            }

            s.Add(Recipes.Drum(r, 75f, 0.5f), at, 0.7f);
        }

        s.Add(Recipes.Cymbal(r, 1.8f), Beat * 13, 0.3f);
        return s.Echo(0.1f, 0.3f, 3).Edges(0.002f, 0.3f);
    }

    /// <summary>The boss warning: low minor stabs climbing through a diminished chord to a dissonant held cluster, with thunder drums.</summary>
    private static Signal CutInBoss(ContentRandom r)
    {
        var s = new Signal(3.0f);
        int[] stabs = [36, 39, 42, 45];
        for (var i = 0; i < stabs.Length; i++)
        {
            var at = i * 0.32f;
            s.Add(Recipes.Brass(Recipes.Note(stabs[i]), 0.26f, 0.8f), at, 0.5f);
            s.Add(Recipes.Brass(Recipes.Note(stabs[i] + 12), 0.26f, 0.8f), at, 0.3f);
            s.Add(Recipes.Drum(r, 55f, 0.5f), at, 0.9f);
        }

        foreach (var note in new[] { 48, 51, 54, 55, 60 })
        {
            s.Add(Recipes.Brass(Recipes.Note(note), 1.6f, 0.9f), 1.3f, 0.22f);
        }

        s.Add(Recipes.Explosion(r, 2.5f, 1.6f), 1.3f, 0.5f);
        return s.Echo(0.16f, 0.3f, 3).Edges(0.002f, 0.3f);
    }
}
