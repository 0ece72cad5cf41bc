using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Motion;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// One piece of a building's damaged variant. When the building breaks, the piece slumps to 3 m
/// above its variant's base, drifting up to 1 m sideways and tilting up to 10 degrees, along
/// its curve.
/// </summary>
public sealed class BreakDownCell : Component
{
    /// <summary>The height in the parent's space where every piece ends up.</summary>
    public const float RestHeight = 3f;

    /// <summary>Share of the way against share of the time, 0 to 1 each; a straight line unless set.</summary>
    public EasingCurve Curve { get; set; } = EasingCurve.Linear();

    public async Task Collapse(float duration, CancellationToken token)
    {
        var transform = Transform;
        var p = transform.LocalPosition;
        var a = EngineRandom.Range(-1f, 1f);
        var b = EngineRandom.Range(-1f, 1f);
        var n = new Vector3(p.X + a, RestHeight, p.Z + b);
        var q = transform.LocalRotation;
        var c = EngineRandom.Range(-10f, 10f);
        var d = EngineRandom.Range(-10f, 10f);
        var r = Rotations.FromEulerDegrees(new Vector3(c, 0f, d));
        var time = 0f;
        while (time < duration)
        {
            // Frame time rather than a fixed step per frame: the pieces land when the collapse ends, whatever the frame rate.
            time += Runtime.Time.DeltaTime;
            var s = Math.Clamp(Curve.Evaluate(time / duration), 0f, 1f);
            transform.LocalPosition = Vector3.Lerp(p, n, s);
            transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(q, r, s));
            await Frames.NextFrame(token);
        }
    }
}
