using System.Numerics;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.UI;

/// <summary>
/// Draws the particle systems on its object and below it as part of the interface, in hierarchy
/// order with the other graphics of its canvas, instead of in the 3D world under every canvas:
/// the sparks of a pop-up, over the page behind it. The systems simulate as they always do, in
/// the canvas's world space (screen pixels on an overlay canvas), and each live particle becomes
/// an upright quad of its size and colour, tinted by this graphic's colour and the alpha of the
/// canvas groups above it. Systems added below it later join at <see cref="Refresh"/>.
/// </summary>
public sealed class UIParticles : Graphic
{
    private readonly List<ParticleSystem> systems = [];

    /// <summary>The picture of every particle; a plain square without one.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The systems drawn, gathered when it is enabled.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    /// <summary>Gathers the systems below it again, and takes them out of the world's drawing.</summary>
    public void Refresh()
    {
        systems.Clear();
        systems.AddRange(SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
        foreach (var system in systems)
        {
            system.DrawnByInterface = true;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected internal override void OnEnable() => Refresh();

    internal override void Populate(UIDrawContext context)
    {
        var tint = context.Tint(DrawColor);
        if (tint.A == 0)
        {
            return;
        }

        var toLocal = RectTransform.Transform.WorldToLocalMatrix;
        var texture = Sprite?.Texture;
        var uvMin = Sprite is { } sprite ? new Vector2(sprite.UvTopLeft.X, sprite.UvBottomRight.Y) : Vector2.Zero;
        var uvMax = Sprite is { } shown ? new Vector2(shown.UvBottomRight.X, shown.UvTopLeft.Y) : Vector2.One;
        foreach (var system in systems)
        {
            if (!system.IsAlive || !system.IsActiveAndEnabled)
            {
                continue;
            }

            // Sizes grow with the emitter's scale in the world; the quad is drawn in this graphic's units.
            var scale = MathF.Max(MathF.Abs(system.Transform.LossyScale.X), MathF.Abs(system.Transform.LossyScale.Y));
            var perUnit = scale / MathF.Max(MathF.Abs(RectTransform.Transform.LossyScale.X), 1e-6f);
            foreach (ref readonly var particle in system.Particles)
            {
                var at = Vector3.Transform(particle.Position, toLocal);
                var half = particle.Size / MathF.Max(scale, 1e-6f) * perUnit * 0.5f;
                var color = Multiply(particle.Color, tint);
                context.Quad(texture, new Vector2(at.X - half, at.Y - half), new Vector2(at.X + half, at.Y + half), uvMin, uvMax, color);
            }
        }
    }
}
