/*
 * Runs the player's attack logic frame by frame in a PlayerScene with a fake view. The session
 * picks a target, turns to it and calls an attack on the view; the view reports the objects it
 * touched, and the session turns that report into AttackHitMessage or BuildingWrekkonMessage. An
 * attack lasts until the view ends it. Contact damage takes a separate path, in which the session
 * asks the view which objects touch the player and answers with hits and knockbacks under a timer.
 */
using System.Numerics;
using Torvane.Ingame;
using Torvane.Ingame.Kinematics;

namespace Torvane.Tests.Battle.Monster;

public sealed class PlayerSessionAttackTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(2.7f, 3)]
    [InlineData(20f, 10)]
    [InlineData(-3f, 1)]
    public void AMeleeReportHitsTheTouchedUnitAsOftenAsTheMultiHitPassiveSays(float multihit, int hits)
    {
        // The passive gives a whole number of hits kept between 1 and 10: 0 and -3 still hit once,
        // 2.7 hits three times and 20 is cut to 10.
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));
        var enemy = scene.Enemy(new Vector2(100f, 106f));
        scene.Fixture.Passive(PassiveKind.MeleeAttackMultihit, multihit);
        var published = new List<AttackHit>();
        using var _ = scene.Fixture.Broker.Receive<AttackHitMessage>().Subscribe(m => published.Add(m.Hit));

        scene.Frames(2);
        Assert.Equal(["MeleeAttack"], scene.View.Calls);
        Assert.Same(scene.InstanceOf(enemy), scene.View.Target);
        scene.View.Report(scene.InstanceOf(enemy));

        Assert.Equal(hits, published.Count);
        Assert.All(published, h => Assert.Equal(new AttackHit(scene.Player, IngameConstants.MeleeWeaponId, enemy), h));
    }

    [Fact]
    public void AReportWithABuildingNearerThanTheUnitBreaksTheBuildingOnly()
    {
        Engine.Physics.BoxCollider? building = null;
        // The scene's y is the z of physics space, so the box stands near (103, 103), about 4.2
        // from the player and nearer than the enemy at 8. It is created through the before
        // callback, ahead of the scene's own setup.
        using var scene = new PlayerScene(position: new Vector2(100f, 100f), before: f =>
            building = f.Box(SceneLayers.Building, new Vector3(103f, 0f, 103f), new Vector3(2f, 10f, 2f)));
        var enemy = scene.Enemy(new Vector2(100f, 108f));
        var hits = 0;
        var wrecks = new List<Engine.Physics.BoxCollider>();
        using var _ = scene.Fixture.Broker.Receive<AttackHitMessage>().Subscribe(_ => hits++);
        using var __ = scene.Fixture.Broker.Receive<BuildingWrekkonMessage>().Subscribe(m => wrecks.Add(m.Collider));
        var stray = scene.Fixture.Runtime.CreateObject("decoration");

        scene.Frames(2);
        // The nearer building shields the enemy from the hit, and the stray object is ignored.
        // Reporting the building again must not wreck it twice.
        scene.View.Report(scene.InstanceOf(enemy), stray, building!.SceneObject);
        scene.View.Report(building.SceneObject);

        Assert.Equal(0, hits);
        Assert.Equal([building], wrecks);
    }

    [Fact]
    public void TheAttackHoldsTheMonsterStillUntilTheViewEndsItAndTheRangePassiveReachesFurther()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));
        // At a distance of 14 the enemy is out of melee reach, so the ranged attack is chosen.
        var far = scene.Enemy(new Vector2(100f, 114f));
        scene.Frames(2);
        Assert.Equal(["RangedAttack"], scene.View.Calls);

        // The stick is held during the attack, and the player must not move until EndAttack is
        // called.
        scene.Fixture.Input.Set(new Vector2(1f, 0f));
        scene.Frames(10);
        Assert.Equal(new Vector2(100f, 100f), scene.Position);
        scene.View.EndAttack();
        scene.Frames(10);
        Assert.True(scene.Position.X > 100f);

        scene.Fixture.Input.Set(Vector2.Zero);
        scene.Fixture.Passive(PassiveKind.MeleeAttackRange, 50f);
        scene.Fixture.Passive(PassiveKind.MeleeAttackPiercing, 1f);
        // The player has moved and turned, so the enemy is put back 14 straight ahead, the
        // distance that drew a ranged attack before. With the range passive the same distance now
        // draws a melee attack.
        scene.Fixture.Broker.Publish(new UnitTransformMessage(far, new UnitTransform(scene.Position + (Rotation2DKinematics.Forward(scene.Rotation) * 14f), 0f)));
        scene.Frames(90);
        Assert.Equal("MeleeAttack", scene.View.Calls[^1]);
        // A reach of 15 fits a base of 10 raised by 50 %, with 14 lying between the two.
        Assert.Equal(new PlayerMeleeAttackInfo(15f, 1f, false, true, false), scene.View.MeleeInfo);
    }

    [Fact]
    public void AnEnemyOffTheNoseIsTurnedToOnTheSpotEvenWhenFrozen()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));
        // Freezing must stop neither the turn nor the attack. The enemy lies 90 degrees off the
        // starting heading, hence the range of 85 to 95 below.
        scene.Fixture.Broker.Publish(new UnitSpeedMessage(scene.Player, UnitSpeed.Default.SetFreezed(true)));
        scene.Enemy(new Vector2(108f, 100f));

        scene.Frames(45);

        Assert.Equal(new Vector2(100f, 100f), scene.Position);
        Assert.InRange(scene.Rotation, 85f, 95f);
        Assert.Equal("MeleeAttack", Assert.Single(scene.View.Calls));
    }

    [Fact]
    public void TheNearestTouchingEnemyAndThePlayerHitEachOtherAndArePushedApartEveryTwoSeconds()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f), heading: 180f);
        // Neither enemy takes autofocus, so aimed attacks do not mix with the contact hits counted
        // here. They stand 3 and 4 away.
        var near = scene.Enemy(new Vector2(103f, 100f), AutofocusPriority.None, knockbackDistance: 4f);
        var far = scene.Enemy(new Vector2(100f, 96f), AutofocusPriority.None);
        var hits = new List<AttackHit>();
        var knockbacks = new List<KnockbackMessage>();
        using var _ = scene.Fixture.Broker.Receive<AttackHitMessage>().Subscribe(m => hits.Add(m.Hit));
        using var __ = scene.Fixture.Broker.Receive<KnockbackMessage>().Subscribe(knockbacks.Add);

        // Nothing touches: the view is asked again on every tick.
        scene.Frames(3);
        Assert.Equal(3, scene.View.ContactChecks);

        // The farther enemy is listed first, so a hit on the near one shows that distance decides
        // and not list order. The two are pushed 4 along x in opposite directions, which is the
        // near enemy's knockback distance.
        scene.View.Touching.AddRange([scene.InstanceOf(far), scene.InstanceOf(near)]);
        scene.Frames(1);
        Assert.Equal(
            [new AttackHit(scene.Player, IngameConstants.ContactWeaponId, near), new AttackHit(near, IngameConstants.ContactWeaponId, scene.Player)],
            hits);
        Assert.Equal([new KnockbackMessage(scene.Player, new Vector2(-4f, 0f), 1f), new KnockbackMessage(near, new Vector2(4f, 0f), 1f)], knockbacks);

        // After a contact the view is left alone for 60 frames, and the next frame asks again.
        // That fifth check brings a second pair of hits, four in total.
        scene.Frames(60);
        Assert.Equal(4, scene.View.ContactChecks);
        scene.Frames(1);
        Assert.Equal(5, scene.View.ContactChecks);
        Assert.Equal(4, hits.Count);
    }

    [Fact]
    public void ATouchedObjectWithoutAContactAttackIsSkippedButRestartsTheTimer()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));
        var hits = 0;
        using var _ = scene.Fixture.Broker.Receive<AttackHitMessage>().Subscribe(_ => hits++);
        // A plain object has no contact attack to trade, so no hit is published. It still counts
        // as a contact, which is why 30 frames make one check and not thirty.
        scene.View.Touching.Add(scene.Fixture.Runtime.CreateObject("rock"));

        scene.Frames(30);

        Assert.Equal(0, hits);
        Assert.Equal(1, scene.View.ContactChecks);
    }

    [Fact]
    public void JoystickHeldShowsThePotentialAttackAndAttacksNothing()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));
        scene.Enemy(new Vector2(100f, 130f));
        var statuses = new List<PlayerAttackState>();
        using var _ = scene.Fixture.Broker.Receive<PlayerAttackStatus>().Subscribe(m => statuses.Add(m.State));

        // Holding the stick keeps the attack from starting, so the enemy ahead is announced as a
        // potential ranged target and the view gets no call.
        scene.Fixture.Input.Set(new Vector2(0.01f, 1f));
        scene.Frames(5);

        Assert.Empty(scene.View.Calls);
        Assert.Equal(PlayerAttackState.Idle, statuses[0]);
        Assert.Equal(PlayerAttackState.PotentialRangedAttack, statuses[^1]);
    }
}
