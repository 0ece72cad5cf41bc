using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// A presentation's small motions, each started afresh whenever its object is switched on (so a
/// timeline's activation clip sets it going), in unscaled time.
/// </summary>
public abstract class GachaMotion : Component
{
    private float elapsed;

    /// <summary>Seconds from the switch-on to the end of the motion.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>Seconds since the object was switched on.</summary>
    protected float Elapsed => elapsed;

    protected float Progress => Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void Update()
    {
        elapsed += Runtime.Time.UnscaledDeltaTime;
        Apply();
    }

    protected abstract void Apply();
}

/// <summary>Grows from nothing past its size and settles: a result card appearing.</summary>
public sealed class GachaPop : GachaMotion
{
    protected override void Apply()
    {
        var p = Progress;
        // Out-back: overshoots by about a tenth before it settles at 1.
        const float c = 1.70158f;
        var t = p - 1f;
        var s = 1f + (((c + 1f) * t * t * t) + (c * t * t));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

/// <summary>Fades its group from one alpha to another: a flash that dies away, a backdrop that darkens.</summary>
public sealed class GachaFade : GachaMotion
{
    public float From { get; set; } = 1f;

    public float To { get; set; }

    protected override void Apply()
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = From + ((To - From) * Progress);
        }
    }
}

/// <summary>Turns about the view axis for ever: rays behind a result.</summary>
public sealed class GachaSpin : GachaMotion
{
    public float DegreesPerSecond { get; set; } = 20f;

    protected override void Apply() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Elapsed * DegreesPerSecond * MathF.PI / 180f);
}
