using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// Shrinks content on screens that are taller, for their width, than the 1440 × 2960 screen the
/// layouts were made for, so that it still fits; other screens leave it alone. Once, at start.
/// </summary>
public sealed class ScaleAdjuster : Component
{
    public static readonly Vector2 DefaultScreenSize = new(1440f, 2960f);

    /// <summary>What to scale; the component's own transform when empty.</summary>
    public Transform? Target { get; set; }

    /// <summary>The scale that fits the reference layout on the screen, or none when it fits already.</summary>
    public static float? FitScale(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var reference = DefaultScreenSize.Y / DefaultScreenSize.X;
        var ratio = screen.Height / (float)screen.Width;
        return reference < ratio ? reference / ratio : null;
    }

    internal static void Apply(Transform target, Screen screen)
    {
        if (FitScale(screen) is { } scale)
        {
            target.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    protected override void Start() => Apply(Target ?? Transform, Runtime.Screen);
}

/// <summary>The same fit for several targets; empty entries are skipped, and there is no own-transform default.</summary>
public sealed class ScaleAdjusters : Component
{
    public List<Transform?> Targets { get; } = [];

    protected override void Start()
    {
        foreach (var target in Targets)
        {
            if (target is { SceneObject.IsAlive: true })
            {
                ScaleAdjuster.Apply(target, Runtime.Screen);
            }
        }
    }
}
