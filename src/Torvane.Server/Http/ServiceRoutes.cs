using Torvane.Server.Hosting;

namespace Torvane.Server.Http;

/// <summary>The server's settings record and the access-points file of the asset host.</summary>
internal static class ServiceRoutes
{
    public static void MapAccessPoints(IEndpointRouteBuilder root, IReadOnlyList<AccessPoint> accessPoints) =>
        root.MapGet("AccessPoints.json", () => Results.Json(
            new AccessPointsFile(accessPoints.Select(a => new AccessPointEntry(a.Version, a.Host)).ToArray()),
            ServerJson.Options));

    /// <summary>
    /// No window and no white list; maintenance and the minimum build (of both platforms) only as
    /// the server's gates are set, so that by default the stand-in server always lets players in.
    /// </summary>
    public static void MapSettings(IEndpointRouteBuilder api, ServiceGates gates) =>
        api.MapGet("setting", () => Results.Json(
            new SettingsRecord(
                Maintenance: gates.Maintenance,
                AndroidReviewUrl: "",
                StartAt: "",
                EndAt: "",
                UseTestAdUnitId: true,
                WhitePlayerIds: [],
                ForceUpdateIos: gates.MinimumBuild,
                ForceUpdateAndroid: gates.MinimumBuild),
            ServerJson.Options));

    private sealed record AccessPointsFile(IReadOnlyList<AccessPointEntry> AccessPoints);

    private sealed record AccessPointEntry(string Version, string Host);

    private sealed record SettingsRecord(
        bool Maintenance,
        string AndroidReviewUrl,
        string StartAt,
        string EndAt,
        bool UseTestAdUnitId,
        IReadOnlyList<long> WhitePlayerIds,
        int ForceUpdateIos,
        int ForceUpdateAndroid);
}
