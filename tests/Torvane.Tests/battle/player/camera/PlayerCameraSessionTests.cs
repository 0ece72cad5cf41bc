/*
 * Checks the camera that PlayerCameraSession moves along with the player. It sits at a fixed
 * height and depth from the player and, once the area has started, tilts down and slides sideways
 * toward the side the player faces. CameraScene gives birth to the player and creates the session,
 * after which a test publishes the start, moves the player and runs frames. DollyX, the curve
 * behind the sideways shift, is also tested on its own.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Monster;

public sealed class PlayerCameraSessionTests
{
    /// <summary>
    /// The curve is not a straight line, which would give -10 at -0.5. Positions beyond 1 are held
    /// at 20, and NaN also ends at 20.
    /// </summary>
    [Theory]
    [InlineData(-1f, -20f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 20f)]
    [InlineData(3f, 20f)]
    [InlineData(-0.5f, -15f)]
    [InlineData(float.NaN, 20f)]
    public void DollyXEasesBetweenTheTwoSides(float position, float expected)
    {
        Assert.Equal(expected, PlayerCameraSession.DollyX(position), 4);
    }

    /// <summary>
    /// The full shift of 20 belongs to a heading straight along the x axis, with the sign of its
    /// side. 450 and -90 show that headings past a full turn or below zero are wrapped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(90f, 20f)]
    [InlineData(450f, 20f)]
    [InlineData(270f, -20f)]
    [InlineData(-90f, -20f)]
    public void TheCameraSettlesAboveAndBehindShiftedTowardTheFacingSide(float heading, float shift)
    {
        using var scene = new CameraScene();
        scene.Start();

        scene.Move(new Vector2(100f, 50f), heading);
        // The sideways shift is smoothed over time, so it needs many frames to settle, and X is
        // compared to one decimal only.
        scene.Fixture.Host.Frames(150);

        var position = scene.Camera.Transform.Position;
        Assert.Equal(100f + shift, position.X, 1);
        Assert.Equal(PlayerCameraSession.OFFSET_Y, position.Y);
        Assert.Equal(50f + PlayerCameraSession.OFFSET_Z, position.Z);
        var forward = Vector3.Transform(Vector3.UnitZ, scene.Camera.Transform.Rotation);
        // The vector is (0, -2, 1) normalized, which is the slope from the camera's offset back to
        // the player.
        Assert.True(Vector3.Distance(new Vector3(0f, -0.8944272f, 0.4472136f), forward) < 1e-4f);
    }

    [Fact]
    public void TheDollyFollowsWithItsSmoothTimeAndOnlyHeadingChangesMoveIt()
    {
        using var scene = new CameraScene();
        scene.Start();
        scene.Move(new Vector2(0f, 0f), 90f);

        scene.Fixture.Host.Frames(12);
        var early = scene.Camera.Transform.Position.X;
        scene.Move(new Vector2(10f, 0f), 90f);
        scene.Fixture.Host.Frames(138);

        // After 12 frames the shift is under way but well short of 20, so the dolly neither jumps
        // nor stalls.
        Assert.InRange(early, 0.5f, 10f);
        // The second move keeps the heading, so the shift still settles at 20, on top of the
        // player's new X of 10.
        Assert.Equal(30f, scene.Camera.Transform.Position.X, 1);
    }

    [Fact]
    public void BeforeTheAreaStartsTheCameraFollowsWithoutDollyOrTurn()
    {
        using var scene = new CameraScene();
        // Start is not called, so a heading of 90 adds no shift: X stays at exactly 7 and the
        // rotation at identity.
        scene.Move(new Vector2(7f, 9f), 90f);

        scene.Fixture.Host.Frames(60);

        Assert.Equal(new Vector3(7f, 320f, -151f), scene.Camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, scene.Camera.Transform.Rotation);
    }

    private sealed class CameraScene : IDisposable
    {
        /// <summary>
        /// The Fixture initializer runs before this body, so the broker and runtime are ready here.
        /// The player is born before the session that follows it is created.
        /// </summary>
        public CameraScene()
        {
            Camera = Fixture.Runtime.CreateObject("camera").AddComponent<Camera>();
            UnitBirths.Birth(Fixture.Broker, Fixture.Runtime.CreateObject("player"), Vector2.Zero, uuid: Fixture.PlayerUuid);
            PlayerCameraSession.Create(Camera, Fixture.PlayerUuid, Fixture.Context, Fixture.Cancel);
        }

        public MonsterFixture Fixture { get; } = new();

        public Camera Camera { get; }

        public void Start() => Fixture.Broker.Publish(new AreaStartMessage(1));

        public void Move(Vector2 position, float heading) => UnitBirths.Move(Fixture.Broker, Fixture.PlayerUuid, position, heading);

        public void Dispose() => Fixture.Dispose();
    }
}
