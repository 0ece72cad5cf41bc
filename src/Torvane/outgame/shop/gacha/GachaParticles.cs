using System.Numerics;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The shop's particle effects, drawn on the interface (<see cref="UIParticles"/>): sizes and
/// speeds in canvas units, in unscaled time, each effect a system of its own under a graphic
/// with its sprite. A system starts when its object is switched on.
/// </summary>
internal static class GachaParticles
{
    /// <summary>Sparkles twinkling over an area, for ever.</summary>
    public static ParticleSystem Sparkles(RectTransform parent, string name, Sprite? sprite, Vector2 area, float rate, Color32 color, float size = 26f)
    {
        var system = Make(parent, name, sprite);
        system.Loop = true;
        system.Duration = 2f;
        system.Shape = ParticleShape.Box;
        system.BoxSize = new Vector3(area, 1f);
        system.RateOverTime = rate;
        system.StartLifetime = new MinMax(0.6f, 1.2f);
        system.StartSpeed = new MinMax(4f, 18f);
        system.StartSize = new MinMax(size * 0.5f, size);
        system.StartColor = color;
        system.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.2f), new CurveKey(0.4f, 1f), new CurveKey(1f, 0f));
        system.ColorOverLifetime = Fade();
        return system;
    }

    /// <summary>One burst outwards from the middle, slowing as it goes: the moment a box opens.</summary>
    public static ParticleSystem Burst(RectTransform parent, string name, Sprite? sprite, int count, MinMax speed, MinMax size, float lifetime = 1.2f)
    {
        var system = Make(parent, name, sprite);
        system.Duration = 0.1f;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.Shape = ParticleShape.Sphere;
        system.Radius = 12f;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartLifetime = new MinMax(lifetime * 0.6f, lifetime);
        system.Drag = 2.2f;
        system.GravityModifier = 20f;
        system.MaxParticles = count;
        return system;
    }

    /// <summary>
    /// Rays or a glow behind a result, in the result's colours: a big particle at the middle every
    /// half of its life, each growing as it fades in and out, so that two always overlap.
    /// </summary>
    public static ParticleSystem Glow(RectTransform parent, string name, Sprite? sprite, float size, float lifetime = 2.4f)
    {
        var system = Make(parent, name, sprite);
        system.Loop = true;
        system.Duration = lifetime / 2f;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, 1)];
        system.Shape = ParticleShape.Point;
        system.StartSpeed = 0f;
        system.StartSize = size;
        system.StartLifetime = lifetime;
        system.MaxParticles = 3;
        system.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.7f), new CurveKey(1f, 1.15f));
        return system;
    }

    /// <summary>Fades in over the first fifth of a life and out over the last, as the rarity gradients do.</summary>
    private static ParticleGradient Fade() => new(new GradientKey(0f, Color32.White.WithAlpha(0)), new GradientKey(0.2f, Color32.White), new GradientKey(0.8f, Color32.White), new GradientKey(1f, Color32.White.WithAlpha(0)));

    private static ParticleSystem Make(RectTransform parent, string name, Sprite? sprite)
    {
        var rect = UIObjects.Create(parent, name, Vector2.Zero);
        var graphic = rect.SceneObject.AddComponent<UIParticles>();
        graphic.Sprite = sprite;
        var emitter = UIObjects.Create(rect, "Emitter", Vector2.Zero);
        var system = emitter.SceneObject.AddComponent<ParticleSystem>();
        system.DrawnByInterface = true;
        system.SimulationSpace = ParticleSimulationSpace.Local;
        system.MaxParticles = 200;
        return system;
    }
}
