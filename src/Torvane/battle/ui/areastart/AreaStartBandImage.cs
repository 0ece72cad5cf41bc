using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>The band behind the area card's lines: it fades in while it shrinks to its height, and out while it grows again.</summary>
public sealed class AreaStartBandImage : Component
{
    public Image? Image { get; set; }

    public float StartScale { get; set; } = 2f;

    public float Duration { get; set; } = 0.5f;

    public Task Show() => AreaStartMotion.Run(this, Duration, p => Apply(StartScale + (p * (1f - StartScale)), p));

    public Task Hide() => AreaStartMotion.Run(this, Duration, p => Apply(1f + (p * (StartScale - 1f)), 1f - p));

    /// <summary>Hidden by a zero scale until its first appearing.</summary>
    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    private void Apply(float height, float alpha)
    {
        Transform.LocalScale = new Vector3(1f, height, 1f);
        if (Image is { } image)
        {
            image.Color = image.Color.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
        }
    }
}
