using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Torvane.Ingame;

/// <summary>How fast the monster moves and turns, for its walk animation.</summary>
/// <param name="Speed">Distance per second.</param>
/// <param name="AngularSpeed">Absolute heading change per second, degrees.</param>
public readonly record struct PlayerSpeedStatus(float Speed, float AngularSpeed);

public static class PlayerSpeed
{
    /// <summary>
    /// One report per tick from the last step between two poses. The pose stream carries only
    /// changed poses, so a tick that brought no new pose reports standing still: a monster
    /// pushing against a wall stops walking instead of showing its last stride for ever. Headings
    /// are compared unwrapped (350 to 370 is a turn of 20). Nothing is reported before the first
    /// step, nor for a tick of no time.
    /// </summary>
    public static IObservable<PlayerSpeedStatus> EveryStatus(IObservable<float> tick, IObservable<UnitTransform> everyTransform)
    {
        ArgumentNullException.ThrowIfNull(tick);
        ArgumentNullException.ThrowIfNull(everyTransform);
        return Observable.Create<PlayerSpeedStatus>(observer =>
        {
            UnitTransform? old = null;
            (float Distance, float Turn)? pair = null;
            var fresh = false;
            var transforms = everyTransform.Subscribe(current =>
            {
                if (old is { } previous)
                {
                    pair = (Vector2.Distance(current.Position, previous.Position), MathF.Abs(current.Rotation - previous.Rotation));
                    fresh = true;
                }

                old = current;
            });
            var ticks = tick.Subscribe(
                dt =>
                {
                    if (pair is not { } step)
                    {
                        return;
                    }

                    var moved = fresh && dt > 0f;
                    fresh = false;
                    observer.OnNext(moved ? new PlayerSpeedStatus(step.Distance / dt, step.Turn / dt) : default);
                },
                observer.OnError,
                observer.OnCompleted);
            return new CompositeDisposable(transforms, ticks);
        });
    }
}
