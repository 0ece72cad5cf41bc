/*
 * Checks how keys and the on-screen stick become move and back events, and how the stick behaves
 * under touch. The rig joins a headless host, a canvas with the joystick and the input under test.
 * Two clocks run apart: host frames carry key and mouse state to the joystick and the input, while
 * the rig's own tick makes the input publish. A test therefore sets up the devices first, which
 * runs a frame, and ticks afterwards.
 */
using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Engine.Hosting;
using Torvane.Engine.Input;
using Torvane.Engine.UI;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Input;

public sealed class IngameInputTests
{
    /// <summary>
    /// Each axis is -1, 0 or 1 and the pair is not normalised, so W and D give (1, 1). Opposite
    /// keys cancel, and two keys for the same direction count once. With no key held a tick still
    /// publishes a zero move.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.Up, Key.Left }, -1f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.Left, Key.Down }, -1f, -1f)]
    public void TheKeysGiveAnUnshortenedDirection(Key[] held, float x, float y)
    {
        using var rig = new Rig();
        rig.Hold(held);

        rig.Tick();

        Assert.Equal([new Vector2(x, y)], rig.Moves);
    }

    [Fact]
    public void TheStickWinsOverTheKeysHoweverSlightlyItIsDeflected()
    {
        using var rig = new Rig();
        rig.Hold(Key.W, Key.D);
        var rest = rig.BaseCentre();
        rig.Press(rest);
        // Half a pixel is enough to silence the keys: the expected X is 0.5 divided by the base
        // radius, and Y is 0 where W would have given 1.
        rig.Drag(rest + new Vector2(0.5f, 0f));

        rig.Tick();

        var move = Assert.Single(rig.Moves);
        Assert.Equal(0.5f / rig.BaseRadius(), move.X, 4);
        Assert.Equal(0f, move.Y, 4);
    }

    [Fact]
    public void APausedInputAndADisposedOneSayNothing()
    {
        using var rig = new Rig();
        rig.Hold(Key.W, Key.Escape);
        // The keys stay held throughout, so the silence comes from the pause and not from missing
        // input.
        rig.Input.Paused = true;
        rig.Tick();
        rig.Tick();
        Assert.Empty(rig.Moves);
        Assert.Equal(0, rig.Backs);

        rig.Input.Paused = false;
        rig.Tick();
        rig.Tick();
        rig.Tick();
        // Three ticks give three moves and three backs: a held Escape repeats on each tick, and
        // the two paused ticks are not made up for.
        Assert.Equal(3, rig.Moves.Count);
        Assert.Equal(3, rig.Backs);

        rig.Input.Dispose();
        rig.Tick();
        Assert.Equal(3, rig.Moves.Count);
    }

    [Fact]
    public void TheStickJumpsToTheTouchAndReturnsToRestWhenLetGo()
    {
        using var rig = new Rig();
        var rest = rig.BaseCentre();
        var touch = new Vector2(600f, 400f);

        rig.Press(touch);
        Assert.Equal(touch.X, rig.BaseCentre().X, 2);
        Assert.Equal(touch.Y, rig.BaseCentre().Y, 2);
        // The base has moved under the finger, so the touch alone gives no direction.
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
        // Screen Y grows downwards, so a drag of -300 is upwards and gives +1. The length is
        // capped at 1 however far the finger goes.
        rig.Drag(touch + new Vector2(0f, -300f));
        Assert.Equal(new Vector2(0f, 1f), rig.Joystick.Direction);

        rig.Release();
        Assert.Equal(rest, rig.BaseCentre());
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
    }

    [Fact]
    public void ATouchOutsideTheSticksRectangleLeavesItAlone()
    {
        using var rig = new Rig();
        var rest = rig.BaseCentre();

        // A point outside the stick's touch rectangle, so the stick is not held and its base does
        // not move.
        rig.Press(new Vector2(1100f, 100f));

        Assert.False(rig.Joystick.IsHeld);
        Assert.Equal(rest, rig.BaseCentre());
    }

