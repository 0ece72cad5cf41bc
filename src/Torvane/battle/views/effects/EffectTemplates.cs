/*
 * Builds the battle's particle effects in code, as a list of templates whose builders wait until
 * they are given a runtime. A builder gets a fresh root object; the shape helpers put the main
 * particle system on that root and further systems on child objects. Register makes the templates
 * known to a runtime by address, while Fill hands them straight to a scene's effect pool, so
 * neither needs the other to have run. The address ties this together: it is the key in the
 * runtime's templates, the lookup in Fill and the name under which Effect.Emit pools instances.
 */
using Torvane.Engine;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The battle's particle effects as templates by address: a hit spark for each hit kind, the heal,
/// deaths, the spawn flash, the six explosion types, the burrow furrow and the charge-ups. Each
/// effect's first system is its main one (its cycle and longest life are the effect's), and its
/// start sizes are about one unit across, so that explosions can scale them to their range.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Addresses must stay unique: with a duplicate, Fill would take the first match in the list,
    /// Register would skip the second, and both effects would share one pool of instances.
    /// </summary>
    public const string HitNormal = "ef_hit_normal";
    public const string HitEnemy = "ef_hit_enemy";
    public const string HitElectric = "ef_hit_electric";
    public const string HitFire = "ef_hit_fire";
    public const string HitFreeze = "ef_hit_freeze";
    public const string HitPoison = "ef_hit_poison";
    public const string Recovery = "ef_recovery";
    public const string EnemyDeath = "ef_enemy_death";
    public const string BossDeath = "ef_boss_death";
    public const string EnemySpawn = "ef_enemy_spawn";
    public const string PlayerDeath = "ef_player_death";
    public const string BurrowMove = "ef_burrow_move";
    public const string ExplosionReality = "ef_explosion_reality";
    public const string ExplosionScienceFiction = "ef_explosion_science_fiction";
    public const string ExplosionElectric = "ef_explosion_electric";
    public const string ExplosionFlame = "ef_explosion_flame";
    public const string ExplosionFreeze = "ef_explosion_freeze";
    public const string ExplosionPoison = "ef_explosion_poison";
    public const string ChargePulse = "ef_charge_pulse";
    public const string ChargeLaser = "ef_charge_laser";

    /// <summary>
    /// Shared tints, read when a builder runs. Smoke carries its own alpha of 200, which Fade keeps
    /// up to its second key before ending at 0.
    /// </summary>
    private static readonly Color32 Fire = new(255, 150, 40);
    private static readonly Color32 Ember = new(255, 80, 20);
    private static readonly Color32 Smoke = new(70, 66, 62, 200);
    private static readonly Color32 Electric = new(140, 200, 255);
    private static readonly Color32 Ice = new(190, 235, 255);
    private static readonly Color32 Venom = new(150, 255, 70);
    private static readonly Color32 Heal = new(120, 255, 160);
    private static readonly Color32 Plasma = new(255, 90, 230);

    /// <summary>Every effect, by address.</summary>
    public static IReadOnlyList<Template> All { get; } =
    [
        Make(HitNormal, o => Sparks(o, Color32.White, Fire, 14, 0.35f)),
        Make(HitEnemy, o => Sparks(o, new Color32(255, 220, 120), Ember, 10, 0.3f)),
        Make(HitElectric, o => Arcs(o, Electric)),
        Make(HitFire, o => Flames(o, 1f)),
        Make(HitFreeze, o => Frost(o)),
        Make(HitPoison, o => Bubbles(o, Venom)),
        Make(Recovery, o => Rising(o, Heal, 30)),
        Make(EnemyDeath, o => Blast(o, 1.2f, Fire, Smoke, debris: true)),
        Make(BossDeath, o => BossBlast(o)),
        Make(EnemySpawn, o => Ring(o, new Color32(255, 255, 255, 200), 0.6f)),
        Make(PlayerDeath, o => Blast(o, 2f, new Color32(255, 240, 200), Smoke, debris: false)),
        Make(BurrowMove, o => Dirt(o)),
        Make(ExplosionReality, o => Blast(o, 1f, Fire, Smoke, debris: true)),
        Make(ExplosionScienceFiction, o => Blast(o, 1f, Plasma, new Color32(120, 60, 200, 160), debris: false)),
        Make(ExplosionElectric, o => Blast(o, 1f, Electric, new Color32(60, 90, 160, 150), debris: false, arcs: true)),
        Make(ExplosionFlame, o => Blast(o, 1f, Ember, new Color32(90, 40, 20, 200), debris: false, flames: true)),
        Make(ExplosionFreeze, o => Blast(o, 1f, Ice, new Color32(200, 230, 255, 150), debris: false)),
        Make(ExplosionPoison, o => Blast(o, 1f, Venom, new Color32(70, 110, 30, 170), debris: false)),
        Make(ChargePulse, o => Charge(o, new Color32(90, 230, 255))),
        Make(ChargeLaser, o => Charge(o, new Color32(255, 60, 80))),
    ];

    /// <summary>Adds every effect to the runtime's templates (once).</summary>
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var template in All)
        {
            // The test makes repeated calls harmless, and an address the runtime already holds
            // keeps the template it has.
            if (!runtime.Templates.TryGet(template.Address, out _))
            {
                runtime.Templates.Register(template);
            }
        }
    }

    /// <summary>Sets every effect of the pool to its template.</summary>
    public static void Fill(EffectPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        // Searches the list itself, not a runtime's templates, and First throws when an address
        // has no entry there. Each call makes a new Effect with zero offset and scale one, so
        // filling a pool discards whatever offsets and scales its effects had. The two charge
        // templates are left out because the pool has no property for them; a ChargeEffect holds
        // its own template.
        Effect Of(string address) => new() { Prefab = All.First(t => t.Address == address) };
        pool.PlayerHit = Of(HitNormal);
        pool.EnemyHit = Of(HitEnemy);
        pool.Electric = Of(HitElectric);
        pool.Fire = Of(HitFire);
        pool.Freeze = Of(HitFreeze);
        pool.Poison = Of(HitPoison);
        pool.Recovery = Of(Recovery);
        pool.EnemyDeath = Of(EnemyDeath);
        pool.BossDeath = Of(BossDeath);
        pool.EnemySpawn = Of(EnemySpawn);
        pool.NormalExplosion = Of(ExplosionReality);
        pool.SfExplosion = Of(ExplosionScienceFiction);
        pool.FlameExplosion = Of(ExplosionFlame);
        pool.FreezeExplosion = Of(ExplosionFreeze);
        pool.ElectricExplosion = Of(ExplosionElectric);
        pool.PoisonExplosion = Of(ExplosionPoison);
        pool.OnPlayerDeath = Of(PlayerDeath);
        pool.BurrowMove = Of(BurrowMove);
    }

    private static Template Make(string address, Action<SceneObject> build) =>
        new(address, runtime =>
        {
            // The root object is named after the address, and the builder then adds systems to it
            // or below it.
            var root = runtime.CreateObject(address);
            build(root);
            // Added here so that EffectInstances.Make finds the component on the instance and does
            // not add one itself.
            root.AddComponent<IngameParticleEffect>();
            return root;
        });

    /// <summary>
    /// Adds one particle system and lets the callback set it up. An empty name puts it on the owner
    /// itself, any other name on a new child. An object should get the empty name once only, since
    /// a second use would add another system to the same object.
    /// </summary>
    private static ParticleSystem System(SceneObject owner, string name, Action<ParticleSystem> set)
    {
        var obj = name.Length == 0 ? owner : owner.Runtime.CreateObject(name, owner.Transform);
        var system = obj.AddComponent<ParticleSystem>();
        // Cleared before the callback runs, so a system that sets only bursts emits nothing in
        // between, while one that sets a rate still keeps it. Clearing afterwards would silence
        // the rate-driven effects.
        system.RateOverTime = 0f;
        set(system);
        return system;
    }

    /// <summary>
    /// Keys run over a particle's life from 0 to 1: the first colour at birth, the second at 0.6,
    /// then the second with alpha 0 at death, so particles vanish without a pop. Passing the same
    /// colour twice keeps the tint and fades only the alpha.
    /// </summary>
    private static ParticleGradient Fade(Color32 from, Color32 to) => new(new GradientKey(0f, from), new GradientKey(0.6f, to), new GradientKey(1f, to.WithAlpha(0)));

    /// <summary>
    /// One burst of sparks, with lives from 60% of the given life up to all of it: 0.35 gives 0.21
    /// to 0.35 seconds. The sparks are the main system, so the effect's timing follows them and not
    /// the flash.
    /// </summary>
    private static void Sparks(SceneObject o, Color32 hot, Color32 cool, int count, float life)
    {
        System(o, string.Empty, s =>
        {
            s.Duration = 0.2f;
            s.StartLifetime = new MinMax(life * 0.6f, life);
            s.StartSpeed = new MinMax(8f, 18f);
            s.StartSize = new MinMax(0.4f, 0.9f);
            s.Shape = ParticleShape.Sphere;
            s.Radius = 0.3f;
            s.Drag = 0.8f;
            s.Bursts = [new ParticleBurst(0f, count)];
            s.ColorOverLifetime = Fade(hot, cool);
            s.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 1f), new CurveKey(1f, 0.2f));
            s.Material = new ParticleMaterial(ParticleTexture.Spark, ParticleBlend.Additive);
        });
        // A single motionless particle, larger than the sparks and gone after 0.12 seconds, marks
        // the moment of impact.
        System(o, "Flash", s =>
        {
            s.Duration = 0.1f;
            s.StartLifetime = 0.12f;
            s.StartSpeed = 0f;
            s.StartSize = 3f;
            s.Bursts = [new ParticleBurst(0f, 1)];
            s.ColorOverLifetime = Fade(hot, hot);
            s.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Additive);
        });
    }

    /// <summary>
    /// Flickering comes from very short lives at a steady rate: 60 a second living 0.1 seconds on
    /// average leaves about six visible at a time. Having a rate instead of a burst also lets the
    /// paralysis loop run evenly.
    /// </summary>
    private static void Arcs(SceneObject o, Color32 color)
    {
        System(o, string.Empty, s =>
        {
            s.Duration = 0.5f;
            s.StartLifetime = new MinMax(0.05f, 0.15f);
            s.StartSpeed = new MinMax(2f, 10f);
            s.StartSize = new MinMax(0.5f, 1.6f);
            s.StartRotation = new MinMax(0f, 360f);
            s.Shape = ParticleShape.Sphere;
            s.Radius = 1.2f;
            s.RateOverTime = 60f;
            s.ColorOverLifetime = Fade(Color32.White, color);
            s.Material = new ParticleMaterial(ParticleTexture.Spark, ParticleBlend.Additive);
        });
    }

    /// <summary>
    /// The size scales only the particles, not the cone's radius or their speed: size 1 gives 0.8
    /// to 1.6 units. A cycle of 0.6 seconds at 40 a second emits about 24 particles.
    /// </summary>
    private static void Flames(SceneObject o, float size)
    {
        System(o, string.Empty, s =>
        {
            s.Duration = 0.6f;
            s.StartLifetime = new MinMax(0.3f, 0.6f);
            s.StartSpeed = new MinMax(1f, 3f);
            s.StartSize = new MinMax(0.8f * size, 1.6f * size);
            s.Shape = ParticleShape.Cone;
            s.Radius = 0.8f;
            s.Angle = 15f;
            s.RateOverTime = 40f;
            // Negative gravity pulls the flames upward.
            s.GravityModifier = -0.4f;
            s.ColorOverLifetime = Fade(new Color32(255, 230, 120), Ember);
            s.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.6f), new CurveKey(0.3f, 1f), new CurveKey(1f, 0.3f));
            s.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Additive);
        });
    }

    private static void Frost(SceneObject o)
    {
        System(o, string.Empty, s =>
        {
            s.Duration = 0.6f;
            s.StartLifetime = new MinMax(0.4f, 0.8f);
            s.StartSpeed = new MinMax(0.5f, 2f);
            s.StartSize = new MinMax(0.3f, 0.8f);
            // A quarter turn is enough, because a square looks the same after every 90 degrees.
            s.StartRotation = new MinMax(0f, 90f);
            s.Shape = ParticleShape.Sphere;
            s.Radius = 1.2f;
            s.RateOverTime = 30f;
            s.ColorOverLifetime = Fade(Color32.White, Ice);
            s.Material = new ParticleMaterial(ParticleTexture.Square, ParticleBlend.Additive);
        });
    }

    private static void Bubbles(SceneObject o, Color32 color)
    {
        System(o, string.Empty, s =>
        {
            s.Duration = 0.8f;
            s.StartLifetime = new MinMax(0.5f, 1f);
            s.StartSpeed = new MinMax(0.5f, 1.5f);
            s.StartSize = new MinMax(0.4f, 1f);
            s.Shape = ParticleShape.Hemisphere;
            s.Radius = 1f;
            s.RateOverTime = 24f;
            s.GravityModifier = -0.2f;
            s.ColorOverLifetime = Fade(color, new Color32(60, 120, 20));
            // Alpha blending lets the dark green at the end of the gradient show as dark; additive
            // blending could only brighten what lies behind it.
            s.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Alpha);
        });
    }

    private static void Rising(SceneObject o, Color32 color, int count)
    {
        System(o, string.Empty, s =>
        {
            s.Duration = 0.8f;
            s.StartLifetime = new MinMax(0.7f, 1.2f);
            s.StartSpeed = new MinMax(2f, 5f);
            s.StartSize = new MinMax(0.6f, 1.2f);
            s.Shape = ParticleShape.Circle;
            s.Radius = 4f;
            // Two equal halves, the second 0.3 seconds later and still inside the 0.8 second
            // cycle. The division drops a remainder: 30 gives 15 and 15, but 31 would also give 30
            // in all.
            s.Bursts = [new ParticleBurst(0f, count / 2), new ParticleBurst(0.3f, count / 2)];
            s.GravityModifier = -0.3f;
            s.ColorOverLifetime = Fade(Color32.White, color);
            s.Material = new ParticleMaterial(ParticleTexture.Spark, ParticleBlend.Additive);
        });
        // The name puts the ring on a child, as the root already carries the rising sparks.
        Ring(o, color.WithAlpha(160), 0.8f, "Ring");
    }

    /// <summary>
    /// Throws 24 discs outward from a small circle, slowed by drag, all with the same life so that
    /// the ring fades as one. Without a name it is the effect's main system, as in the enemy's
    /// spawn; with one it is an addition to another effect.
    /// </summary>
    private static void Ring(SceneObject o, Color32 color, float life, string name = "")
    {
        System(o, name, s =>
        {
            s.Duration = 0.3f;
            s.StartLifetime = life;
            s.StartSpeed = new MinMax(10f, 12f);
            s.StartSize = 1.2f;
            s.Shape = ParticleShape.Circle;
            s.Radius = 0.5f;
            s.Drag = 2f;
            s.Bursts = [new ParticleBurst(0f, 24)];
            s.ColorOverLifetime = Fade(color, color);
            s.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Additive);
        });
    }

    /// <summary>A fireball that swells and rolls into smoke, with flying debris; size 1 is about a unit across at its start.</summary>
    private static void Blast(SceneObject o, float size, Color32 core, Color32 smoke, bool debris, bool arcs = false, bool flames = false)
    {
        // The size multiplies lengths and speeds but not lives or particle counts, so a larger
        // blast is wider, not longer or denser. For the boss's size of 3, the fireball's particles
        // start at 2.4 to 4.2 units.
        System(o, string.Empty, s =>
        {
            s.Duration = 0.4f;
            s.StartLifetime = new MinMax(0.4f, 0.8f);
            s.StartSpeed = new MinMax(0.5f * size, 2f * size);
            s.StartSize = new MinMax(0.8f * size, 1.4f * size);
            s.StartRotation = new MinMax(0f, 360f);
            s.Shape = ParticleShape.Sphere;
            s.Radius = 0.3f * size;
            s.Bursts = [new ParticleBurst(0f, 18)];
            s.ColorOverLifetime = Fade(new Color32(255, 250, 220), core);
            s.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.5f), new CurveKey(0.3f, 1.2f), new CurveKey(1f, 1.4f));
            s.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Additive);
        });
        // Starts 0.1 seconds after the fireball and lives longer, so the smoke is what remains
        // once the glow has gone. It is alpha blended, since additive smoke could not darken the
        // scene.
        System(o, "Smoke", s =>
        {
            s.Duration = 0.4f;
            s.StartDelay = 0.1f;
            s.StartLifetime = new MinMax(0.8f, 1.4f);
            s.StartSpeed = new MinMax(0.3f * size, 1.2f * size);
            s.StartSize = new MinMax(1f * size, 1.8f * size);
            s.StartRotation = new MinMax(0f, 360f);
            s.Shape = ParticleShape.Hemisphere;
            s.Radius = 0.5f * size;
            s.GravityModifier = -0.05f;
            s.Bursts = [new ParticleBurst(0f, 10)];
            s.ColorOverLifetime = Fade(smoke, smoke);
            s.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.6f), new CurveKey(1f, 1.6f));
            s.Material = new ParticleMaterial(ParticleTexture.Smoke, ParticleBlend.Alpha);
        });
        if (debris)
        {
            // Chunks leave at several times the fireball's speed, spin either way and fall under
            // doubled gravity.
            System(o, "Debris", s =>
            {
                s.Duration = 0.2f;
                s.StartLifetime = new MinMax(0.6f, 1f);
                s.StartSpeed = new MinMax(6f * size, 14f * size);
                s.StartSize = new MinMax(0.15f * size, 0.35f * size);
                s.AngularVelocity = new MinMax(-360f, 360f);
                s.Shape = ParticleShape.Hemisphere;
                s.Radius = 0.3f;
                s.GravityModifier = 2f;
                s.Bursts = [new ParticleBurst(0f, 14)];
                s.StartColor = new Color32(60, 56, 50);
                s.Material = new ParticleMaterial(ParticleTexture.Square, ParticleBlend.Alpha);
            });
        }

        if (arcs)
        {
            // Arcs puts its system on the object it is given, so it needs a child of its own; on
            // the root it would add a second system beside the fireball. The blast's size is not
            // passed on, so the arcs keep their fixed spread.
            Arcs(o.Runtime.CreateObject("Arcs", o.Transform), core);
        }

        if (flames)
        {
            // Needs its own child for the same reason as the arcs, but here the size does scale
            // the particles.
            Flames(o.Runtime.CreateObject("Flames", o.Transform), size);
        }
    }

    private static void BossBlast(SceneObject o)
    {
        // Comes first so that the fireball on the root stays the main system and sets the effect's
        // timing.
        Blast(o, 3f, Fire, Smoke, debris: true);
        var chain = o.Runtime.CreateObject("Chain", o.Transform);
        System(chain, string.Empty, s =>
        {
            s.Duration = 1.5f;
            // Unlike the blast's single bursts, this system repeats, scattering about 21 puffs per
            // 1.5 second cycle through a box 30 units wide and deep and 8 high.
            s.Loop = true;
            s.StartLifetime = new MinMax(0.3f, 0.6f);
            s.StartSpeed = new MinMax(1f, 4f);
            s.StartSize = new MinMax(3f, 7f);
            s.Shape = ParticleShape.Box;
            s.BoxSize = new System.Numerics.Vector3(30f, 8f, 30f);
            s.RateOverTime = 14f;
            s.ColorOverLifetime = Fade(new Color32(255, 240, 200), Fire);
            s.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Additive);
        });
    }

    private static void Dirt(SceneObject o)
    {
        System(o, string.Empty, s =>
        {
            s.Duration = 0.3f;
            s.StartLifetime = new MinMax(0.6f, 1.1f);
            s.StartSpeed = new MinMax(2f, 5f);
            s.StartSize = new MinMax(0.8f, 1.8f);
            s.StartRotation = new MinMax(0f, 360f);
            s.Shape = ParticleShape.Hemisphere;
            s.Radius = 1.5f;
            s.GravityModifier = 0.8f;
            // If the effect is looped, the burst comes again with each 0.3 second cycle, about 27
            // puffs a second.
            s.Bursts = [new ParticleBurst(0f, 8)];
            s.StartColor = new Color32(120, 96, 70, 220);
            // The brown comes from the start colour; the white gradient is there only to fade the
            // alpha.
            s.ColorOverLifetime = Fade(Color32.White, Color32.White);
            s.Material = new ParticleMaterial(ParticleTexture.Smoke, ParticleBlend.Alpha);
        });
    }

    /// <summary>
    /// Both systems loop by themselves because ChargeEffect never sets a loop flag: it rents an
    /// instance, moves it along with its point and returns it on Hide.
    /// </summary>
    private static void Charge(SceneObject o, Color32 color)
    {
        System(o, string.Empty, s =>
        {
            s.Duration = 1f;
            s.Loop = true;
            s.StartLifetime = new MinMax(0.3f, 0.5f);
            // Negative speeds send the sparks inward from the sphere, so that they gather at the
            // charging point.
            s.StartSpeed = new MinMax(-6f, -3f);
            s.StartSize = new MinMax(0.3f, 0.7f);
            s.Shape = ParticleShape.Sphere;
            s.Radius = 2f;
            s.RateOverTime = 40f;
            // Local space makes live particles move with the instance, which ChargeEffect
            // repositions every frame; in world space they would trail behind a moving launcher.
            s.SimulationSpace = ParticleSimulationSpace.Local;
            s.ColorOverLifetime = Fade(color.WithAlpha(60), Color32.White);
            s.Material = new ParticleMaterial(ParticleTexture.Spark, ParticleBlend.Additive);
        });
        // A still glow at the centre: 12 a second living 0.3 seconds keeps three or four discs
        // overlapping, so it pulses without going dark.
        System(o, "Core", s =>
        {
            s.Duration = 1f;
            s.Loop = true;
            s.StartLifetime = 0.3f;
            s.StartSpeed = 0f;
            s.StartSize = new MinMax(1.2f, 1.8f);
            s.RateOverTime = 12f;
            s.SimulationSpace = ParticleSimulationSpace.Local;
            s.ColorOverLifetime = Fade(Color32.White, color);
            s.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Additive);
        });
    }
}
