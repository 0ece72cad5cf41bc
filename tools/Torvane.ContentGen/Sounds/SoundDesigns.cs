/*
 * Builds the catalogue of sounds that the content generator renders, pairing each name and its
 * playback settings with a function that synthesises the samples. Building the list renders
 * nothing; SoundGenerator later calls each Make with a ContentRandom made from the seed and the
 * sound's name, normalizes the signal to PeakDecibels, and writes a WAV and an index entry.
 * Because of that normalization, the gains inside a recipe set only the balance between its
 * layers, not the final loudness. Recipes run in parallel, so they must draw only from the random
 * source they are handed and share no mutable state. The order of draws shapes the result, so
 * adding or moving one changes the sound for the same seed.
 */
using Torvane.Common;
using Torvane.Engine.Audio;

namespace Torvane.ContentGen.Sounds;

/// <summary>
/// One sound of the game: its name, where it is written, how it is played (its volume, whether
/// it is heard from its place in the world, its output group and whether it loops), how it is
/// made, and the level its loudest sample is brought to.
/// </summary>
internal sealed record SoundDesign(
    string Name, string Folder, float Volume, bool Spatial, Func<ContentRandom, Signal> Make, float PeakDecibels = -6f,
    string Group = AudioOutputGroups.Effects, bool Loop = false);

/// <summary>
/// Every sound of the catalogue. Effects peak at -6 dBFS so that many can sound at once;
/// jingles at -3 dBFS, roars and music at -4 dBFS, every one of them well clear of clipping.
/// The music plays through the music group and loops; every other sound is an effect.
/// </summary>
internal static class SoundDesigns
{
    /// <summary>
    /// The folder becomes part of both the index path and the output path: a sound named X here is
    /// indexed as se/X.wav and written to sounds/se/X.wav. Changing a folder therefore moves the
    /// file and its index entry together.
    /// </summary>
    public const string EffectFolder = "se";
    public const string JingleFolder = "jingle";
    public const string MusicFolder = "bgm";
    public const string RoarFolder = "roar";

    /// <summary>
    /// The spreads run the group methods once, when the class is initialized. The generator keeps
    /// this order when it writes the index, so moving a group or an entry reorders the index. Names
    /// need to be distinct within a folder, since folder and name form the file path. The name also
    /// feeds the random source, so renaming a sound changes the random parts of its samples.
    /// </summary>
    public static IReadOnlyList<SoundDesign> All { get; } = [.. Battle(), .. Music(), .. Jingles(), .. Roars(), .. Interface(), .. Monster(), .. Battle2()];

    /// <summary>The battle's first sounds, in the order the index has always listed them.</summary>
    private static IEnumerable<SoundDesign> Battle() =>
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

    /// <summary>
    /// These are method references, so composing waits until the generator calls Make. Every entry
    /// goes through Track and will loop, so a piece added here has to end in a way that leads back
    /// into its start.
    /// </summary>
    private static IEnumerable<SoundDesign> Music() =>
    [
        Track(SoundNames.BGM_OUTGAME_COMMON, MusicDesigns.OutgameCommon),
        Track(SoundNames.BGM_INGAME_COMMON, MusicDesigns.IngameCommon),
        Track(SoundNames.BGM_INGAME_BOSS, MusicDesigns.IngameBoss),
        Track(SoundNames.BGM_OUTGAME_WORLD, ThemeDesigns.World),
        Track(SoundNames.BGM_OUTGAME_SHOP, ThemeDesigns.Shop),
        Track(SoundNames.BGM_THEME_KINGTRIZARN, ThemeDesigns.KingTrizarn),
        Track(SoundNames.BGM_THEME_NEXIDOR, ThemeDesigns.Nexidor),
        Track(SoundNames.BGM_THEME_SPACEGRUMVOK, ThemeDesigns.SpaceGrumvok),
        Track(SoundNames.BGM_THEME_DEATHGRUMVOK, ThemeDesigns.DeathGrumvok),
        Track(SoundNames.BGM_THEME_LUMIVEX_IMAGO, ThemeDesigns.LumivexImago),
        Track(SoundNames.BGM_THEME_VESPRIN_IMAGO, ThemeDesigns.VesprinImago),
        Track(SoundNames.BGM_THEME_SKARNEL, ThemeDesigns.Skarnel),
        Track(SoundNames.BGM_THEME_GRUMVOK, ThemeDesigns.Grumvok),
        Track(SoundNames.BGM_THEME_KORRATH, ThemeDesigns.Korrath),
        Track(SoundNames.BGM_THEME_MECHAGRUMVOK_KX9, ThemeDesigns.MechaGrumvok),
        Track(SoundNames.BGM_THEME_KINGBRUHLAN, ThemeDesigns.KingBruhlan),
        Track(SoundNames.BGM_THEME_MARCH, ThemeDesigns.March),
    ];

