using Torvane.Server.Hosting;

// The stand-in game server on its own, for one or several clients on this machine.
StandInServerOptions options;
try
{
    options = ServerCommandLine.Parse(args);
}
catch (Exception exception) when (exception is ArgumentException or DirectoryNotFoundException)
{
    Console.Error.WriteLine(exception.Message);
    return 2;
}

await using var server = await StandInServer.StartAsync(options);
if (server.DamagedDatabase is var (keptAs, reason))
{
    Console.Error.WriteLine($"The database `{options.DatabasePath}' was damaged ({reason}); it is kept as `{keptAs}' and a new one was made");
}

Console.WriteLine($"Stand-in server on {server.BaseAddress} (database `{options.DatabasePath}', content `{options.ContentDirectory}')");
await server.WaitForShutdownAsync();
return 0;
