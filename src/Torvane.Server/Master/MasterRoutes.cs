/*
 * Maps the GET routes for the version list, the tables and a monster's level file, sending both
 * kinds of file through Serve, which reads the content anew for each request.
 */
using Torvane.Common;
using Torvane.Server.Http;

namespace Torvane.Server.Master;

internal static class MasterRoutes
{
    public static void Map(IEndpointRouteBuilder api, MasterContent content, MasterVersions versions)
    {
        api.MapGet("master_versions", () => Results.Json(new VersionList(versions.Current()), ServerJson.Options));

        foreach (var table in MasterTableFile.All)
        {
            api.MapGet(table.Route, () => Serve(content, table.FileName));
        }

        api.MapGet("monsters/{id}/levels", (string id) =>
        {
            // NumberStyles.None takes digits alone, so `-5`, `+5` and a number above int.MaxValue
            // all get the 400.
            if (!int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var monsterId))
            {
                return ApiError.BadRequest($"monster id `{Clip(id)}' is not a number");
            }

            var levelFile = content.LevelFileOf(monsterId);
            // Null means either an unknown id or a monster with no level file name; both give this
            // 404.
            return levelFile is null
                ? ApiError.NotFound($"unknown monster `{monsterId}'")
                : Serve(content, levelFile);
        });
    }

    private static IResult Serve(MasterContent content, string fileName)
    {
        // Null also covers a name that is not a plain .json file name, such as a level file name
        // holding a slash.
        var bytes = content.Read(fileName);
        return bytes is null
            ? ApiError.NotFound($"no master table `{fileName}'")
            : Results.Bytes(bytes, ServerJson.ContentType);
    }

    private sealed record VersionList(IReadOnlyList<MasterVersions.Entry> MasterVersions);

    internal static string Clip(string text) => text.Length <= 32 ? text : text[..32];
}