    /// <summary>
    /// The three cut-in jingles are listed in Battle instead, which fixes their place in the index
    /// among the battle sounds; both groups go through the same Jingle helper and so share folder,
    /// volume and peak.
    /// </summary>
    private static IEnumerable<SoundDesign> Jingles() =>
    [
        Jingle(SoundNames.JINGLE_LEVELUP_PLAYER, JingleDesigns.LevelUpPlayer),
        Jingle(SoundNames.JINGLE_LEVELUP_SEASON_QUEST, JingleDesigns.LevelUpSeasonQuest),
        Jingle(SoundNames.JINGLE_LEVELUP_MONSTER, JingleDesigns.LevelUpMonster),
        Jingle(SoundNames.JINGLE_LEVELUP_ORB, JingleDesigns.LevelUpOrb),
        Jingle(SoundNames.JINGLE_CODE_SUCCESS, JingleDesigns.CodeSuccess),
        Jingle(SoundNames.JINGLE_OBTAIN_MONSTER, JingleDesigns.ObtainMonster),
        Jingle(SoundNames.JINGLE_OBTAIN_HEADER_ITEM, JingleDesigns.ObtainHeaderItem),
        Jingle(SoundNames.JINGLE_GACHA, JingleDesigns.Gacha),
    ];

    /// <summary>
    /// Makes one design per entry of RoarDesigns.All, in that order, so a roar added there appears
    /// here without further change. The lambda captures its own roar, and the voice is turned into
    /// samples only when Make runs. The record is constructed directly because neither Effect nor
    /// Jingle gives this folder and the -4 dB peak.
    /// </summary>
    private static IEnumerable<SoundDesign> Roars() =>
        RoarDesigns.All.Select(roar => new SoundDesign(roar.Name, RoarFolder, 0.9f, false, r => RoarDesigns.Roar(r, roar.Voice), -4f));

