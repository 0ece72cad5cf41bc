using Torvane.Server.Accounts;
using Torvane.Server.Data;
using Torvane.Server.Hosting;

namespace Torvane.Server.Game;

/// <summary>What every resource's routes share: the database, the tables, the server's own content, the clock and the limits.</summary>
internal sealed class GameServices(
    Database database, AccountStore accounts, GameTables tables, ServerContent content, TimeProvider clock, RateLimits limits, bool developmentShortcuts)
{
    public Database Database { get; } = database;

    public AccountStore Accounts { get; } = accounts;

    public GameTables Tables { get; } = tables;

    public ServerContent Content { get; } = content;

    public TimeProvider Clock { get; } = clock;

    public RateLimits Limits { get; } = limits;

    /// <summary>See <see cref="StandInServerOptions.DevelopmentShortcuts"/>.</summary>
    public bool DevelopmentShortcuts { get; } = developmentShortcuts;
}
