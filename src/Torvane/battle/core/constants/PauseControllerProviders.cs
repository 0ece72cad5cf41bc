using Torvane.Common;

namespace Torvane.Ingame;

// Two provider interfaces let one context hold the clock's and the input's pause controller side by side.

/// <summary>Pauses taken here stop the simulation: the clock stops ticking and the time scale is 0.</summary>
public interface IClockPauseControllerProvider
{
    PauseController PauseController { get; }
}

/// <summary>Pauses taken here only stop the player's steering.</summary>
public interface IInputPauseControllerProvider
{
    PauseController PauseController { get; }
}

public sealed class ClockPauseControllerContainer(PauseController pauseController) : IClockPauseControllerProvider
{
    public PauseController PauseController { get; } = pauseController ?? throw new ArgumentNullException(nameof(pauseController));
}

public sealed class InputPauseControllerContainer(PauseController pauseController) : IInputPauseControllerProvider
{
    public PauseController PauseController { get; } = pauseController ?? throw new ArgumentNullException(nameof(pauseController));
}
