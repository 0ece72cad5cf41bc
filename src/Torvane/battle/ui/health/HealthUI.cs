using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// One health bar: the filled part shows the fraction, a trailing part drains towards it after a
/// loss, and the background blinks towards the critical colour at low health. Set once per tick.
/// </summary>
public sealed class HealthUI : Component
{
    private int shownHealth = int.MinValue;

    /// <summary>The filled part; its x scale is the fraction.</summary>
    public Transform? Bar { get; set; }

    /// <summary>The part behind the bar that drains towards it after a loss.</summary>
    public Transform? Subbar { get; set; }

    public SpriteRenderer? Background { get; set; }

    public float CriticalLifePercentThreshold { get; set; } = 0.05f;

    public ColorF CriticalLifeColor { get; set; } = ColorF.Red;

    public Label? HealthText { get; set; }

    public DamageRootUI? Damage { get; set; }

    /// <summary>The unit the bar shows now; bars are handed out by position in the list, so this changes.</summary>
    public Ulid Uuid { get; set; }

    public float DecreaseDuration { get; set; } = 0.25f;

    /// <summary>(health, maximum) where the trailing part stands.</summary>
    public Int2 CurrentHealth { get; private set; } = new(-1, -1);

    public int AimHealth { get; private set; } = -1;

    /// <summary>Health points the trailing part drains per call.</summary>
    public int HealthDecreaseRate { get; private set; }

    /// <summary>The blink's phase clock: it only runs while the health is critical.</summary>
    public float Time { get; private set; }

    public void SetHealth(Int2 health)
    {
        var (current, maximum) = (health.X, health.Y);
        var f = Fraction(current, maximum);
        if (Bar is { } bar)
        {
            bar.LocalScale = new Vector3(f, 1f, 1f);
        }

        if (HealthText is { } text && (current != shownHealth || text.Text.Length == 0))
        {
            // Once per change, not once per tick: the text is a new string each time.
            text.Text = current.ToString(CultureInfo.InvariantCulture);
            shownHealth = current;
        }

        var frameTime = 1f / HudTime.FrameRate(Runtime);
        if (Background is { } background && f <= CriticalLifePercentThreshold)
        {
            var s = (MathF.Sin(2f * Time) + 1f) * 0.5f;
            var c = CriticalLifeColor;
            background.Color = new ColorF(1f + ((c.R - 1f) * s), 1f + ((c.G - 1f) * s), 1f + ((c.B - 1f) * s), 1f).ToColor32();
            Time += frameTime;
        }

        Trail(current, maximum, f, frameTime);
    }

    private void Trail(int current, int maximum, float f, float frameTime)
    {
        var (cx, cy) = (CurrentHealth.X, CurrentHealth.Y);
        if (cx < current || cy < maximum)
        {
            // A rise, a larger maximum, or the first call: the trailing part jumps to the bar.
            SetSubbar(f);
            CurrentHealth = new Int2(current, maximum);
            return;
        }

        if (AimHealth != current)
        {
            AimHealth = current;

            // At least one point a call: a small loss would otherwise round down to a step of 0 and never drain.
            HealthDecreaseRate = Math.Max(1, (int)((cx - current) / DecreaseDuration * frameTime));
        }

        if (cx == current)
        {
            return;
        }

        cx = Math.Max(cx - HealthDecreaseRate, current);
        CurrentHealth = new Int2(cx, cy);
        SetSubbar(Fraction(cx, cy));
    }

    private void SetSubbar(float fraction)
    {
        if (Subbar is { } subbar)
        {
            subbar.LocalScale = new Vector3(fraction, 1f, 1f);
        }
    }

    /// <summary>Clamped to [0, 1]; 0 of 0 is a full bar.</summary>
    private static float Fraction(int current, int maximum)
    {
        var f = (float)current / maximum;
        return float.IsNaN(f) ? 1f : Math.Clamp(f, 0f, 1f);
    }
}
