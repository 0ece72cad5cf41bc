using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Hosting;
using Torvane.Engine.Models;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Animation;

/// <summary>
/// A one-node model ("Body") whose clips put the body at a height that tells them apart: "Idle"
/// at 0 (2 s loop), "Move" at 10 (1 s loop), "Die" rising from 0 to 4 over 2 s (once), "Shoot"
/// at 20 (0.5 s, once). The controller: Idle by default; any state to "Die" on the trigger
/// "IsDead"; Idle to Shoot on "Shoot" and back at its end; "A" to "B" and "B" to "C" on "Go".
/// </summary>
internal sealed class AnimatorFixture : IDisposable
{
    public const float Frame = 1f / 30f;

    public AnimatorFixture(AnimatorController? controller = null)
    {
        Host = new HeadlessHost(Frame);
        var model = new Model("unit", [new ModelNode("Body") { Children = { new ModelNode("Head") } }], [], [], [
            Clip("Idle", 2f, 0f, 0f),
            Clip("Move", 1f, 10f, 10f),
            Clip("Die", 2f, 0f, 4f),
            Clip("Shoot", 0.5f, 20f, 20f),
        ]);
        Root = model.Instantiate(Host.Runtime, controller ?? Controller());
        Animator = Root.GetRequiredComponent<Animator>();
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    public float Height => Root.Transform.Find("Body")!.LocalPosition.Y;

    public Transform Head => Root.Transform.Find("Body/Head")!;

    public AnimatorStateInfo Current => Animator.GetCurrentAnimatorStateInfo(0);

    public static AnimatorController Controller() => new(
        "unit",
        [new AnimatorParameter("IsDead", AnimatorParameterType.Trigger), new AnimatorParameter("Shoot", AnimatorParameterType.Trigger), new AnimatorParameter("Go", AnimatorParameterType.Trigger), new AnimatorParameter("AnimatorSpeed", AnimatorParameterType.Float, 1f)],
        [new AnimatorLayer("Base Layer", "Idle", [
            new AnimatorState("Idle", "Idle"),
            new AnimatorState("Move", "Move"),
            new AnimatorState("Die", "Die", Loop: false, SpeedParameter: "AnimatorSpeed"),
            new AnimatorState("Shoot", "Shoot", Loop: false),
            new AnimatorState("A"),
            new AnimatorState("B"),
            new AnimatorState("C"),
        ], [
            new AnimatorTransition(null, "Die", [new AnimatorCondition("IsDead", AnimatorConditionMode.If)], Duration: 0f),
            new AnimatorTransition("Idle", "Shoot", [new AnimatorCondition("Shoot", AnimatorConditionMode.If)]),
            new AnimatorTransition("Shoot", "Idle", [], ExitTime: 1f, Duration: 0.1f),
            new AnimatorTransition("A", "B", [new AnimatorCondition("Go", AnimatorConditionMode.If)]),
            new AnimatorTransition("B", "C", [new AnimatorCondition("Go", AnimatorConditionMode.If)]),
        ])]);

    public void Dispose() => Host.Dispose();

    private static AnimationClip Clip(string name, float length, float from, float to) =>
        new(name, [new AnimationChannel("Body", AnimatedProperty.Translation, KeyInterpolation.Linear, [0f, length], [new Vector4(0f, from, 0f, 0f), new Vector4(0f, to, 0f, 0f)])]);
}
