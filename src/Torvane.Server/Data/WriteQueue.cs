using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Torvane.Server.Data;

/// <summary>
/// The server's one writer. SQLite lets one transaction write at a time, and writers that wait
/// for its lock poll it, so under load they spent their time sleeping (a p99 in the hundreds of
/// milliseconds at 32 clients). Here every write transaction is queued to one thread that holds
/// one connection: it takes what has queued up, runs each in a savepoint of one transaction and
/// commits them together, so a burst costs one commit (one sync of the log to disk) instead of one
/// each. A write that fails rolls back to its savepoint alone. Nothing is answered before the
/// commit that holds it has returned, so an acknowledged write survives the process being killed.
/// </summary>
internal sealed class WriteQueue : IDisposable
{
    /// <summary>Writes in one commit at most: enough for every client in flight, few enough that a group's wait stays short.</summary>
    public const int MaxGroup = 128;

    private readonly Channel<Work> queue = Channel.CreateUnbounded<Work>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Connection connection;
    private readonly Thread thread;

    public WriteQueue(string connectionString)
    {
        connection = new Connection(connectionString, readOnly: false);
        thread = new Thread(Loop) { IsBackground = true, Name = "Database writer" };
        thread.Start();
    }

    /// <summary>Runs the work in a transaction of its own; ends once it is committed, or with the work's error and nothing of it written.</summary>
    public Task<T> Run<T>(Func<Connection, T> work)
    {
        var item = new Work<T>(work);
        if (!queue.Writer.TryWrite(item))
        {
            throw new ObjectDisposedException(nameof(WriteQueue), "the database is closed");
        }

        return item.Done;
    }

    /// <summary>Lets the queued writes finish, then closes the connection.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        thread.Join();
        connection.Dispose();
    }

    private void Loop()
    {
        var group = new List<Work>(MaxGroup);
        var reader = queue.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (group.Count < MaxGroup && reader.TryRead(out var item))
            {
                group.Add(item);
            }

            try
            {
                Commit(group);
            }
            catch (Exception failure)
            {
                // Not a fault of one write (those are kept apart above) but of the connection itself:
                // whatever is unanswered fails, and the writer goes on with the next group.
                RollBackQuietly();
                FailAll(group, 0, group.Count, failure);
            }

            group.Clear();
        }
    }

    /// <summary>One transaction for the group; every item is answered after it ends, with its own outcome or the commit's failure.</summary>
    private void Commit(List<Work> group)
    {
        var next = 0;
        while (next < group.Count)
        {
            var first = next;
            try
            {
                connection.Run("BEGIN IMMEDIATE");
            }
            catch (SqliteException failure)
            {
                FailAll(group, first, group.Count, failure);
                return;
            }

            var lost = false;
            for (; next < group.Count && !lost; next++)
            {
                connection.Run("SAVEPOINT work");
                try
                {
                    group[next].Execute(connection);
                    connection.Run("RELEASE work");
                }
                catch (Exception failure)
                {
                    group[next].Keep(failure);
                    if (InTransaction)
                    {
                        connection.Run("ROLLBACK TO work; RELEASE work");
                    }
                    else
                    {
                        // Some errors (a full disk, an I/O error) end the whole transaction: the work
                        // before this one went with it, the work after it starts a new one.
                        FailAll(group, first, next, failure);
                        group[next].Answer();
                        lost = true;
                    }
                }
            }

            if (lost)
            {
                continue;
            }

            try
            {
                connection.Run("COMMIT");
            }
            catch (SqliteException failure)
            {
                if (InTransaction)
                {
                    connection.Run("ROLLBACK");
                }

                FailAll(group, first, next, failure);
                continue;
            }

            for (var i = first; i < next; i++)
            {
                group[i].Answer();
            }
        }
    }

    private void RollBackQuietly()
    {
        try
        {
            if (InTransaction)
            {
                connection.Run("ROLLBACK");
            }
        }
        catch (SqliteException)
        {
            // The connection is past saving this transaction; SQLite ends it on the next BEGIN's error.
        }
    }

    private bool InTransaction => SQLitePCL.raw.sqlite3_get_autocommit(connection.Sqlite.Handle) == 0;

    private static void FailAll(List<Work> group, int from, int to, Exception failure)
    {
        for (var i = from; i < to; i++)
        {
            group[i].Keep(failure);
            group[i].Answer();
        }
    }

    private abstract class Work
    {
        public abstract void Execute(Connection connection);

        /// <summary>Notes the failure that will be the answer (the last one noted wins).</summary>
        public abstract void Keep(Exception failure);

        /// <summary>Completes the caller's task; only once the transaction has ended.</summary>
        public abstract void Answer();
    }

    private sealed class Work<T>(Func<Connection, T> work) : Work
    {
        // The caller's continuation must not run on the writer's thread.
        private readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T result = default!;
        private Exception? failure;

        public Task<T> Done => done.Task;

        public override void Execute(Connection connection) => result = work(connection);

        public override void Keep(Exception failure) => this.failure = failure;

        public override void Answer()
        {
            if (failure is null)
            {
                done.TrySetResult(result);
            }
            else
            {
                done.TrySetException(failure);
            }
        }
    }
}
