using Microsoft.Data.Sqlite;

namespace Torvane.Desktop.Tests;

/// <summary>The embedded stand-in server's database file, read and prepared by the window tests while no game holds it.</summary>
internal static class StandInDatabase
{
    public static SqliteConnection Open(string database)
    {
        var db = new SqliteConnection($"Data Source={database}");
        db.Open();
        return db;
    }

    public static long Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    public static void Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
