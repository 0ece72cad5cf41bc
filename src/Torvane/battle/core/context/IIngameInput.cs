using System.Numerics;

namespace Torvane.Ingame;

/// <summary>The battle's steering input, fed by the engine's frame loop.</summary>
public interface IIngameInput
{
    /// <summary>The joystick direction on the ground plane (x, world z); zero while released.</summary>
    IObservable<Vector2> Move { get; }
}
