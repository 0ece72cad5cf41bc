using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Engine.Hosting;
using Torvane.Engine.Input;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Input;

public sealed class IngameInputTests
{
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
        rig.Joystick.OnPointerDown(rig.Joystick.FixedPosition);
        rig.Joystick.OnDrag(rig.Joystick.BasePosition + new Vector2(0.5f, 0f));

        rig.Tick();

        var move = Assert.Single(rig.Moves);
        Assert.Equal(0.5f / 80f, move.X, 5);
        Assert.Equal(0f, move.Y);
    }

    [Fact]
    public void APausedInputAndADisposedOneSayNothing()
    {
        using var rig = new Rig();
        rig.Hold(Key.W, Key.Escape);
        rig.Input.Paused = true;
        rig.Tick();
        rig.Tick();
        Assert.Empty(rig.Moves);
        Assert.Equal(0, rig.Backs);

        rig.Input.Paused = false;
        rig.Tick();
        rig.Tick();
        rig.Tick();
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
        var rest = rig.Joystick.FixedPosition;
        var edge = new Vector2(rig.Joystick.Area.X + 1f, rig.Joystick.Area.Y + rig.Joystick.Area.Height - 1f);

        rig.Press(edge);
        Assert.Equal(edge, rig.Joystick.BasePosition);
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
        rig.Drag(edge + new Vector2(0f, -200f));
        Assert.Equal(new Vector2(0f, 1f), rig.Joystick.Direction);

        rig.Release();
        Assert.Equal(rest, rig.Joystick.BasePosition);
        Assert.Equal(Vector2.Zero, rig.Joystick.Direction);
    }

    [Fact]
    public void ADisabledStickDropsItsFingerDimsAndIgnoresTouchesUntilEnabled()
    {
        using var rig = new Rig();
        var rest = rig.Joystick.FixedPosition;
        rig.Press(rest + new Vector2(-40f, 10f));
        rig.Drag(rest + new Vector2(60f, 10f));
        Assert.NotEqual(Vector2.Zero, rig.Joystick.Direction);

        rig.Joystick.Enabled = false;
        Assert.Equal((Vector2.Zero, rest, AnchoredJoystick.DisabledAlpha), (rig.Joystick.Direction, rig.Joystick.BasePosition, rig.Joystick.ImageAlpha));
        rig.Joystick.OnPointerDown(rest + new Vector2(30f, 30f));
        Assert.Equal((Vector2.Zero, rest), (rig.Joystick.Direction, rig.Joystick.BasePosition));

        rig.Joystick.Enabled = true;
        Assert.Equal(AnchoredJoystick.EnabledAlpha, rig.Joystick.ImageAlpha);
        rig.Release();
        rig.Press(rest + new Vector2(30f, 30f));
        Assert.Equal(rest + new Vector2(30f, 30f), rig.Joystick.BasePosition);
    }

    private sealed class Rig : IDisposable
    {
        private readonly Subject<float> ticks = new();
        private readonly IDisposable listening;

        public Rig()
        {
            var stick = Host.Runtime.CreateObject("Joystick");
            Joystick = stick.AddComponent(new AnchoredJoystick
            {
                Area = new PointerArea(0f, 360f, 640f, 360f),
                BasePosition = new Vector2(160f, 560f),
                BaseRadius = 80f,
            });
            Input = new IngameInput(ticks, Joystick);
            listening = new System.Reactive.Disposables.CompositeDisposable(
                Input.Move.Subscribe(Moves.Add),
                Input.Back.Subscribe(_ => Backs++));
            Host.Frame();
        }

        public HeadlessHost Host { get; } = new();

        public AnchoredJoystick Joystick { get; }

        public IngameInput Input { get; }

        public List<Vector2> Moves { get; } = [];

        public int Backs { get; private set; }

        public void Hold(params Key[] keys)
        {
            Host.Input.Next.KeysDown.UnionWith(keys);
            Host.Frame();
        }

        public void Tick() => ticks.OnNext(1f / 30f);

        public void Press(Vector2 point)
        {
            Host.Input.Next.MousePosition = point;
            Host.Input.Next.MouseButtons[(int)MouseButton.Left] = true;
            Host.Frame();
        }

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

        public void Dispose()
        {
            listening.Dispose();
            Input.Dispose();
            Host.Dispose();
        }
    }
}
