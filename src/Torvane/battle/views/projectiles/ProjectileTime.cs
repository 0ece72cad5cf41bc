using Torvane.Engine;

namespace Torvane.Ingame.Views;

internal static class ProjectileTime
{
    /// <summary>
    /// One frame of flight: time scale ÷ target frame rate (1/30 s in a battle at time scale 1,
    /// 0 at time scale 0); a runtime without a target rate counts its scaled frame delta.
    /// </summary>
    public static float Step(GameRuntime runtime)
    {
        var time = runtime.Time;
        return time.TargetFrameRate > 0 ? time.TimeScale / time.TargetFrameRate : time.DeltaTime;
    }
}
