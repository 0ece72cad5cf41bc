/*
 * Keeps the current steering direction and passes it on to subscribers of Move, starting from
 * zero.
 */
using System.Numerics;
using System.Reactive.Subjects;

namespace Torvane.Ingame.Views;

/// <summary>Steering set by a script instead of a player.</summary>
internal sealed class ScriptedIngameInput : IIngameInput
{
    private readonly BehaviorSubject<Vector2> move = new(Vector2.Zero);

    public IObservable<Vector2> Move => move;

    public Vector2 Direction
    {
        get => move.Value;
        set
        {
            // Setting the same direction every frame emits nothing new.
            if (value != move.Value)
            {
                move.OnNext(value);
            }
        }
    }
}
