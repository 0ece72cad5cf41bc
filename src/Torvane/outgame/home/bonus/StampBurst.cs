using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The burst of a login bonus stamp: a golden glow that swells and fades over its first second.</summary>
public sealed class StampBurst : Component
{
    public const float Seconds = 1f;

    private float elapsed;

    public Image? Glow { get; set; }

    protected override void Update()
    {
        elapsed += Runtime.Time.UnscaledDeltaTime;
        var t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        Transform.LocalScale = new Vector3(0.6f + (1.6f * t), 0.6f + (1.6f * t), 1f);
        if (Glow is { } glow)
        {
            var color = glow.Color;
            glow.Color = color with { A = (byte)(230 * (1f - t)) };
        }
    }
}
