using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>Steering from the arrow and WASD keys, read once per frame: up is world +z.</summary>
public sealed class KeyboardIngameInput : Component, IIngameInput
{
    private readonly BehaviorSubject<Vector2> move = new(Vector2.Zero);

    public IObservable<Vector2> Move => move;

    protected override void Update()
    {
        var direction = IngameInput.DirectionFromKeyboard(Runtime.Input);

        if (direction != move.Value)
        {
            move.OnNext(direction);
        }
    }

    protected override void OnDestroy() => move.OnCompleted();
}
