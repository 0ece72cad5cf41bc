namespace Torvane.Foundation;

/// <summary>
/// Implemented by the synchronization context that a running game installs on its frame loop's
/// thread, so that code which knows nothing of the engine (the protocol's per-game values) can
/// tell which game it runs in.
/// </summary>
public interface IGameLoopContext
{
    /// <summary>The running game: the same object for its whole run, another one for each game.</summary>
    object Game { get; }
}

public static class GameLoop
{
    /// <summary>The game whose frame loop the calling thread runs on, or none.</summary>
    public static object? Current => (SynchronizationContext.Current as IGameLoopContext)?.Game;
}