    /// <summary>
    /// The volumes, 0.6 to 0.7, go into the index and are not baked into the samples: these files
    /// peak at the same -6 dBFS as other effects, so changing a volume here leaves the WAV as it
    /// was.
    /// </summary>
    private static IEnumerable<SoundDesign> Interface() =>
    [
        Effect(SoundNames.SE_COMMON_DIALOG_OPEN, 0.6f, false, InterfaceEffectDesigns.DialogOpen),
        Effect(SoundNames.SE_COMMON_DIALOG_CLOSE, 0.6f, false, InterfaceEffectDesigns.DialogClose),
        Effect(SoundNames.SE_COMMON_BUTTON_PRESS, 0.6f, false, InterfaceEffectDesigns.ButtonPress),
        Effect(SoundNames.SE_COMMON_APPLY, 0.65f, false, InterfaceEffectDesigns.Apply),
        Effect(SoundNames.SE_COMMON_CANCEL, 0.6f, false, InterfaceEffectDesigns.Cancel),
        Effect(SoundNames.SE_COMMON_OBTAIN_ITEM, 0.7f, false, InterfaceEffectDesigns.ObtainItem),
        Effect(SoundNames.SE_COMMON_DOWNLOAD, 0.6f, false, InterfaceEffectDesigns.Download),
        Effect(SoundNames.SE_OUTGAME_WORLD_EARTH_PRESS, 0.6f, false, InterfaceEffectDesigns.EarthPress),
        Effect(SoundNames.SE_OUTGAME_WORLD_EARTH_ZOOM_IN, 0.6f, false, InterfaceEffectDesigns.EarthZoomIn),
        Effect(SoundNames.SE_OUTGAME_WORLD_EARTH_ZOOM_OUT, 0.6f, false, InterfaceEffectDesigns.EarthZoomOut),
        Effect(SoundNames.SE_OUTGAME_FOOTER_PRESS, 0.6f, false, InterfaceEffectDesigns.FooterPress),
        Effect(SoundNames.SE_OUTGAME_LOGINBONUS_RECEIVE, 0.7f, false, InterfaceEffectDesigns.LoginBonusReceive),
        Effect(SoundNames.SE_OUTGAME_SUBSCRIPTION_APPLY, 0.7f, false, InterfaceEffectDesigns.SubscriptionApply),
        Effect(SoundNames.SE_OUTGAME_SHOP_BUY_APPLY, 0.7f, false, InterfaceEffectDesigns.ShopBuyApply),
        Effect(SoundNames.SE_OUTGAME_SHOP_GACHA, 0.7f, false, InterfaceEffectDesigns.ShopGacha),
        Effect(SoundNames.SE_OUTGAME_ORB_LOCK, 0.6f, false, InterfaceEffectDesigns.OrbLock),
        Effect(SoundNames.SE_OUTGAME_ORB_UNLOCK, 0.6f, false, InterfaceEffectDesigns.OrbUnlock),
    ];

    /// <summary>
    /// Unlike the SE_ENEMY sounds, these are not spatial, so their level does not depend on a place
    /// in the world.
    /// </summary>
    private static IEnumerable<SoundDesign> Monster() =>
    [
        Effect(SoundNames.SE_MONSTER_FOOTSTEP_GROUND, 0.7f, false, MonsterEffectDesigns.FootstepGround),
        Effect(SoundNames.SE_MONSTER_FOOTSTEP_SEA, 0.7f, false, MonsterEffectDesigns.FootstepSea),
        Effect(SoundNames.SE_MONSTER_FOOTSTEP_DRAG, 0.65f, false, MonsterEffectDesigns.FootstepDrag),
        Effect(SoundNames.SE_MONSTER_FOOTSTEP_AIR, 0.6f, false, MonsterEffectDesigns.FootstepAir),
        Effect(SoundNames.SE_MONSTER_FOOTSTEP_LUMIVEX, 0.6f, false, MonsterEffectDesigns.FootstepLumivex),
        Effect(SoundNames.SE_MONSTER_DEFEAT, 0.9f, false, MonsterEffectDesigns.Defeat),
        Effect(SoundNames.SE_MONSTER_NORMAL_HIT_EFFECT, 0.7f, false, MonsterEffectDesigns.NormalHit),
        Effect(SoundNames.SE_MONSTER_CRITICAL_HIT_EFFECT, 0.8f, false, MonsterEffectDesigns.CriticalHit),
        Effect(SoundNames.SE_MONSTER_CLAW, 0.75f, false, MonsterEffectDesigns.Claw),
        Effect(SoundNames.SE_MONSTER_BITE, 0.75f, false, MonsterEffectDesigns.Bite),
        Effect(SoundNames.SE_MONSTER_RAY, 0.75f, false, MonsterEffectDesigns.Ray),
        Effect(SoundNames.SE_MONSTER_GRUMVOK_FIRE, 0.8f, false, MonsterEffectDesigns.GrumvokFire),
        Effect(SoundNames.SE_MONSTER_GRUMVOK_RAY, 0.8f, false, MonsterEffectDesigns.GrumvokRay),
        Effect(SoundNames.SE_MONSTER_KINGTRIZARN_RAY, 0.8f, false, MonsterEffectDesigns.KingTrizarnRay),
        Effect(SoundNames.SE_MONSTER_LUMIVEX_RAY, 0.75f, false, MonsterEffectDesigns.LumivexRay),
        Effect(SoundNames.SE_MONSTER_VESPRIN_RAY, 0.75f, false, MonsterEffectDesigns.VesprinRay),
        Effect(SoundNames.SE_MONSTER_SKARNEL_RAY, 0.75f, false, MonsterEffectDesigns.SkarnelRay),
    ];

