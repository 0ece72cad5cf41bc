namespace Torvane.Server.Data;

/// <summary>
/// Copies the write-ahead log back into the database file on a connection of its own, a few times
/// a second. Left to SQLite alone, the commit that fills the log copies all of it on the writer's
/// thread: several milliseconds of copying that every queued write waits through, several times a
/// second under load. This kind of checkpoint takes no lock that the writer needs, so writes go on
/// meanwhile, and the writer's own checkpoint, which still lets the log start over from its
/// beginning, finds little left to copy.
/// </summary>
internal sealed class Checkpointer : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(100);

    private readonly Connection connection;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public Checkpointer(string connectionString)
    {
        connection = new Connection(connectionString, readOnly: false);
        loop = Task.Run(Loop);
    }

    /// <summary>Stops the loop, then folds the whole log into the file, so a server at rest leaves a short log behind.</summary>
    public void Dispose()
    {
        stop.Cancel();
        loop.GetAwaiter().GetResult();
        try
        {
            connection.Run("PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            // Another program still reads the file: the log is folded in by whoever opens it next.
        }

        connection.Dispose();
        stop.Dispose();
    }

    private async Task Loop()
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stop.Token))
            {
                try
                {
                    connection.Run("PRAGMA wal_checkpoint(PASSIVE);");
                }
                catch (Microsoft.Data.Sqlite.SqliteException)
                {
                    // Busy or interrupted: the next tick tries again, and nothing is lost meanwhile.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
