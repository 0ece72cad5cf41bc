namespace Torvane.Server.Hosting;

/// <summary>How one stand-in server runs: where its content and database are, and where it listens.</summary>
public sealed record StandInServerOptions
{
    /// <summary>The folder holding "master/" with the master tables.</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>The SQLite file; created with its schema when absent.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>The loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>The entries of "AccessPoints.json": build version to API host name, in order.</summary>
    public IReadOnlyList<AccessPoint> AccessPoints { get; init; } = [];

    public const int DefaultMaxLiveTokens = 5;

    /// <summary>How long a login token stays valid. The client never logs in again during a run.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>How many tokens of one account stay valid at once; a new login revokes the oldest beyond them.</summary>
    public int MaxLiveTokens { get; init; } = DefaultMaxLiveTokens;

    /// <summary>How often one client may register or fail a login; a refusal is 429 with "Retry-After".</summary>
    public RateLimits RateLimits { get; init; } = new();

    /// <summary>
    /// Takes what the debug build's developer commands send and a player could not: an area clear
    /// outside a battle of its section (the debug console's "mark a section cleared") records the
    /// clear. Off unless the game's debug build embeds the server; without it such a clear is refused.
    /// </summary>
    public bool DevelopmentShortcuts { get; init; }

    /// <summary>Writes ASP.NET Core's own log lines to the console (the stand-alone server does).</summary>
    public bool ConsoleLogging { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Maintenance and the minimum build that the settings record announces; open by default.</summary>
    public ServiceGates Gates { get; init; } = ServiceGates.Open;
}

public sealed record AccessPoint(string Version, string Host);
