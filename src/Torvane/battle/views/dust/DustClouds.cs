/*
 * Register walks the Kinds table and hands the registry one builder per address; a builder calls
 * Land or Water with the scale and duration of its row. Both make a root that carries the main
 * cloud, set up by Puffs, and an IngameParticleEffect, then hang the other layers below it through
 * Child. Scale is multiplied into the particle values and not put on the root's transform, because
 * DustEffect sets the position of an emitted cloud and resets its local scale to one.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The dust clouds of breaking buildings, made in code and registered as templates under their
/// addresses: a billowing main cloud (its duration times the collapse), a dust wave running
/// out along the ground, chips of debris and, for the explosive kinds, a fireball with embers;
/// the water kinds throw up spray and foam instead.
/// </summary>
public static class DustClouds
{
    public const string ExHigh = "effect_dust_ex_high";
    public const string ExWide = "effect_dust_ex_wide";
    public const string Small = "effect_dust_small";
    public const string Medium = "effect_dust_medium";
    public const string Big = "effect_dust_big";
    public const string SmallNoExplosion = "effect_dust_small_quiet";
    public const string MediumNoExplosion = "effect_dust_medium_quiet";
    public const string BigNoExplosion = "effect_dust_big_quiet";
    public const string WaterSmall = "effect_dust_water_small";
    public const string WaterMedium = "effect_dust_water_medium";
    public const string WaterBig = "effect_dust_water_big";

    private static readonly Color32 Dust = new(186, 172, 150, 235);
    private static readonly Color32 DarkDust = new(128, 118, 104, 235);
    private static readonly Color32 Spray = new(226, 236, 244, 220);

    /// <summary>
    /// One row per address, and the source of both Addresses and Register, so a new kind needs a
    /// constant and a row here. At equal scale a quiet kind lasts 0.2 seconds longer than its
    /// explosive twin, for example 1.6 against 1.4 for the small one.
    /// </summary>
    private static readonly (string Address, Func<GameRuntime, string, SceneObject> Build)[] Kinds =
    [
        (ExHigh, (rt, a) => Land(rt, a, scale: 1.3f, duration: 2.8f, explosion: true, column: true)),
        (ExWide, (rt, a) => Land(rt, a, scale: 1.5f, duration: 2.2f, explosion: true, column: false)),
        (Small, (rt, a) => Land(rt, a, scale: 0.75f, duration: 1.4f, explosion: true, column: false)),
        (Medium, (rt, a) => Land(rt, a, scale: 1f, duration: 1.8f, explosion: true, column: false)),
        (Big, (rt, a) => Land(rt, a, scale: 1.35f, duration: 2.4f, explosion: true, column: false)),
        (SmallNoExplosion, (rt, a) => Land(rt, a, scale: 0.75f, duration: 1.6f, explosion: false, column: false)),
        (MediumNoExplosion, (rt, a) => Land(rt, a, scale: 1f, duration: 2f, explosion: false, column: false)),
        (BigNoExplosion, (rt, a) => Land(rt, a, scale: 1.35f, duration: 2.6f, explosion: false, column: false)),
        (WaterSmall, (rt, a) => Water(rt, a, scale: 0.75f, duration: 1.4f)),
        (WaterMedium, (rt, a) => Water(rt, a, scale: 1f, duration: 1.8f)),
        (WaterBig, (rt, a) => Water(rt, a, scale: 1.35f, duration: 2.4f)),
    ];

    public static IEnumerable<string> Addresses => Kinds.Select(static k => k.Address);

    /// <summary>Registers every cloud the templates do not have yet.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var (address, build) in Kinds)
        {
            if (!templates.TryGet(address, out _))
            {
                // The loop builds no cloud itself, since that takes a runtime. Each lambda
                // captures the address and builder of its own row.
                templates.Register(address, runtime => build(runtime, address));
            }
        }
    }

    /// <summary>
    /// The explosion flag does more than add the fireball and embers: it also picks the lighter
    /// Dust colour for the cloud and the wave, where the quiet kinds use DarkDust.
    /// </summary>
    private static SceneObject Land(GameRuntime runtime, string address, float scale, float duration, bool explosion, bool column)
    {
        var root = runtime.CreateObject(address);
        var cloud = root.AddComponent<ParticleSystem>();
        // DustEffect asks each new instance for this component on its root and pools the cloud by
        // it, so a cloud without one could not be emitted.
        root.AddComponent<IngameParticleEffect>();
        Puffs(cloud, explosion ? Dust : DarkDust, scale, duration);
        // Must follow Puffs, whose shape, speed and drag it replaces. At scale 1.3 the start speed
        // becomes 7.8 to 20.8 instead of 3 to 11.7, in a narrow cone, which makes the cloud tall.
        // The radius and the rest stay as Puffs set them.
        if (column)
        {
            cloud.Shape = ParticleShape.Cone;
            cloud.Angle = 12f;
            cloud.StartSpeed = new MinMax(6f * scale, 16f * scale);
            cloud.Drag = 0.9f;
        }

        var wave = Child(root, "Dust Wave");
        wave.Shape = ParticleShape.Circle;
        wave.Radius = 7f * scale;
        wave.Duration = duration * 0.5f;
        wave.RateOverTime = 0f;
        // With a rate of zero this burst is the wave's whole supply. Its puffs live 0.7 to 1 times
        // the duration, so the wave is gone by the time the main cloud stops being fed.
        wave.Bursts = [new ParticleBurst(0f, 18)];
        wave.StartSpeed = new MinMax(12f * scale, 20f * scale);
        wave.Drag = 1.6f;
        wave.StartLifetime = new MinMax(duration * 0.7f, duration);
        wave.StartSize = new MinMax(8f * scale, 13f * scale);
        wave.StartColor = explosion ? Dust : DarkDust;
        wave.Material = new ParticleMaterial(ParticleTexture.Smoke, ParticleBlend.Alpha);
        wave.ColorOverLifetime = Fade();
        wave.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.6f), new CurveKey(1f, 1.5f));
        wave.StartRotation = new MinMax(0f, 360f);
        // Camera-facing puffs lean towards a camera that looks down: high enough that none cuts into the ground.
        wave.Transform.LocalPosition = new Vector3(0f, 3.5f * scale, 0f);

        var chips = Child(root, "Debris");
        chips.Shape = ParticleShape.Hemisphere;
        chips.Radius = 4f * scale;
        chips.Duration = 0.2f;
        chips.RateOverTime = 0f;
        // The cast drops the fraction: scale 0.75 gives 16.5 and so 16 chips, 1.35 gives 29. Only
        // the count, the radius and the upper lifetime follow the kind; chip size and speed are
        // fixed, so a bigger building throws more chips, not larger ones.
        chips.Bursts = [new ParticleBurst(0f, (int)(22 * scale))];
        chips.StartSpeed = new MinMax(8f, 18f);
        chips.GravityModifier = 1.6f;
        // The upper bound stays above 0.8 only while the duration exceeds about 1.15 seconds; the
        // shortest row, 1.4, gives 0.98.
        chips.StartLifetime = new MinMax(0.8f, duration * 0.7f);
        chips.StartSize = new MinMax(0.8f, 2f);
        chips.StartColor = new Color32(84, 78, 72);
        chips.StartColorAlt = new Color32(150, 142, 130);
        chips.AngularVelocity = new MinMax(-360f, 360f);
        chips.Material = new ParticleMaterial(ParticleTexture.Square, ParticleBlend.Alpha);
        chips.Transform.LocalPosition = new Vector3(0f, 3f, 0f);

        if (explosion)
        {
            var fire = Child(root, "Fireball");
            fire.Shape = ParticleShape.Sphere;
            fire.Radius = 3f * scale;
            // The flash keeps its own short times whatever the collapse lasts: its puffs are gone
            // within 0.7 seconds. Only its radius, sizes and height grow with the scale.
            fire.Duration = 0.25f;
            fire.RateOverTime = 0f;
            fire.Bursts = [new ParticleBurst(0f, 8)];
            fire.StartSpeed = new MinMax(2f, 7f);
            fire.StartLifetime = new MinMax(0.35f, 0.7f);
            fire.StartSize = new MinMax(10f * scale, 16f * scale);
            fire.StartColor = new Color32(255, 176, 70);
            fire.StartColorAlt = new Color32(255, 226, 140);
            fire.ColorOverLifetime = new ParticleGradient(new GradientKey(0f, Color32.White), new GradientKey(0.5f, new Color32(255, 120, 60, 200)), new GradientKey(1f, new Color32(120, 40, 20, 0)));
            fire.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.5f), new CurveKey(1f, 1.3f));
            fire.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Additive);
            fire.Transform.LocalPosition = new Vector3(0f, 4f * scale, 0f);

            var embers = Child(root, "Embers");
            embers.Shape = ParticleShape.Hemisphere;
            embers.Radius = 3f;
            embers.Duration = 0.3f;
            embers.RateOverTime = 0f;
            embers.Bursts = [new ParticleBurst(0f, 18)];
            embers.StartSpeed = new MinMax(10f, 24f);
            embers.GravityModifier = 1.2f;
            embers.StartLifetime = new MinMax(0.6f, 1.3f);
            embers.StartSize = new MinMax(0.6f, 1.2f);
            embers.StartColor = new Color32(255, 200, 90);
            // Embers start at full opacity; with lives as short as 0.6 seconds they would
            // otherwise spend their brightest moment fading in.
            embers.ColorOverLifetime = Fade(fadeIn: false);
            embers.Material = new ParticleMaterial(ParticleTexture.Spark, ParticleBlend.Additive);
            embers.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        }

        return root;
    }

    private static SceneObject Water(GameRuntime runtime, string address, float scale, float duration)
    {
        var root = runtime.CreateObject(address);
        var spray = root.AddComponent<ParticleSystem>();
        root.AddComponent<IngameParticleEffect>();
        Puffs(spray, Spray, scale, duration);
        // Replaces the smoke material that Puffs has just set, so it has to come after that call.
        spray.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Alpha);

        var jets = Child(root, "Jets");
        jets.Shape = ParticleShape.Cone;
        jets.Angle = 20f;
        jets.Radius = 4f * scale;
        jets.Duration = 0.4f;
        jets.RateOverTime = 0f;
        jets.Bursts = [new ParticleBurst(0f, 20)];
        jets.StartSpeed = new MinMax(12f * scale, 22f * scale);
        jets.GravityModifier = 1.4f;
        // As with the debris, the fixed lower bound limits the duration: it must exceed 1.125
        // seconds for the range to stay in order. The shortest water kind, 1.4, gives 0.9 to 1.12.
        jets.StartLifetime = new MinMax(0.9f, duration * 0.8f);
        jets.StartSize = new MinMax(2f * scale, 4f * scale);
        jets.StartColor = new Color32(240, 248, 255, 230);
        jets.ColorOverLifetime = Fade(fadeIn: false);
        jets.Material = new ParticleMaterial(ParticleTexture.SoftDisc, ParticleBlend.Alpha);

        var foam = Child(root, "Foam");
        foam.Shape = ParticleShape.Circle;
        foam.Radius = 4f * scale;
        foam.Duration = duration * 0.5f;
        foam.RateOverTime = 0f;
        foam.Bursts = [new ParticleBurst(0f, 14)];
        foam.StartSpeed = new MinMax(6f * scale, 10f * scale);
        foam.Drag = 1.5f;
        foam.StartLifetime = new MinMax(duration * 0.7f, duration);
        foam.StartSize = new MinMax(4f * scale, 7f * scale);
        foam.StartColor = new Color32(236, 244, 250, 200);
        foam.ColorOverLifetime = Fade();
        foam.Material = new ParticleMaterial(ParticleTexture.Smoke, ParticleBlend.Alpha);
        foam.Transform.LocalPosition = new Vector3(0f, 2.5f * scale, 0f);
        return root;
    }

    /// <summary>The main cloud: a burst of big lumpy puffs that swell, drift up and thin out, fed for the whole duration.</summary>
    private static void Puffs(ParticleSystem cloud, Color32 color, float scale, float duration)
    {
        cloud.Duration = duration;
        cloud.Shape = ParticleShape.Hemisphere;
        cloud.Radius = 8f * scale;
        // Neither rate nor burst is scaled, so a longer collapse gets more puffs and a larger one
        // bigger puffs. At 1.4 seconds that is 20 plus about 16, at 2.8 seconds 20 plus about 33.
        cloud.RateOverTime = 12f;
        cloud.Bursts = [new ParticleBurst(0f, 20)];
        cloud.StartSpeed = new MinMax(3f, 9f * scale);
        cloud.Drag = 0.7f;
        // Negative, so that the puffs rise slowly instead of falling.
        cloud.GravityModifier = -0.05f;
        // A puff born at the very end can outlive the feeding by 1.6 times the duration, so a
        // cloud of 1.4 seconds may be seen for up to about 3.6.
        cloud.StartLifetime = new MinMax(duration, duration * 1.6f);
        cloud.StartSize = new MinMax(11f * scale, 19f * scale);
        cloud.StartRotation = new MinMax(0f, 360f);
        cloud.AngularVelocity = new MinMax(-25f, 25f);
        cloud.StartColor = color;
        cloud.StartColorAlt = MeshBuilder.Darker(color, 0.85f);
        cloud.ColorOverLifetime = Fade();
        cloud.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.55f), new CurveKey(0.4f, 1f), new CurveKey(1f, 1.5f));
        cloud.Material = new ParticleMaterial(ParticleTexture.Smoke, ParticleBlend.Alpha);
        // The lift is a shape offset and not a local position as on the child layers, because this
        // system sits on the root, whose position is overwritten when the cloud is emitted.
        cloud.ShapeOffset = new Vector3(0f, 5f * scale, 0f);
    }

    private static ParticleSystem Child(SceneObject root, string name) =>
        root.Runtime.CreateObject(name, root.Transform).AddComponent<ParticleSystem>();

    /// <summary>
    /// Key times are fractions of a particle's life. With the fade-in, a puff that lives 2 seconds
    /// is fully opaque at 0.24, down to alpha 190 at 1.2 and clear at 2, which hides both its
    /// appearance and its end. Without it, the particle starts opaque and thins out evenly.
    /// </summary>
    private static ParticleGradient Fade(bool fadeIn = true) => fadeIn
        ? new ParticleGradient(new GradientKey(0f, new Color32(255, 255, 255, 0)), new GradientKey(0.12f, Color32.White), new GradientKey(0.6f, new Color32(255, 255, 255, 190)), new GradientKey(1f, new Color32(255, 255, 255, 0)))
        : new ParticleGradient(new GradientKey(0f, Color32.White), new GradientKey(1f, new Color32(255, 255, 255, 0)));
}
