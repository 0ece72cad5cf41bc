/*
 * Drives the views of the three fortresses directly, taking over the calls their sessions would
 * make. FortressScene loads the templates, supplies a player to aim at and runs at 30 frames per
 * second, so frame counts here can be read as time. Attacks are started on the view, frames are
 * stepped, and the outcome is read from the live projectiles, active effects, animator states and
 * returned tasks. Animations and physics contacts need frames to take hold, which is why steps or
 * waits stand between an action and its check.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Bosses;

/// <summary>The three fortress views from their templates, driven by hand.</summary>
public sealed class FortressViewTests
{
    /// <summary>
    /// The first value is how far inside the radius the player stands: 0 is on the edge and counts
    /// as outside, and -0.5 is half a unit beyond it.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(-0.5f, false)]
    public void ThePlayerIsTooCloseOnlyStrictlyInsideTheCloseRange(float inside, bool expected)
    {
        using var scene = new FortressScene();
        var view = scene.Fortress<Aegisor1>(BossAegisor3Kind.BossAegisor1);
        var centre = view.CloseRange!.Transform.Position;

        scene.Player.Transform.Position = new Vector3(centre.X + BossTemplates.CloseRangeRadius - inside, 0f, centre.Z);

        Assert.Equal(expected, view.IsPlayerTooClose());
    }

    [Fact]
    public void EachVolleyLaunchesFromAllThreeLaunchersAndAMissileHitShowsOnlyANormalKindsEffect()
    {
        using var scene = new FortressScene();
        var view = scene.Fortress<Aegisor1>(BossAegisor3Kind.BossAegisor1);
        // No session runs to assign the ids, and OnAttackHit below is called with one of them to
        // choose its effect.
        view.SetLeftMissileWeaponID(Aegisor3Session.LEFT_MISSILE_WEAPON_ID);
        view.SetCenterMissileWeaponID(Aegisor3Session.CENTER_MISSILE_WEAPON_ID);
        view.SetRightMissileWeaponID(Aegisor3Session.RIGHT_MISSILE_WEAPON_ID);
        view.SetLaserWeaponID(Aegisor3Session.LASER_WEAPON_ID);

        view.MissileAttack(Aegisor3Session.MissileRecord(), scene.Results, scene.OnHit);
        scene.Host.Frame();
        // One rocket and two missiles make up the three launches.
        Assert.Equal(1, scene.Flying<Rocket>());
        Assert.Equal(2, scene.Flying<Missile>());

        // Counted after the volley, so effects of the launch itself are not mistaken for hit
        // effects.
        var before = scene.Effects().Count;
        view.OnAttackHit(Aegisor3Session.CENTER_MISSILE_WEAPON_ID, Vector3.Zero, AttackHitKind.Fire);
        Assert.Equal(before, scene.Effects().Count);
        view.OnAttackHit(Aegisor3Session.CENTER_MISSILE_WEAPON_ID, Vector3.Zero, AttackHitKind.Normal);
        Assert.Equal(before + 1, scene.Effects().Count);
    }

    [Fact]
    public void ALaserPreparationEndsARunningRoofWaitWithACancellation()
    {
        using var scene = new FortressScene();
        var view = scene.Fortress<Aegisor1>(BossAegisor3Kind.BossAegisor1);
        var load = view.LoadMissileAttack();
        // The roof wait must be under way, not just requested, when the laser preparation
        // interrupts it.
        scene.Host.Frames(5);

        view.BeginLaserPreparation();
        scene.Host.Frame();

        // The waiting caller sees a cancelled task, not a finished one, so it cannot go on to fire
        // as if the roof were open.
        Assert.True(load.IsCanceled);
        Assert.True(view.Alert);
        view.EndLaserPreparation();
        Assert.False(view.Alert);
    }

    [Fact]
    public void AWarningStretchesTheRoofToItsLengthAndTheClosingPlaysAtNaturalSpeed()
    {
        using var scene = new FortressScene();
        var view = scene.Fortress<Aegisor2>(BossAegisor2Kind.BossAegisor2);
        var animator = view.Animator!;

        var prepare = view.PrepareMissileAttack(4f);
        // The animator enters the state some frames after the request, so the clip can be read
        // only after this wait.
        scene.Host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(Aegisor2.ANIM_BEGIN_MISSILE), 30);
        scene.Host.Frame();
        var clip = animator.GetCurrentAnimatorClipInfo(0).Single(static c => c.Clip.Name == Aegisor2.ANIM_BEGIN_MISSILE).Clip;
        // The speed is clip length over warning length: a 2 second clip would run at 0.5 to fill
        // the 4 seconds.
        Assert.Equal(clip.Length / 4f, animator.GetFloat(Aegisor2.AnimatorSpeedParameter), 4);
        Assert.True(view.MissileAttackLine!.ActiveSelf);
        var frames = scene.Host.RunUntil(() => prepare.IsCompleted, 200);
        // Four seconds are 120 frames; those already spent reaching the state are not counted
        // here, hence the lower bound of 110.
        Assert.InRange(frames, 110, 125);
        // The speed must be back at 1 when the warning ends, or the closing would inherit the
        // stretched pace.
        Assert.Equal(1f, animator.GetFloat(Aegisor2.AnimatorSpeedParameter));
        Assert.False(view.MissileAttackLine.ActiveSelf);

        var close = view.EndMissileAttack();
        scene.Host.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(Aegisor2.ANIM_END_MISSILE), 30);
        Assert.Equal(1f, animator.GetFloat(Aegisor2.AnimatorSpeedParameter));
        scene.Host.RunUntil(() => close.IsCompleted, 200);
    }

    [Fact]
    public void TheMirrorUnfoldsOnlyWhileTimeRunsAndHoldsBeamsButNotSlashes()
    {
        using var scene = new FortressScene();
        var view = scene.Fortress<Aegisor2>(BossAegisor2Kind.BossAegisor2);
        var mirror = view.Mirror!;
        var blocked = 0;
        mirror.OnBlockLaser = () => blocked++;
        var deploy = view.DeployMirror(0.3f);
        // Time is stopped once the mirror is active, while it is still unfolding, so a scale that
        // changed in the next 30 frames would show growth by unscaled time.
        scene.Host.RunUntil(() => mirror.SceneObject.ActiveSelf, 60);
        scene.Runtime.Time.TimeScale = 0f;
        var frozen = mirror.Transform.LocalScale;
        scene.Host.Frames(30);
        Assert.Equal(frozen, mirror.Transform.LocalScale);
        scene.Runtime.Time.TimeScale = 1f;
        scene.Host.RunUntil(() => deploy.IsCompleted, 60);

        // Both carriers are put at this same point in front of the mirror, so only the kind of
        // attack differs between them.
        var at = mirror.Transform.Position + (mirror.Transform.Forward * 6f);
        var slash = Carrier(scene, at, beam: false);
        scene.Host.Frames(2);
        Assert.Equal(0, blocked);
        // The slash keeps listening, so it can still hit something else; it also stays in place,
        // and the single block counted later comes from the beam alone.
        Assert.True(slash.Listening);

        var beamTip = Carrier(scene, at, beam: true);
        scene.Host.Frames(2);
        // Two frames of contact still count as one block, because the blocked beam stops
        // listening.
        Assert.Equal(1, blocked);
        Assert.False(beamTip.Listening);
    }

    [Fact]
    public void ASecondCounterLaserWhileOneFiresIsIgnored()
    {
        using var scene = new FortressScene();
        var view = scene.Fortress<Aegisor2>(BossAegisor2Kind.BossAegisor2);
        var laser = EnemyLaser.Create(EnemyProjectile.Create(400f, 400f, 0f, 1f, 6f));

        view.LaserAttack(laser, 1f, scene.Results, scene.OnHit);
        scene.Host.Frame();
        // The first laser is still firing, so this call must add neither a second projectile nor a
        // queued shot.
        view.LaserAttack(laser, 1f, scene.Results, scene.OnHit);
        scene.Host.Frame();
        Assert.Equal(1, scene.Flying<Laser>());
        Assert.True(view.FiringLaser);

        scene.Host.RunUntil(() => !view.FiringLaser, 60);
        // The refusal lasts only as long as the shot: once the flag has dropped, a new call raises
        // it at once.
        view.LaserAttack(laser, 1f, scene.Results, scene.OnHit);
        Assert.True(view.FiringLaser);
    }

    [Fact]
    public void AfterItsDeathTheRemoteControlledFortressIgnoresAlertsAttacksAndHits()
    {
        using var scene = new FortressScene();
        var view = scene.Fortress<Aegisor3RC>(BossAegisor3RCKind.BossAegisor3);
        view.SetRocketWeaponId(Aegisor3RCSession.ROCKET_WEAPON_ID);
        view.SetMissileWeaponId(Aegisor3RCSession.MISSILE_WEAPON_ID);
        view.SetLaserWeaponId(Aegisor3RCSession.LASER_WEAPON_ID);
        Assert.Equal((Aegisor3RCSession.ROCKET_WEAPON_ID, Aegisor3RCSession.MISSILE_WEAPON_ID, Aegisor3RCSession.LASER_WEAPON_ID), view.WeaponIds);
        var before = scene.Effects().Count;
        view.OnAttackHit(Aegisor3RCSession.LASER_WEAPON_ID, Vector3.Zero, AttackHitKind.Normal);
        // A laser hit adds two effects and the rocket hit after it one more; no frame runs in
        // between, so the counts add up to 3.
        Assert.Equal(before + 2, scene.Effects().Count);
        view.OnAttackHit(Aegisor3RCSession.ROCKET_WEAPON_ID, Vector3.Zero, AttackHitKind.Normal);
        Assert.Equal(before + 3, scene.Effects().Count);

        var death = view.Die();
        // A few frames let the death animation begin before the state is checked.
        scene.Host.Frames(3);
        Assert.True(view.Dead);
        // A second call returns a finished task and does not restart the death, while the first
        // task is still awaited at the end.
        Assert.True(view.Die().IsCompletedSuccessfully);
        view.BeginStrafingAlert();
        scene.Host.Frame();
        // The alert would have moved the animator to another state; it must stay in the death
        // animation.
        Assert.True(view.Animator!.GetCurrentAnimatorStateInfo(0).IsName(Aegisor3RC.ANIM_DIE));
        var rockets = view.RocketAttack(EnemyMissile.Create(EnemyProjectile.Create(80f, 80f, 0f, 2f, 2f), EnemyExplosive.Empty, 0, 0f, 0f, 0f, 0f), scene.Results, scene.OnHit);
        Assert.True(rockets.IsCompletedSuccessfully);
        Assert.Equal(0, scene.Flying<Rocket>());
        // Counted anew, since the death may have added effects and the frames since may have ended
        // earlier ones.
        var effects = scene.Effects().Count;
        view.OnAttackHit(Aegisor3RCSession.LASER_WEAPON_ID, Vector3.Zero, AttackHitKind.Normal);
        Assert.Equal(effects, scene.Effects().Count);
        // The ignored calls must not hold up the first death, which has 300 frames, or 10 seconds,
        // to finish.
        scene.Host.RunUntil(() => death.IsCompleted, 300);
    }

    /// <summary>A slash's or a beam's hit volume of the player, switched on at the point.</summary>
    private static PlayerProjectile Carrier(FortressScene scene, Vector3 at, bool beam)
    {
        var root = scene.Runtime.CreateObject(beam ? "Beam" : "Slash");
        // What marks a beam is the PlayerBeam on the root; the tip's collider and layer are the
        // same for both kinds.
        var player = beam ? root.AddComponent<PlayerBeam>() : null;
        var tip = scene.Runtime.CreateObject("Tip", root.Transform);
        tip.Layer = SceneLayers.PlayerAttack;
        tip.Transform.Position = at;
        var sphere = tip.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 2f;
        var projectile = tip.AddComponent<PlayerProjectile>();
        projectile.Root = root;
        projectile.ProjectileCollider = sphere;
        if (player is not null)
        {
            player.Projectile = projectile;
        }

        // Listening starts last, once the root, collider and beam link are set. The hit callback
        // does nothing, so callers judge only by Listening and the mirror's count.
        projectile.Listen(false, new SceneObject?[1], static _ => { }, null);
        return projectile;
    }
}
