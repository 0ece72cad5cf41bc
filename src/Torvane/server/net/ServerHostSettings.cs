using Torvane.Common.Json;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>
/// The host names of this build: the built-in API host (used when the access-points lookup finds
/// none) and the asset storage host that serves "AccessPoints.json". They come from
/// "torvane.settings.json" beside the program, and the flags "--api-host NAME" and
/// "--asset-host NAME" override them.
/// </summary>
public sealed record ServerHostSettings(string ApiHost, string AssetHost, string StagingApiHost = "", string DevelopmentApiHost = "")
{
    public const string FileName = "torvane.settings.json";
    public const string ApiHostFlag = "--api-host";
    public const string AssetHostFlag = "--asset-host";

    private static ServerHostSettings? current;

    /// <summary>The settings of this run: the file's until the host sets them from its command line.</summary>
    public static ServerHostSettings Current
    {
        get => current ??= Load([]);
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The file beside the program (or in the given folder), then the flags of the command line.</summary>
    public static ServerHostSettings Load(IReadOnlyList<string> args, string? folder = null)
    {
        var path = Path.Combine(folder ?? AppContext.BaseDirectory, FileName);
        var file = File.Exists(path) ? JsonDictionary.FromJson(File.ReadAllText(path)) : JsonDictionary.Empty;
        if (file.Count == 0)
        {
            DebugLog.Warning($"ServerHostSettings: `{path}' is missing or unreadable");
        }

        var settings = new ServerHostSettings(
            ApiHost: Flag(args, ApiHostFlag) ?? file["api_host"].AsStringOrNull() ?? "",
            AssetHost: Flag(args, AssetHostFlag) ?? file["asset_host"].AsStringOrNull() ?? "",
            StagingApiHost: file["staging_api_host"].AsStringOrNull() ?? "",
            DevelopmentApiHost: file["development_api_host"].AsStringOrNull() ?? "");
        Require(settings.ApiHost, "api_host");
        Require(settings.AssetHost, "asset_host");
        return settings;
    }

    /// <summary>A bare host name or address, nothing that could add a port, a path or a query to a URL.</summary>
    public static bool IsHostName(string? text) =>
        !string.IsNullOrEmpty(text) && Uri.CheckHostName(text) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;

    private static void Require(string host, string key)
    {
        if (!IsHostName(host))
        {
            throw new InvalidOperationException($"Setting `{key}' is not a host name: `{host}'");
        }
    }

    private static string? Flag(IReadOnlyList<string> args, string flag)
    {
        string? value = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == flag && i + 1 < args.Count)
            {
                value = args[++i];
            }
            else if (args[i].StartsWith(flag + "=", StringComparison.Ordinal))
            {
                value = args[i][(flag.Length + 1)..];
            }
        }

        return value;
    }
}