    /// <summary>The rest of the battle's sounds: pickups, power-ups, the revival, and the enemies' lasers, flames and electric weapons.</summary>
    private static IEnumerable<SoundDesign> Battle2() =>
    [
        Effect(SoundNames.SE_INGAME_OBTAIN_SOUL, 0.6f, false, BattleEffectDesigns.ObtainSoul),
        Effect(SoundNames.SE_INGAME_OBTAIN_ITEM, 0.6f, false, BattleEffectDesigns.ObtainItem),
        Effect(SoundNames.SE_INGAME_OBTAIN_EXP, 0.45f, false, BattleEffectDesigns.ObtainExp),
        Effect(SoundNames.SE_INGAME_OBTAIN_ABILLITY, 0.7f, false, BattleEffectDesigns.ObtainAbility),
        Effect(SoundNames.SE_INGAME_LEVELUP_LOCALLEVEL, 0.7f, false, BattleEffectDesigns.LevelUpLocal),
        Effect(SoundNames.SE_INGAME_POWERUP_OPEN, 0.7f, false, BattleEffectDesigns.PowerUpOpen),
        Effect(SoundNames.SE_INGAME_POWERUP_ROULETTE_ROTATION, 0.6f, false, BattleEffectDesigns.RouletteRotation),
        Effect(SoundNames.SE_INGAME_DEFEAT_RECOVER, 0.8f, false, BattleEffectDesigns.DefeatRecover),
        Effect(SoundNames.SE_ENEMY_LASER_SHOT, 0.6f, true, BattleEffectDesigns.LaserShot),
        Effect(SoundNames.SE_ENEMY_FIRE_RESERVE, 0.6f, true, BattleEffectDesigns.FireReserve),
        Effect(SoundNames.SE_ENEMY_FIRE_SHOT, 0.7f, true, BattleEffectDesigns.FireShot),
        Effect(SoundNames.SE_ENEMY_ELECTRIC_CHARGE, 0.6f, true, BattleEffectDesigns.ElectricCharge),
        Effect(SoundNames.SE_ENEMY_ELECTRIC_SHOT, 0.7f, true, BattleEffectDesigns.ElectricShot),
    ];

    /// <summary>
    /// Music needs its group and loop flag passed explicitly, because the record defaults to the
    /// effects group and no looping. The -4 dB peak is about 0.63 of full scale.
    /// </summary>
    private static SoundDesign Track(string name, Func<ContentRandom, Signal> make) =>
        new(name, MusicFolder, 1f, false, make, -4f, AudioOutputGroups.Music, Loop: true);

    /// <summary>
    /// Leaves peak, group and loop at the record's defaults: -6 dBFS, about half of full scale, the
    /// effects group, played once. Changing those defaults changes every effect made here.
    /// </summary>
    private static SoundDesign Effect(string name, float volume, bool spatial, Func<ContentRandom, Signal> make) =>
        new(name, EffectFolder, volume, spatial, make);

    /// <summary>
    /// Overrides only the peak, to -3 dBFS or about 0.71 of full scale; group and loop stay at the
    /// record's defaults, so jingles play once through the effects group.
    /// </summary>
    private static SoundDesign Jingle(string name, Func<ContentRandom, Signal> make) =>
        new(name, JingleFolder, 0.9f, false, make, -3f);

