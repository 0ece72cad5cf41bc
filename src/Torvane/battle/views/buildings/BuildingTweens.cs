using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The eased moves of a breaking building's parts: from the start value by a change, along
/// e(t) = t² (slow first, fast at the end), over a duration of scaled time; the last step lands
/// on the full change.
/// </summary>
internal static class BuildingTweens
{
    public static float EaseIn(float t)
    {
        var clamped = Math.Clamp(t, 0f, 1f);
        return clamped * clamped;
    }

    public static Task Move(Transform target, Vector3 delta, float duration, CancellationToken token)
    {
        var start = target.LocalPosition;
        return Run(e => target.LocalPosition = start + (delta * e), duration, token);
    }

    /// <summary>Turns by Euler angles in degrees, added to the start's local angles.</summary>
    public static Task Rotate(Transform target, Vector3 delta, float duration, CancellationToken token)
    {
        var start = Rotations.ToEulerDegrees(target.LocalRotation);
        return Run(e => target.LocalRotation = Rotations.FromEulerDegrees(start + (delta * e)), duration, token);
    }

    private static async Task Run(Action<float> apply, float duration, CancellationToken token)
    {
        var t = 0f;
        apply(EaseIn(t));
        while (t < 1f)
        {
            await Frames.NextFrame(token);

            // A duration of 0 (no dust, so no time to fall) lands at once instead of dividing by it.
            t = duration > 0f ? t + (GameRuntime.Current.Time.DeltaTime / duration) : 1f;
            apply(EaseIn(t));
        }
    }

    /// <summary>
    /// The lean of the sinking part: about x, about z, or both, by 10 to 14 degrees each (the x
    /// value drawn first). The axis left out keeps the angle it has.
    /// </summary>
    public static Vector3 Tilt()
    {
        var k = EngineRandom.Range(0, 3);
        return k switch
        {
            0 => new Vector3(EngineRandom.Range(10, 15), 0f, 0f),
            1 => new Vector3(0f, 0f, EngineRandom.Range(10, 15)),
            _ => new Vector3(EngineRandom.Range(10, 15), 0f, EngineRandom.Range(10, 15)),
        };
    }
}
