using Torvane.Engine.Particles;
using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// A single-result presentation, or one slot of the ten-draw: the item's icon inside the frame of
/// its rarity, and particles in the rarity's colours. A presentation object carries a timeline
/// that plays from its start each time the object is switched on.
/// </summary>
public sealed class GachaEffect : Component
{
    public Image? iconSpriteRenderer { get; set; }

    public Image? frameSpriteRenderer { get; set; }

    /// <summary>The object under which the presentation's particle systems lie.</summary>
    public SceneObject? particleRoot { get; set; }

    public GachaColor gachaColor { get; } = new();

    /// <summary>The length of the object's timeline; 0 without one.</summary>
    public float Duration => SceneObject.GetComponent<TimelineDirector>()?.Duration ?? 0f;

    /// <summary>Shows the result: icon and frame, and every particle system under the root, switched off ones too, in its rarity's colours.</summary>
    public void Set(GachaEffectArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var gradient = gachaColor.GetGradient(args.rarity).ToParticleGradient();
        if (iconSpriteRenderer is { } icon)
        {
            icon.Sprite = args.iconSprite;
        }

        if (frameSpriteRenderer is { } frame)
        {
            frame.Sprite = args.frameSprite;
        }

        foreach (var system in particleRoot?.GetComponentsInChildren<ParticleSystem>(includeInactive: true) ?? [])
        {
            gachaColor.Recolor(system, args.rarity, gradient);
        }
    }

    protected override void OnEnable() => GachaTimeline.Replay(SceneObject);
}

/// <summary>A presentation's timeline starts over whenever its object is switched on, not only the first time.</summary>
internal static class GachaTimeline
{
    public static void Replay(SceneObject presentation)
    {
        if (presentation.GetComponent<TimelineDirector>() is { IsAlive: true } director)
        {
            director.Play();
        }
    }
}
