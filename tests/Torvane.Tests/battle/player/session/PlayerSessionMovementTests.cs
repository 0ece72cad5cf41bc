/*
 * Drives a whole player monster through PlayerScene and checks where it ends up, what its view is
 * told and which messages it sends. A test shapes the world in the scene's before callback, sets
 * the joystick or publishes messages, runs frames and then reads the result. The joystick keeps
 * its last value, so one Set steers all following frames until the next one. The clock runs at 30
 * ticks a second and the unmodified top speed is 10, so 30 frames cover at most about 10 units.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Ingame;
using Torvane.Ingame.Kinematics;

namespace Torvane.Tests.Battle.Monster;

public sealed class PlayerSessionMovementTests
{
    [Fact]
    public void TheJoystickDrivesTheMonsterAndItsPoseIsPlacedAndPublished()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));

        scene.Fixture.Input.Set(new Vector2(0f, 1f));
        scene.Frames(60);

        // Two seconds at full speed would reach 120; the lower bound leaves room for getting up to
        // speed.
        Assert.InRange(scene.Position.Y, 115f, 120f);
        Assert.Equal(100f, scene.Position.X, 3);
        // The scene's position is flat: its Y becomes the world's Z, and the height stays 0.
        Assert.Equal(new Vector3(scene.Position.X, 0f, scene.Position.Y), scene.Instance.Transform.Position);
        Assert.Equal(10f, scene.View.Speeds[^1].Speed, 1);

        scene.Fixture.Input.Set(Vector2.Zero);
        scene.Frames(30);
        Assert.Equal(new PlayerSpeedStatus(0f, 0f), scene.View.Speeds[^1]);
    }

    [Theory]
    [InlineData(150f, 20f)]
    [InlineData(-80f, 5f)]
    [InlineData(0f, 10f)]
    public void TheMovementPassiveScalesTheSpeedWithinItsLimits(float total, float expectedSpeed)
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));
        scene.Fixture.Passive(PassiveKind.MovementSpeed, total);

        scene.Fixture.Input.Set(new Vector2(0f, 1f));
        scene.Frames(40);

        Assert.Equal(expectedSpeed, scene.View.Speeds[^1].Speed, 1);
    }

    [Fact]
    public void AFrozenMonsterNeitherMovesNorTurnsByTheJoystick()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));
        scene.Fixture.Broker.Publish(new UnitSpeedMessage(scene.Player, UnitSpeed.Default.SetFreezed(true)));

        // A diagonal is used because a push straight along Y would leave the rotation at 0 even
        // for a monster that is free to turn.
        scene.Fixture.Input.Set(new Vector2(1f, 1f));
        scene.Frames(30);

        Assert.Equal(new Vector2(100f, 100f), scene.Position);
        Assert.Equal(0f, scene.Rotation);
    }

    [Fact]
    public void AMonsterPushingIntoAWallStopsReportingThatItWalks()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f), before: f => f.Box(SceneLayers.Wall, new Vector3(100f, 0f, 110f), new Vector3(50f, 10f, 2f)));

        scene.Fixture.Input.Set(new Vector2(0f, 1f));
        scene.Frames(90);

        Assert.Equal(107f, scene.Position.Y, 3); // one radius from the wall's face at 109
        // The joystick is still held here, so the reported speed has to follow the distance really
        // covered and not the input.
        Assert.Equal(new PlayerSpeedStatus(0f, 0f), scene.View.Speeds[^1]);
    }

    /// <summary>
    /// The floor ends at z = 110 with no wall (the water's edge): the monster used to walk on
    /// over the water unseen, its view and registered pose left at the edge, and had to come all
    /// the way back before it showed again.
    /// </summary>
    [Fact]
    public void AMonsterStopsAtTheFloorSEdgeAndWalksBackFromThereAtOnce()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f), before: static f =>
        {
            var floor = f.Runtime.Find("floor")!.GetComponent<BoxCollider>()!;
            floor.Size = new Vector3(2000f, 1f, 860f);
            // The floor object stands at z = 250, so this puts the collider's middle at -320, with
            // 430 to either side.
            floor.Center = new Vector3(0f, 0f, -570f); // from z = -750 to 110
        });

        scene.Fixture.Input.Set(new Vector2(0f, 1f));
        scene.Frames(90);
        Assert.InRange(scene.Position.Y, 109f, 110.01f);

        scene.Fixture.Input.Set(new Vector2(0f, -1f));
        scene.Frames(45);
        // 45 frames bring it back by at most 15 units, from 110 to 95. Had it walked on past the
        // edge for all 90 frames, it would be near 130 and could not be below 105 yet.
        Assert.InRange(scene.Position.Y, 95f, 105f);
        Assert.Equal(new Vector3(scene.Position.X, 0f, scene.Position.Y), scene.Instance.Transform.Position);
    }

    [Theory]
    [InlineData(0.99f, false)]
    [InlineData(1f, true)]
    public void ForceFieldsHoldTheMonsterBackUnlessItIsAnInfiltrator(float infiltrator, bool passes)
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f), before: f => f.Box(SceneLayers.ForceField, new Vector3(100f, 0f, 110f), new Vector3(50f, 10f, 2f)));
        scene.Fixture.Passive(PassiveKind.Infiltrator, infiltrator);

        scene.Fixture.Input.Set(new Vector2(0f, 1f));
        scene.Frames(90);

        // The field spans z = 109 to 111, so only a position beyond its far face counts as having
        // passed.
        Assert.Equal(passes, scene.Position.Y > 111f);
    }

    [Fact]
    public void WalkingIntoASmallBuildingWrecksItOnceAndATallOneIsAWall()
    {
        // Declared outside the callback so that the assertion can compare the wrecked collider
        // with this very one.
        var small = default(Engine.Physics.BoxCollider);
        using var scene = new PlayerScene(position: new Vector2(100f, 100f), before: f =>
        {
            small = f.Box(SceneLayers.Building, new Vector3(100f, 0f, 106f), new Vector3(4f, 10f, 4f));
            f.Box(SceneLayers.TallBuilding, new Vector3(100f, 0f, 125f), new Vector3(50f, 10f, 2f));
        });
        var wrecks = new List<Engine.Physics.BoxCollider>();
        using var _ = scene.Fixture.Broker.Receive<BuildingWrekkonMessage>().Subscribe(m => wrecks.Add(m.Collider));

        // Without input the monster stands at 100, short of the building's near face at 104, so
        // its mere presence must wreck nothing.
        scene.Frames(10);
        Assert.Empty(wrecks);
        scene.Fixture.Input.Set(new Vector2(0f, 1f));
        scene.Frames(120);

        // One entry proves both halves: the small building is reported a single time although the
        // monster walks all the way through it, and the tall one is not reported.
        Assert.Equal([small!], wrecks);
        // The tall building's near face is at 124, and the monster's radius of 2 stops it at 122.
        Assert.Equal(122f, scene.Position.Y, 2);
    }

    [Fact]
    public void AKnockbackMovesOnlyItsOwnUnitAndTheRoundCompleteEndsTheSteering()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));

        // This id belongs to no unit in the scene, so the monster must ignore the message.
        scene.Fixture.Broker.Publish(new KnockbackMessage(Ulid.NewUlid(), new Vector2(10f, 0f), 1f));
        scene.Frames(40);
        Assert.Equal(new Vector2(100f, 100f), scene.Position);
        scene.Fixture.Broker.Publish(new KnockbackMessage(scene.Player, new Vector2(10f, 0f), 1f));
        scene.Frames(40);
        Assert.InRange(scene.Position.X, 109f, 110.5f);

        scene.Fixture.Broker.Publish(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.Start));
        // Read after the round complete message and before the joystick moves, so any later
        // steering would show as a difference.
        var before = scene.Position;
        scene.Fixture.Input.Set(new Vector2(0f, 1f));
        scene.Frames(30);
        Assert.Equal(before, scene.Position);
    }

    [Fact]
    public void FeedbackReachesTheView()
    {
        using var scene = new PlayerScene(position: new Vector2(100f, 100f));

        scene.Fixture.Broker.Publish(new HealMessage(scene.Player, 10, false, Visible: true));
        scene.Fixture.Broker.Publish(new HealMessage(scene.Player, 10, false, Visible: false));
        // Of the three heals only the first may reach the view: the second is not visible and this
        // one belongs to an enemy.
        scene.Fixture.Broker.Publish(new HealMessage(scene.Enemy(new Vector2(300f, 300f)), 10, false, Visible: true));
        scene.Fixture.Passive(PassiveKind.Shield, 1f);
        scene.Fixture.Broker.Publish(CollectAllDropsMessage.Default);
        // The pickup feedback comes with a delay of about half a second: it is absent after 14
        // frames and present after 16.
        scene.Frames(14);
        Assert.DoesNotContain("OnPickedUpItems", scene.View.Calls);
        scene.Frames(2);

        Assert.Equal(["OnHealed", "OnPickedUpItems"], scene.View.Calls);
        Assert.Equal([true], scene.View.Shields);
    }
}