    /// <summary>
    /// Layers a rising whoosh with noise whose low-pass cutoff falls from 1800 to 300 Hz, then
    /// scatters droplets over the tail.
    /// </summary>
    private static Signal Splash(ContentRandom r)
    {
        // An empty signal of the full length serves as the mixing base. Add mixes a layer into the
        // signal it is called on, at a start time in seconds and with a gain, so its return value
        // can be dropped here or chained as other recipes do.
        var s = new Signal(0.9f);
        s.Add(Recipes.Whoosh(r, 0.9f, 500f, 2400f, Signal.Strike(0.01f, 0.22f), 1.2f), 0f, 1f);
        s.Add(Signal.Noise(0.9f, r).Filter(FilterKind.LowPass, Signal.Glide(1800f, 300f, 0.6f)).Shape(Signal.Strike(0.004f, 0.12f)), 0f, 0.6f);

        // Droplets: short rising blips after the main crash.
        for (var i = 0; i < 9; i++)
        {
            // Drawn once and kept, because both ends of the glide depend on it: a droplet starting
            // at 1000 Hz rises to 1800 Hz. The start time is drawn afterwards; at the latest, 0.7
            // s, the 0.06 s blip ends at 0.76 s, inside the 0.9 s base.
            var hz = r.Range(700f, 1600f);
            s.Add(Signal.Tone(0.06f, Signal.Glide(hz, hz * 1.8f, 0.05f), Signal.Sine).Shape(Signal.Strike(0.002f, 0.02f)), r.Range(0.12f, 0.7f), 0.25f);
        }

        return s.Edges();
    }

    /// <summary>
    /// Mixes an explosion with a driven low rumble, then drops 16 pieces of debris on top.
    /// </summary>
    private static Signal BuildingBreak(ContentRandom r)
    {
        var s = new Signal(1.5f);
        s.Add(Recipes.Explosion(r, 1.4f, 0.6f), 0f, 0.7f);
        // The last two envelope figures, 1 and 0.5, add up to the 1.5 s length, so the release
        // finishes with the signal. Change them together with the length; the other Adsr envelopes
        // here follow the same rule.
        s.Add(Signal.Noise(1.5f, r).Filter(FilterKind.LowPass, _ => 260f, 1.2f).Shape(Signal.Adsr(0.05f, 0.3f, 0.6f, 1f, 0.5f)).Drive(2f), 0f, 0.8f);

        // Falling pieces: thuds and clatter spread over the collapse.
        for (var i = 0; i < 16; i++)
        {
            // One start time serves both the thud and its clatter, so they land as a single piece.
            // The latest, 1.25 s, lets the 0.18 s drum finish at 1.43 s, before the base ends.
            var at = r.Range(0.1f, 1.25f);
            s.Add(Recipes.Drum(r, r.Range(60f, 140f), 0.18f), at, r.Range(0.15f, 0.35f));
            s.Add(Recipes.Crackle(r, 0.12f, 300f).Filter(FilterKind.BandPass, _ => 1500f), at, 0.2f);
        }

        return s.Edges();
    }

    /// <summary>
    /// Plays a rising C major arpeggio on bells under a faint hiss. The bells take no random
    /// source, so only the hiss varies with the seed.
    /// </summary>
    private static Signal Recovery(ContentRandom r)
    {
        var s = new Signal(1.1f);
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            // Starts are 0.07 s apart while each bell lasts 0.6 s, so the notes ring over one
            // another. The fifth starts at 0.28 s and ends at 0.88 s, leaving room in the 1.1 s
            // base.
            s.Add(Recipes.Bell(Recipes.Note(notes[i]), 0.6f), i * 0.07f, 0.5f);
        }

