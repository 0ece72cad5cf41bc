/*
 * Puts together the smallest monster on which a PlayerCore can run its attacks, with no content
 * files needed. The constructor makes the clips, model and controller, instantiates them, then
 * hangs the core and its slash under the root. A test calls Melee to request an attack, steps
 * Host, and watches the returned task. Results is shared by the attacks of one rig, so read it
 * before the next hit.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Hosting;
using Torvane.Engine.Models;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

/// <summary>
/// A monster core on a model of one empty node whose five states each last a second, with the
/// lead monster's timing and a slash whose visual shows when it fires.
/// </summary>
internal sealed class CoreRig : IDisposable
{
    /// <param name="walkTransitions">Give the controller the monsters' own walk transitions on "IsMoving".</param>
    public CoreRig(bool withConfig = true, bool walkTransitions = false)
    {
        // Both keys, at 0 and 1 s, hold zero: the node never moves, but the clip still has a
        // length of one second to time attacks by.
        var clips = new[] { MonsterModel.IdleState, MonsterModel.MoveState, MonsterModel.DieState, MonsterModel.MeleeAttackState, MonsterModel.RangedAttackState }
            .Select(static name => new AnimationClip(name, [new AnimationChannel("Body", AnimatedProperty.Translation, KeyInterpolation.Linear, [0f, 1f], [Vector4.Zero, Vector4.Zero])], 1f))
            .ToList();
        var model = new Model("rig", [new ModelNode("Body")], [], [], clips);
        var moving = PlayerAnimatorController.IsMovingParameter;
        // Idle and move loop, the other three states play once. Without walkTransitions the
        // controller has neither the moving parameter nor a transition that reads it.
        var controller = new AnimatorController(
            "rig",
            walkTransitions ? [new AnimatorParameter(moving, AnimatorParameterType.Bool)] : [],
            [new AnimatorLayer(
                "Base Layer",
                MonsterModel.IdleState,
                clips.Select(c => new AnimatorState(c.Name, c.Name, Loop: c.Name is MonsterModel.IdleState or MonsterModel.MoveState)).ToList(),
                walkTransitions
                    ? [
                        new AnimatorTransition(MonsterModel.IdleState, MonsterModel.MoveState, [new AnimatorCondition(moving, AnimatorConditionMode.If)], Duration: 0.2f),
                        new AnimatorTransition(MonsterModel.MoveState, MonsterModel.IdleState, [new AnimatorCondition(moving, AnimatorConditionMode.IfNot)], Duration: 0.2f),
                    ]
                    : [])]);
        Root = model.Instantiate(Runtime, controller);
        Animator = Root.GetRequiredComponent<Animator>();
        var coreObject = Runtime.CreateObject("Core", Root.Transform);
        // The config sits on the core's own object and is added before it; without it Config stays
        // null.
        if (withConfig)
        {
            Config = coreObject.AddComponent<GrumvokConfig>();
            Config.BeamProjectileSpeedSetting = 100f;
        }

        Core = coreObject.AddComponent<PlayerCore>();
        Core.Animator = Animator;
        var slash = Runtime.CreateObject("Slash", Root.Transform).AddComponent<PlayerSlash>();
        slash.Toggle = Runtime.CreateObject("Slash Visual", slash.Transform);
        // Hidden at first, so an active visual means the slash has fired.
        slash.Toggle.SetActive(false);
        Core.Slash = slash;
        Target = Runtime.CreateObject("Target");
    }

    /// <summary>
    /// Initialisers run before the constructor's body, which already needs Runtime.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public GameRuntime Runtime => Host.Runtime;

    public SceneObject Root { get; }

    public Animator Animator { get; }

    public PlayerCore Core { get; }

    public GrumvokConfig? Config { get; }

    public SceneObject Target { get; }

    public SceneObject?[] Results { get; } = new SceneObject?[5];

    /// <summary>
    /// Requests the attack first and only then asks for the task, so the wait covers this attack.
    /// Without a callback, hits are ignored.
    /// </summary>
    public Task Melee(Action<int>? onHit = null)
    {
        Core.SetMeleeAttack(new PlayerMeleeAttackInfo(10f, 1f, false, false, false), Target, Results, onHit ?? (static _ => { }));
        return WaitMelee();
    }

    public Task WaitMelee() => Core.WaitForMeleeAttackDone();

    public void Dispose() => Host.Dispose();
}
