namespace Torvane.Ingame;

/// <summary>The hook for an in-battle display of the passive totals; the battle offers none, so it only lives as long as the area.</summary>
public static class PassiveDebuggerSession
{
    public static async Task Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var ended = new TaskCompletionSource();
        using (cancel.Register(ended.SetResult))
        {
            await ended.Task;
        }
    }
}