        s.Add(Signal.Noise(1.1f, r).Filter(FilterKind.HighPass, _ => 6000f).Shape(Signal.Strike(0.2f, 0.25f)), 0f, 0.08f);
        return s.Echo(0.11f, 0.35f, 3).Edges();
    }

    /// <summary>
    /// Mixes the clang straight into the report's signal, which already has the full 0.4 s length,
    /// so no empty base is needed.
    /// </summary>
    private static Signal ApShot(ContentRandom r)
    {
        var s = Recipes.Report(r, 0.4f, 3400f, 110f);
        return s.Add(Recipes.Clang(0.4f, 880f, 0.08f), 0f, 0.35f).Edges();
    }

    /// <summary>
    /// The metallic clang leads at 0.9; a very short burst of noise above 2500 Hz sharpens its
    /// attack, and a quieter explosion adds weight.
    /// </summary>
    private static Signal ApImpact(ContentRandom r)
    {
        var s = new Signal(0.6f);
        s.Add(Recipes.Clang(0.6f, 1250f, 0.16f), 0f, 0.9f);
        s.Add(Signal.Noise(0.6f, r).Filter(FilterKind.HighPass, _ => 2500f).Shape(Signal.Strike(0.001f, 0.02f)), 0f, 0.6f);
        return s.Add(Recipes.Explosion(r, 0.7f, 0.4f), 0f, 0.35f).Edges();
    }

    /// <summary>
    /// Built from tones alone, so it sounds the same for every seed; the parameter is there to
    /// match the Make delegate.
    /// </summary>
    private static Signal PulseShot(ContentRandom r)
    {
        // Glide returns a function of time, called here at t so that its pitch can be multiplied
        // by a 40 Hz wobble of 3 percent either way. At t = 0 the sine is zero and the pitch is
        // 1700 Hz; the factor first peaks at 1.03 after 1/160 s.
        var zap = Signal.Tone(0.3f, t => Signal.Glide(1700f, 260f, 0.22f)(t) * (1f + (0.03f * MathF.Sin(t * MathF.Tau * 40f))), Signal.Square)
            .Filter(FilterKind.LowPass, _ => 3200f)
            .Shape(Signal.Strike(0.003f, 0.09f));
        // Runs from 850 to 130 Hz, half the zap's 1700 to 260 Hz, so it sits an octave below,
        // though it glides slightly longer.
        var body = Signal.Tone(0.3f, Signal.Glide(850f, 130f, 0.25f), Signal.Sine).Shape(Signal.Strike(0.002f, 0.1f));
        return new Signal(0.3f).Add(zap, 0f, 0.55f).Add(body, 0f, 0.6f).Echo(0.045f, 0.3f, 2).Edges();
    }

    /// <summary>
    /// The launch report comes first and the rising whoosh follows 0.02 s later, leaving the bang's
    /// attack on its own.
    /// </summary>
    private static Signal RocketShot(ContentRandom r)
    {
        var s = new Signal(0.8f);
        s.Add(Recipes.Report(r, 0.3f, 1500f, 90f), 0f, 0.8f);
        return s.Add(Recipes.Whoosh(r, 0.8f, 500f, 1400f, Signal.Strike(0.02f, 0.3f), 1.5f), 0.02f, 0.9f).Edges();
    }

    /// <summary>
    /// Differs from the rocket by a higher, wider sweep, 700 to 2600 Hz, and a short filtered 1320
    /// Hz beep; the report sits lower in the mix.
    /// </summary>
    private static Signal MissileShot(ContentRandom r)
    {
        var s = new Signal(0.8f);
        s.Add(Recipes.Whoosh(r, 0.8f, 700f, 2600f, Signal.Strike(0.05f, 0.3f), 2f), 0f, 0.9f);
        s.Add(Signal.Tone(0.12f, _ => 1320f, Signal.Square).Filter(FilterKind.LowPass, _ => 2500f).Shape(Signal.Strike(0.002f, 0.05f)), 0f, 0.2f);
        return s.Add(Recipes.Report(r, 0.25f, 1200f, 80f), 0f, 0.5f).Edges();
    }

    /// <summary>
    /// Whine and rush both fall in pitch over the whole 1.8 s, and both envelopes release over the
    /// last 0.4 s, so they fade together. The whine is mixed at only 0.18 against 0.9 for the rush.
    /// </summary>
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
        // Drive is applied after mixing, so the thump and the puff are distorted as one sound;
        // driving them separately would give a different tone.
        return new Signal(0.4f).Add(thoonk, 0f, 1f).Add(puff, 0f, 0.5f).Drive(1.5f).Edges();
    }

    /// <summary>
    /// A launch clang, then a whistle falling from 1500 to 650 Hz. The 1 s whistle starts at 0.1 s
    /// and so ends exactly with the 1.1 s base. Nothing here draws on the random source.
    /// </summary>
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
            // Each note fills 0.9 of a beat, which leaves a gap of 0.014 s so that the three calls
            // are heard as separate notes.
            s.Add(Recipes.Brass(Recipes.Note(call[i]), Beat * 0.9f), i * Beat, 0.45f);
        }

        // A C major chord on the fourth beat, at 0.42 s. It ends at 1.82 s, leaving more than half
        // a second of the base for the echo.
        foreach (var note in new[] { 72, 76, 79, 84 })
        {
            s.Add(Recipes.Brass(Recipes.Note(note), 1.4f, 1.2f), Beat * 3f, 0.3f);
        }

        for (var i = 0; i < 12; i++)
        {
            // The roll leads into the chord: 12 hits spaced 0.035 s apart fill 0.42 s, exactly
            // three beats. The last falls at 0.385 s, and the gain climbs from 0.15 to 0.37. If
            // Beat changes, the count or spacing has to change too, or the roll will miss the
            // chord.
            s.Add(Recipes.Drum(r, 80f, 0.2f), i * 0.035f, 0.15f + (i * 0.02f));
        }

        s.Add(Recipes.Drum(r, 70f, 0.8f), Beat * 3f, 0.8f);
        s.Add(Recipes.Cymbal(r, 1.4f), Beat * 3f, 0.25f);
        // Edges comes after Echo so that it shapes the ends of the finished mix, repeats included.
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
            // Doubles the brass an octave higher, 12 semitones up, and quietly, as a glint on top
            // of the run.
            s.Add(Recipes.Bell(Recipes.Note(run[i] + 12), 0.3f), i * Beat, 0.12f);
        }

        // F major, G major, then C major. The seven run notes fill beats 0 to 6, so the first
        // chord enters on beat 7, at 0.84 s, with no rest. The first two last 0.35 s of a
        // three-beat slot of 0.36 s, so they stay just apart; the last ends at 3.16 s, inside the
        // 3.4 s base.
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

        // Struck with the final chord at 1.56 s, it rings until 3.36 s, just short of the end of
        // the base; a longer run or cymbal needs a longer signal.
        s.Add(Recipes.Cymbal(r, 1.8f), Beat * 13, 0.3f);
        return s.Echo(0.1f, 0.3f, 3).Edges(0.002f, 0.3f);
    }

    /// <summary>The boss warning: low minor stabs climbing through a diminished chord to a dissonant held cluster, with thunder drums.</summary>
    private static Signal CutInBoss(ContentRandom r)
    {
        var s = new Signal(3.0f);
        // Each stab is three semitones above the last: C, E flat, G flat, A.
        int[] stabs = [36, 39, 42, 45];
        for (var i = 0; i < stabs.Length; i++)
        {
            // Stabs start at 0, 0.32, 0.64 and 0.96 s. The brass lasts 0.26 s and stops before the
            // next one, while the 0.5 s drum rings across the gap.
            var at = i * 0.32f;
            s.Add(Recipes.Brass(Recipes.Note(stabs[i]), 0.26f, 0.8f), at, 0.5f);
            s.Add(Recipes.Brass(Recipes.Note(stabs[i] + 12), 0.26f, 0.8f), at, 0.3f);
            s.Add(Recipes.Drum(r, 55f, 0.5f), at, 0.9f);
        }

        // The clash comes from 54 and 55, a semitone apart, set within a C minor chord. The
        // cluster enters at 1.3 s, shortly after the last stab's brass ends at 1.22 s, and holds
        // until 2.9 s. Its start is a fixed number, so a change to the stab count or spacing needs
        // a matching change here and to the explosion below.
        foreach (var note in new[] { 48, 51, 54, 55, 60 })
        {
            s.Add(Recipes.Brass(Recipes.Note(note), 1.6f, 0.9f), 1.3f, 0.22f);
        }

        s.Add(Recipes.Explosion(r, 2.5f, 1.6f), 1.3f, 0.5f);
        return s.Echo(0.16f, 0.3f, 3).Edges(0.002f, 0.3f);
    }
}
