using System.Collections.Concurrent;

namespace Torvane.Server.Data;

/// <summary>
/// The connections that reads run on, lent out one per request and kept open with their prepared
/// statements. In WAL mode a reader sees the last commit and never waits for the writer.
/// </summary>
internal sealed class ReadConnections(string connectionString) : IDisposable
{
    /// <summary>Idle connections kept beyond a burst; more are closed as they come back.</summary>
    private static readonly int MaxIdle = Math.Max(8, Environment.ProcessorCount * 2);

    private readonly ConcurrentBag<Connection> idle = [];
    private volatile bool disposed;

    public Lease Rent() => new(this, idle.TryTake(out var connection) ? connection : new Connection(connectionString, readOnly: true));

    public void Dispose()
    {
        disposed = true;
        while (idle.TryTake(out var connection))
        {
            connection.Dispose();
        }
    }

    private void Return(Connection connection)
    {
        if (disposed || idle.Count >= MaxIdle)
        {
            connection.Dispose();
            return;
        }

        idle.Add(connection);
    }

    /// <summary>A lent connection; disposing it gives it back.</summary>
    public readonly struct Lease(ReadConnections owner, Connection connection) : IDisposable
    {
        public Connection Connection { get; } = connection;

        public void Dispose() => owner.Return(Connection);
    }
}
