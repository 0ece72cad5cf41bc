using System.Numerics;
using Torvane.Engine.Animation;

namespace Torvane.Ingame.UI;

/// <summary>
/// The numbers' animation: the number pops up past its size, settles and rises while it fades
/// (the fade is the number's own, from the animation's progress). A critical number pops
/// larger and stays a little longer.
/// </summary>
public static class DamageAnimation
{
    public const string LayerName = "Base Layer";
    public const string StateName = "DamageAnimation";

    /// <summary>The animated node below the number's root; the root itself is kept over the world by the number.</summary>
    public const string MotionNode = "Motion";

    public static (AnimatorController Controller, AnimationClip Clip) Make(bool critical)
    {
        var pop = critical ? 1.7f : 1.35f;
        var length = critical ? 0.75f : 0.6f;
        var rise = critical ? 44f : 36f;
        var clip = new AnimationClip(
            StateName,
            [
                new AnimationChannel(MotionNode, AnimatedProperty.Scale, KeyInterpolation.Linear,
                    [0f, 0.07f, 0.16f, length],
                    [Scale(0.4f), Scale(pop), Scale(1f), Scale(0.9f)]),
                new AnimationChannel(MotionNode, AnimatedProperty.Translation, KeyInterpolation.Linear,
                    [0f, 0.16f, length],
                    [Vector4.Zero, new Vector4(0f, rise * 0.35f, 0f, 0f), new Vector4(0f, rise, 0f, 0f)]),
            ],
            length);
        var controller = new AnimatorController(
            critical ? "CriticalDamageNumber" : "DamageNumber",
            [],
            [new AnimatorLayer(LayerName, StateName, [new AnimatorState(StateName, StateName, Loop: false)], [])]);
        return (controller, clip);
    }

    private static Vector4 Scale(float s) => new(s, s, 1f, 0f);
}
