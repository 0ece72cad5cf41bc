using System.Globalization;

namespace Torvane.Server.Hosting;

/// <summary>
/// What the settings record asks of every client: maintenance (no one but the white list gets
/// past the start-up) and the lowest build let in (a build below it is asked to update). Both are
/// off unless set, so that a person can see those screens: the stand-alone server's flags
/// --maintenance and --minimum-build N, or for any server, the embedded one too,
/// $TORVANE_SERVER_MAINTENANCE=1 and $TORVANE_SERVER_MINIMUM_BUILD=N.
/// </summary>
public sealed record ServiceGates(bool Maintenance = false, int MinimumBuild = 0)
{
    public const string MaintenanceVariable = "TORVANE_SERVER_MAINTENANCE";
    public const string MinimumBuildVariable = "TORVANE_SERVER_MINIMUM_BUILD";

    /// <summary>No maintenance and no minimum build: every client is let in.</summary>
    public static ServiceGates Open { get; } = new();

    /// <summary>The gates the environment sets ("1" or "true" for maintenance, a whole number for the build); open where it sets none.</summary>
    public static ServiceGates FromEnvironment(Func<string, string?>? variable = null)
    {
        variable ??= Environment.GetEnvironmentVariable;
        var maintenance = variable(MaintenanceVariable) is { Length: > 0 } flag && ParseSwitch(flag, MaintenanceVariable);
        var build = variable(MinimumBuildVariable) is { Length: > 0 } text ? ParseBuild(text) : 0;
        return new ServiceGates(maintenance, build);
    }

    /// <summary>A build number of 0 or more; 0 lets every build in.</summary>
    public static int ParseBuild(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var build)
            ? build
            : throw new ArgumentException($"minimum build `{text}' is not a whole number of 0 or more");

    private static bool ParseSwitch(string text, string name) => text.Trim().ToLowerInvariant() switch
    {
        "1" or "true" or "yes" or "on" => true,
        "0" or "false" or "no" or "off" => false,
        _ => throw new ArgumentException($"{name} `{text}' is neither 1 nor 0"),
    };
}
