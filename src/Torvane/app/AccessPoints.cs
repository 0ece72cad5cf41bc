using Torvane.Common.Json;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Net;

namespace Torvane.Common;

/// <summary>"AccessPoints.json" of the asset storage host: the API host of each build version.</summary>
public sealed class AccessPoints
{
    public const string FileName = "AccessPoints.json";

    public AccessPoint[] access_points = [];

    /// <summary>The asset storage host that serves the file (a setting of the build).</summary>
    public static string PRODUCTION_S3_HOST_NAME => ServerHostSettings.Current.AssetHost;

    /// <summary>
    /// How long the lookup waits for the file. An asset host that takes the connection and never
    /// answers would otherwise hold the game on its first screen for good; past this the built-in
    /// host is used, whose own requests have their own limit and retry.
    /// </summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    public static Task<string> GetHost(BuildVersion buildVersion) =>
        GetHost(buildVersion, ServerHostSettings.Current, HttpsClients.Default);

    public static Task<string> GetHost(BuildVersion buildVersion, ServerHostSettings settings, HttpClient http) =>
        GetHost(buildVersion, settings, http, RequestTimeout);

    /// <summary>
    /// The API host for this build: the file's entry for its version, or the built-in host when
    /// the file cannot be fetched in time, is not there, or lists no such version. A fetched file
    /// that is not JSON fails the lookup.
    /// </summary>
    public static async Task<string> GetHost(BuildVersion buildVersion, ServerHostSettings settings, HttpClient http, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(buildVersion);
        ArgumentNullException.ThrowIfNull(settings);
        HttpsResult result;
        using (var request = new HttpRequestMessage(HttpMethod.Get, new Uri($"https://{settings.AssetHost}:443/{FileName}")))
        {
            result = await HttpsRequest.SendAsync(http, request, timeout);
        }

        if (result.Error is TimeoutException)
        {
            DebugLog.Warning($"UserClientObject accessPoints: no reply from `{settings.AssetHost}' within {timeout.TotalSeconds:0.##} s; the built-in host is used");
        }

        if (result.ResponseCode != 200 || result.IsFailed)
        {
            return settings.ApiHost;
        }

        DebugLog.Log("UserClientObject accessPoints: " + result.Text);
        return JsonRecord.FromJson<AccessPoints>(result.Text).GetHost(buildVersion.version, settings.ApiHost);
    }

    public string GetHost(string version) => GetHost(version, ServerHostSettings.Current.ApiHost);

    /// <summary>
    /// The host of the first entry for exactly this version (case counts). The file comes from
    /// outside, so an entry whose host is not a bare host name is passed over rather than let
    /// into a URL.
    /// </summary>
    public string GetHost(string version, string defaultHost)
    {
        foreach (var entry in access_points)
        {
            if (!string.Equals(entry.version, version, StringComparison.Ordinal))
            {
                continue;
            }

            if (ServerHostSettings.IsHostName(entry.host))
            {
                return entry.host;
            }

            DebugLog.Warning($"AccessPoints: the host of version `{version}' is not a host name; skipped");
        }

        return defaultHost;
    }

    public sealed class AccessPoint
    {
        public string version = "";
        public string host = "";
    }
}
