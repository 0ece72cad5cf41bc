using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The glow over a status row that rose: it swells and fades over its one second of life.</summary>
public sealed class PowerUpFlash : Component
{
    private float age;

    public Image? Glow { get; set; }

    protected override void Update()
    {
        age += Runtime.Time.UnscaledDeltaTime;
        var p = Math.Clamp(age / MonsterPowerUpStatusItemUI.EffectLife, 0f, 1f);
        Transform.LocalScale = new Vector3(1f + (0.4f * p), 1f + (0.4f * p), 1f);
        if (Glow is { } glow)
        {
            glow.Color = glow.Color with { A = (byte)(220 * (1f - p)) };
        }
    }
}