    [Fact]
    public void ADisabledStickDropsItsFingerDimsAndIgnoresTouchesUntilEnabled()
    {
        using var rig = new Rig();
        var rest = rig.BaseCentre();
        rig.Press(rest + new Vector2(-40f, 10f));
        rig.Drag(rest + new Vector2(60f, 10f));
        Assert.NotEqual(Vector2.Zero, rig.Joystick.Direction);

        // Disabled while the finger is still down: direction and base reset at once, with no frame
        // in between, and both images drop to alpha 128.
        rig.Joystick.Enabled = false;
        Assert.Equal(2, rig.Joystick.Images.Count);
        Assert.Equal((Vector2.Zero, rest), (rig.Joystick.Direction, rig.BaseCentre()));
        Assert.All(rig.Joystick.Images, static image => Assert.Equal(128, image.Color.A));
        rig.Release();
        rig.Press(rest + new Vector2(30f, -30f));
        Assert.Equal((false, rest), (rig.Joystick.IsHeld, rig.BaseCentre()));

        // The finger is lifted before the stick is enabled again, so the press below counts as a
        // new touch.
        rig.Release();
        rig.Joystick.Enabled = true;
        Assert.All(rig.Joystick.Images, static image => Assert.Equal(255, image.Color.A));
        rig.Press(rest + new Vector2(30f, -30f));
        Assert.Equal(rest + new Vector2(30f, -30f), rig.BaseCentre());
    }

    private sealed class Rig : IDisposable
    {
        private readonly Subject<float> ticks = new();
        private readonly IDisposable listening;

        /// <summary>
        /// Property initialisers run before this body, so the host and the list of moves already
        /// exist when they are used here.
        /// </summary>
        public Rig()
        {
            var canvas = UIObjects.CreateCanvas(Host.Runtime, "Canvas");
            Joystick = IngameScene.Joystick(canvas.RectTransform);
            Input = new IngameInput(ticks, Joystick);
            listening = new System.Reactive.Disposables.CompositeDisposable(
                Input.Move.Subscribe(Moves.Add),
                Input.Back.Subscribe(_ => Backs++));
            Host.Frames(2);
        }

        public HeadlessHost Host { get; } = new();

        public AnchoredJoystick Joystick { get; }

        public IngameInput Input { get; }

        public List<Vector2> Moves { get; } = [];

        public int Backs { get; private set; }

        /// <summary>The base's centre in screen pixels from the top left.</summary>
        public Vector2 BaseCentre()
        {
            // Corners 0 and 2 lie diagonally opposite, so the midpoint of their screen positions
            // is the centre.
            var corners = Joystick.Background!.GetWorldCorners();
            var screen = Host.Runtime.Screen;
            return (UIPoints.WorldToScreenPoint(null, corners[0], screen) + UIPoints.WorldToScreenPoint(null, corners[2], screen)) * 0.5f;
        }

        public float BaseRadius() => Joystick.Background!.Rect.Width * 0.5f;

        /// <summary>
        /// Keys add up over several calls and are not let go again. The frame makes them visible to
        /// the input before the next tick.
        /// </summary>
        public void Hold(params Key[] keys)
        {
            Host.Input.Next.KeysDown.UnionWith(keys);
            Host.Frame();
        }

        public void Tick() => ticks.OnNext(1f / 30f);

        /// <summary>
        /// Position and button change in the same frame, so the touch begins exactly at the point.
        /// </summary>
        public void Press(Vector2 point)
        {
            Host.Input.Next.MousePosition = point;
            Host.Input.Next.MouseButtons[(int)MouseButton.Left] = true;
            Host.Frame();
        }

        /// <summary>
        /// Moves the pointer only; it is a drag just when Press has already put the button down.
        /// </summary>
        public void Drag(Vector2 point)
        {
            Host.Input.Next.MousePosition = point;
            Host.Frame();
        }

        public void Release()
        {
            Host.Input.Next.MouseButtons[(int)MouseButton.Left] = false;
            Host.Frame();
        }

        /// <summary>
        /// A test may already have disposed the input, so its Dispose has to accept a second call.
        /// </summary>
        public void Dispose()
        {
            listening.Dispose();
            Input.Dispose();
            Host.Dispose();
        }
    }
}
