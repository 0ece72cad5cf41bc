/*
 * Exercises the database's write queue directly, with no server in between. Each test opens a
 * Database on a file in a temporary folder, queues inserts through Writes.Run and looks at the
 * tasks it returns. One test also reads the table back to see which rows were committed; the other
 * releases the database while writes may still be waiting.
 */
using Torvane.Server.Data;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Server;

/// <summary>The one writer commits what queued up together, and a write that fails takes nothing of the others with it.</summary>
public sealed class WriteQueueTests
{
    [Fact]
    public async Task AFailedWriteInAGroupRollsBackAloneAndTheOthersAreCommitted()
    {
        using var folder = new TempFolder();
        var database = new Database(folder.File("server.db"));
        database.OpenForService();
        try
        {
            // The writer is held on a first write, so that the rest queue up and go in as one group.
            using var gate = new ManualResetEventSlim();
            var holding = database.Writes.Run(_ => gate.Wait(TimeSpan.FromMinutes(1)));
            // ToArray matters: Select is lazy, and without it no write would be queued before the
            // gate opens.
            var writes = Enumerable.Range(1, 100).Select(i => database.Writes.Run(connection =>
            {
                var insert = connection.Statement("INSERT INTO master_versions (title, content_hash, updated_at) VALUES ($title, '', '')");
                insert.Parameters.AddWithValue("$title", "t" + i);
                insert.ExecuteNonQuery();
                // The throw comes after the insert has run, so there is a row to roll back. Of 1
                // to 100, the 33 multiples of 3 fail and 67 rows stay.
                return i % 3 == 0 ? throw new InvalidOperationException("refused " + i) : i;
            })).ToArray();
            gate.Set();
            // Wait returns false when the minute runs out, so this also proves that the gate was
            // opened and did not just time out.
            Assert.True(await holding);
            // The empty continuation completes normally even after a failed write. WhenAll on the
            // writes themselves would throw here, before the rows could be checked.
            await Task.WhenAll(writes.Select(write => write.ContinueWith(_ => { }, TaskScheduler.Default)));

            var kept = new List<string>();
            using (var lease = database.Reads.Rent())
            using (var reader = lease.Connection.Statement("SELECT title FROM master_versions ORDER BY rowid").ExecuteReader())
            {
                while (reader.Read())
                {
                    kept.Add(reader.GetString(0));
                }
            }

            Assert.Equal(Enumerable.Range(1, 100).Where(i => i % 3 != 0).Select(i => "t" + i), kept);
            for (var i = 1; i <= 100; i++)
            {
                if (i % 3 == 0)
                {
                    Assert.Equal("refused " + i, (await Assert.ThrowsAsync<InvalidOperationException>(() => writes[i - 1])).Message);
                }
                else
                {
                    Assert.Equal(i, await writes[i - 1]);
                }
            }
        }
        finally
        {
            database.Release();
        }
    }

    [Fact]
    public async Task WritesQueuedWhenTheDatabaseClosesStillFinish()
    {
        using var folder = new TempFolder();
        var database = new Database(folder.File("server.db"));
        database.OpenForService();
        var writes = Enumerable.Range(1, 50).Select(i => database.Writes.Run(connection =>
        {
            var insert = connection.Statement("INSERT INTO master_versions (title, content_hash, updated_at) VALUES ($title, '', '')");
            insert.Parameters.AddWithValue("$title", "t" + i);
            return insert.ExecuteNonQuery();
        })).ToArray();

        // Called with no await on the writes, so some can still be in the queue. Each must then
        // complete with its one inserted row.
        database.Release();

        Assert.All(await Task.WhenAll(writes), changed => Assert.Equal(1, changed));
    }
}
