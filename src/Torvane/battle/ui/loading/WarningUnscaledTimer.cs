using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

/// <summary>
/// Advances a scroll value in [0, 1) once per frame by frames, not by time, and writes it as
/// "ScrollTime" into the materials of a set of warning effects, so their scrolling goes on while
/// the battle is paused. At 30 frames a second it cycles once every 50 frames.
/// </summary>
public sealed class WarningUnscaledTimer : Component
{
    public const string ScrollTimeProperty = "ScrollTime";

    /// <summary>The single-precision value just below 0.6: the step per second of frames.</summary>
    private const float Speed = 0.59999996f;

    /// <summary>The effects' own material instances.</summary>
    public List<Material> Materials { get; } = [];

    public float ScrollTime { get; private set; }

    public void Step()
    {
        ScrollTime = (ScrollTime + (Speed / HudTime.FrameRate(Runtime))) % 1f;
        foreach (var material in Materials)
        {
            material.SetFloat(ScrollTimeProperty, ScrollTime);
        }
    }

    protected override void Update() => Step();
}
