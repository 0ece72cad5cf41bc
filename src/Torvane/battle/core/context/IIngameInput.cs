using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;

namespace Torvane.Ingame;

/// <summary>The battle's steering input, read once per simulated frame while input is live.</summary>
public interface IIngameInput
{
    /// <summary>The move direction (x right, y up the screen, which the player reads as world z); zero while released.</summary>
    IObservable<Vector2> Move { get; }

    /// <summary>One pulse per simulated frame while the back key (Escape) is held.</summary>
    IObservable<Unit> Back => Observable.Empty<Unit>();
}
