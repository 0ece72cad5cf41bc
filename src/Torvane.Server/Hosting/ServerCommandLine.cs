/*
 * Turns the stand-alone server's arguments and environment into the options that StandInServer
 * starts with. Parse first walks the flags, leaving a null where one was not given, then fills
 * those gaps from the environment or a default. The small parsers check the form of each value and
 * throw an ArgumentException that quotes the bad text. Rate limits and access points come from
 * flags alone.
 */
using System.Globalization;
using Torvane.Foundation;

namespace Torvane.Server.Hosting;

/// <summary>
/// Options of the stand-alone server from flags, then environment, then defaults:
/// --port N ($TORVANE_SERVER_PORT, 5080), --database FILE ($TORVANE_SERVER_DATABASE, the data
/// folder's "standin-server.db"), --content DIR ($TORVANE_CONTENT_DIR, the nearest "content"
/// folder above the program), --access-point VERSION=HOST (repeatable), and the rate limits per
/// minute (0 for none): --registrations-per-minute N and --failed-logins-per-minute N per client
/// address, --account-failed-logins-per-minute N per account, --failed-codes-per-minute N per
/// player; the gates (<see cref="ServiceGates"/>): --maintenance and --minimum-build N
/// ($TORVANE_SERVER_MAINTENANCE, $TORVANE_SERVER_MINIMUM_BUILD).
/// </summary>
public static class ServerCommandLine
{
    public const int DefaultPort = 5080;
    public const string DefaultDatabaseName = "standin-server.db";
    public const string PortVariable = "TORVANE_SERVER_PORT";
    public const string DatabaseVariable = "TORVANE_SERVER_DATABASE";

    /// <summary>
    /// A flag given twice keeps its last value, except that access points add up in the order
    /// given. An unknown flag or a missing value throws, and nothing is skipped.
    /// </summary>
    public static StandInServerOptions Parse(IReadOnlyList<string> args)
    {
        // Null means the flag was not given, which a plain 0 could not show: port 0 is a valid
        // choice that asks for a free port.
        int? port = null;
        string? database = null;
        string? content = null;
        var accessPoints = new List<AccessPoint>();
        // Starts from the default limits, and each flag replaces just its own, so the others keep
        // their defaults.
        var limits = new RateLimits();
        bool? maintenance = null;
        int? minimumBuild = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Moves the loop's own index on, so the value is not read as a flag next: for "--port
            // 6000" at index 0 it returns index 1 and the loop goes on at 2. Call it once per
            // value. Whatever comes next is taken, even text that starts with "--".
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"flag `{flag}' needs a value");
            switch (flag)
            {
                case "--port":
                    port = ParsePort(Value());
                    break;
                case "--database":
                    database = Value();
                    break;
                case "--content":
                    content = Value();
                    break;
                case "--access-point":
                    accessPoints.Add(ParseAccessPoint(Value()));
                    break;
                case "--registrations-per-minute":
                    limits = limits with { RegistrationsPerAddress = ParseLimit(Value()) };
                    break;
                case "--failed-logins-per-minute":
                    limits = limits with { FailedLoginsPerAddress = ParseLimit(Value()) };
                    break;
                case "--account-failed-logins-per-minute":
                    limits = limits with { FailedLoginsPerAccount = ParseLimit(Value()) };
                    break;
                case "--failed-codes-per-minute":
                    limits = limits with { FailedCodesPerPlayer = ParseLimit(Value()) };
                    break;
                case "--maintenance":
                    // The flag can only switch maintenance on; leaving it out lets the environment
                    // decide.
                    maintenance = true;
                    break;
                case "--minimum-build":
                    minimumBuild = ServiceGates.ParseBuild(Value());
                    break;
                default:
                    throw new ArgumentException($"unknown flag `{flag}'");
            }
        }

        // The variable is read only when the flag is absent, so a malformed one does no harm
        // beside a valid --port. A variable set to nothing counts as not set.
        port ??= Environment.GetEnvironmentVariable(PortVariable) is { Length: > 0 } portText ? ParsePort(portText) : DefaultPort;
        database ??= Environment.GetEnvironmentVariable(DatabaseVariable) is { Length: > 0 } path
            ? path
            : Path.Combine(DataFolder.Resolve(), DefaultDatabaseName);
        // Both gate variables are read and parsed even when the flags are given, so a malformed
        // one stops the start in any case. After that a flag wins over its variable, each gate on
        // its own.
        var gates = ServiceGates.FromEnvironment();
        gates = new ServiceGates(maintenance ?? gates.Maintenance, minimumBuild ?? gates.MinimumBuild);
        // Options not named here, such as the token lifetime, keep the defaults of
        // StandInServerOptions.
        return new StandInServerOptions
        {
            ContentDirectory = content ?? ContentLocator.Resolve(),
            DatabasePath = database,
            Port = port.Value,
            AccessPoints = accessPoints,
            RateLimits = limits,
            Gates = gates,
            ConsoleLogging = true,
        };
    }

    /// <summary>
    /// Without any number style only digits pass, so "-1", "+80" and " 80" are refused. That leaves
    /// just the upper bound to check: 70000 parses but is refused.
    /// </summary>
    private static int ParsePort(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535
            ? port
            : throw new ArgumentException($"port `{text}' is not a number in 0..65535");

    /// <summary>
    /// A sign does not parse, so no negative limit can get through, and a number too large for an
    /// int is refused as well. 0 passes and turns the limit off.
    /// </summary>
    private static int ParseLimit(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var limit)
            ? limit
            : throw new ArgumentException($"limit `{text}' is not a whole number of 0 or more");

    private static AccessPoint ParseAccessPoint(string text)
    {
        // Splits at the first "=", so "1.2=a=b" gives version "1.2" and host "a=b". The check
        // below covers a missing "=" (-1), an empty version (0) and an empty host ("=" at the
        // end).
        var split = text.IndexOf('=', StringComparison.Ordinal);
        if (split <= 0 || split == text.Length - 1)
        {
            throw new ArgumentException($"access point `{text}' is not VERSION=HOST");
        }

        return new AccessPoint(text[..split], text[(split + 1)..]);
    }
}
