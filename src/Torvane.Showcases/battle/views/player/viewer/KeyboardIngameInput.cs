using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>Steering from the arrow and WASD keys, read once per frame: up is world +z.</summary>
public sealed class KeyboardIngameInput : Component, IIngameInput
{
    private readonly BehaviorSubject<Vector2> move = new(Vector2.Zero);

    public IObservable<Vector2> Move => move;

    protected override void Update()
    {
        var input = Runtime.Input;
        var direction = Vector2.Zero;
        if (input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Up))
        {
            direction.Y += 1f;
        }

        if (input.IsKeyDown(Key.S) || input.IsKeyDown(Key.Down))
        {
            direction.Y -= 1f;
        }

        if (input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right))
        {
            direction.X += 1f;
        }

        if (input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left))
        {
            direction.X -= 1f;
        }

        if (direction != move.Value)
        {
            move.OnNext(direction);
        }
    }

    protected override void OnDestroy() => move.OnCompleted();
}
