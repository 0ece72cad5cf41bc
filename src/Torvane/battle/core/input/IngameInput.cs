using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Input;

namespace Torvane.Ingame;

/// <summary>
/// The stick and the keyboard as one stream of move directions, read once per tick: the stick
/// wins whenever it is deflected at all, the arrow and WASD keys stand in while it rests. The
/// keys are read as held, and a diagonal is not shortened (its length is √2).
/// </summary>
public sealed class IngameInput : IIngameInput, IDisposable
{
    private readonly Subject<Vector2> move = new();
    private readonly Subject<Unit> back = new();
    private readonly IDisposable ticks;
    private readonly AnchoredJoystick joystick;
    private bool isDisposed;

    /// <param name="tick">One pulse per simulated frame: the clock's unpaused tick.</param>
    public IngameInput(IObservable<float> tick, AnchoredJoystick joystick)
    {
        ArgumentNullException.ThrowIfNull(tick);
        ArgumentNullException.ThrowIfNull(joystick);
        this.joystick = joystick;
        ticks = tick.Subscribe(_ => OnTick());
    }

    public IObservable<Vector2> Move => move;

    public IObservable<Unit> Back => back;

    /// <summary>Set from the input pause controller: while set, ticks produce nothing.</summary>
    public bool Paused { get; set; }

    /// <summary>x = right − left, y = up − down; each key or its letter counts once.</summary>
    public static Vector2 DirectionFromKeyboard(InputState keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var left = keys.IsKeyDown(Key.Left) || keys.IsKeyDown(Key.A) ? 1f : 0f;
        var right = keys.IsKeyDown(Key.Right) || keys.IsKeyDown(Key.D) ? 1f : 0f;
        var down = keys.IsKeyDown(Key.Down) || keys.IsKeyDown(Key.S) ? 1f : 0f;
        var up = keys.IsKeyDown(Key.Up) || keys.IsKeyDown(Key.W) ? 1f : 0f;
        return new Vector2(right - left, up - down);
    }

    public Vector2 DirectionFromKeyboard() => DirectionFromKeyboard(joystick.Runtime.Input);

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        move.OnCompleted();
        back.OnCompleted();
        ticks.Dispose();
        move.Dispose();
        back.Dispose();
    }

    private void OnTick()
    {
        if (Paused || isDisposed)
        {
            return;
        }

        var direction = joystick.Direction;
        if (direction.X == 0f && direction.Y == 0f)
        {
            direction = DirectionFromKeyboard();
        }

        move.OnNext(direction);
        if (joystick.Runtime.Input.IsKeyDown(Key.Escape))
        {
            back.OnNext(Unit.Default);
        }
    }
}
