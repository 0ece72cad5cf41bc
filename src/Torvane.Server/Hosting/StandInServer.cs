using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Torvane.Server.Accounts;
using Torvane.Server.Data;
using Torvane.Server.Game;
using Torvane.Server.Http;
using Torvane.Server.Master;

namespace Torvane.Server.Hosting;

/// <summary>
/// One running stand-in game server on a loopback port, in this process. The desktop host starts
/// one embedded; the stand-alone program starts one for several clients.
/// </summary>
public sealed class StandInServer : IAsyncDisposable
{
    private const long MaxBodyBytes = 64 * 1024;

    private readonly WebApplication app;
    private readonly Database database;

    private StandInServer(WebApplication app, Database database, Uri baseAddress)
    {
        this.app = app;
        this.database = database;
        BaseAddress = baseAddress;
    }

    /// <summary>Where it listens, for example http://127.0.0.1:5080/.</summary>
    public Uri BaseAddress { get; }

    public int Port => BaseAddress.Port;

    /// <summary>
    /// Where the database file found damaged at the start was kept (a new one took its place),
    /// with what SQLite said of it; none when the file was sound or new.
    /// </summary>
    public (string KeptAs, string Reason)? DamagedDatabase =>
        database.KeptAside is { } kept ? (kept, database.DamageReason ?? "") : null;

    public static async Task<StandInServer> StartAsync(StandInServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Port is < 0 or > IPEndPoint.MaxPort)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"port `{options.Port}' is outside 0..{IPEndPoint.MaxPort}");
        }

        if (options.MaxLiveTokens < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"live tokens per account `{options.MaxLiveTokens}' must be at least 1");
        }

        var content = new MasterContent(options.ContentDirectory);

        // Content the rules cannot work with stops the server here rather than failing players later.
        var tables = new GameTables(content);
        tables.Check();
        var serverContent = new ServerContent(options.ContentDirectory);
        serverContent.Check();
        var database = new Database(options.DatabasePath, options.Clock);
        database.OpenForService();
        var versions = new MasterVersions(database, content, options.Clock);
        versions.Stamp();

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(StandInServer).Assembly.GetName().Name,
            ContentRootPath = content.Folder,
        });
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 16;
            form.ValueLengthLimit = 1024;
            form.KeyLengthLimit = 64;
            form.MultipartBodyLengthLimit = MaxBodyBytes;
        });
        builder.Services.AddRateLimiter(limiter => RateLimiting.Configure(limiter, options.RateLimits));
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging)
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
            builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        }

        var app = builder.Build();
        app.UseMiddleware<LastResortMiddleware>();

        // Refusals made by the framework itself (no route, a wrong method on a real one) get the same
        // short JSON error; routing answers a wrong method with 405 and its "Allow" header.
        app.UseStatusCodePages(context =>
        {
            var status = context.HttpContext.Response.StatusCode;
            return ApiError.Make(status, ApiError.TextOf(status)).ExecuteAsync(context.HttpContext);
        });
        app.UseRouting();
        app.UseRateLimiter();

        var accounts = new AccountStore(database, content, options.Clock, options.TokenLifetime, options.MaxLiveTokens);
        var throttle = new LoginThrottle(options.RateLimits, options.Clock);
        var game = new GameServices(database, accounts, tables, serverContent, options.Clock, options.RateLimits, options.DevelopmentShortcuts);

        ServiceRoutes.MapAccessPoints(app, options.AccessPoints);
        AssetRoutes.Map(app, Path.GetFullPath(options.ContentDirectory));
        var api = app.MapGroup("api/v1");
        AccountRoutes.Map(api, accounts, throttle);
        ServiceRoutes.MapSettings(api, options.Gates);
        MasterRoutes.Map(api, content, versions);

        // Routes below "api/v1/" that answer per player, and everything below "players/me".
        var player = api.MapGroup("").RequirePlayer(game);
        var me = api.MapGroup("players/me").RequirePlayer(game);
        var groups = new RouteGroups(api, player, me);
        foreach (var register in ResourceRoutes.All)
        {
            register(groups, game);
        }

        await app.StartAsync(cancellationToken);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The server reported no address");
        return new StandInServer(app, database, new Uri(address.EndsWith('/') ? address : address + "/"));
    }

    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => app.WaitForShutdownAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        database.Release();
    }
}
