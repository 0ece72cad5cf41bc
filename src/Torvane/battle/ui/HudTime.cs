using Torvane.Engine;

namespace Torvane.Ingame.UI;

/// <summary>The frame rate the heads-up display counts its per-frame steps by.</summary>
internal static class HudTime
{
    /// <summary>The battle's own rate, used while the host runs uncapped (a measuring run): a step must never be 1 ÷ 0.</summary>
    public const int FallbackFrameRate = 30;

    public static int FrameRate(GameRuntime runtime) =>
        runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : FallbackFrameRate;
}
