using Torvane.Server.Accounts;
using Torvane.Server.Data;

namespace Torvane.Server.Game;

/// <summary>What every resource's routes share: the database, the tables, the server's own content and the clock.</summary>
internal sealed class GameServices(Database database, AccountStore accounts, GameTables tables, ServerContent content, TimeProvider clock)
{
    public Database Database { get; } = database;

    public AccountStore Accounts { get; } = accounts;

    public GameTables Tables { get; } = tables;

    public ServerContent Content { get; } = content;

    public TimeProvider Clock { get; } = clock;
}
