using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.Presenters;

/// <summary>The shop's tap actions, one of each kind at a time.</summary>
public enum ShopAction
{
    Gacha,
    Beginner,
    Stamina,
    Soul,
    Gem,
    DailySale,
    Probability,
    GachaFinished,
}

/// <summary>
/// Keeps a tap from starting an action that already runs: a double tap on a loot box would
/// otherwise send two draws before the first reply. A repeat while the same kind is in flight is
/// dropped with a log line; once it ends the next tap starts afresh (with a fresh player record).
/// </summary>
public sealed class ShopActions
{
    private readonly HashSet<ShopAction> running = [];

    public bool IsRunning(ShopAction action) => running.Contains(action);

    /// <summary>Starts the action detached unless one of its kind runs; true when it started.</summary>
    public bool TryStart(ShopAction action, Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!running.Add(action))
        {
            DebugLog.Log($"Shop: {action} is still running; the tap is ignored");
            return false;
        }

        Run(action, work).Forget();
        return true;
    }

    private async Task Run(ShopAction action, Func<Task> work)
    {
        try
        {
            await work();
        }
        finally
        {
            running.Remove(action);
        }
    }
}
