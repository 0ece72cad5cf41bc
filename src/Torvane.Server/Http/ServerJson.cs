using System.Text.Encodings.Web;
using System.Text.Json;

namespace Torvane.Server.Http;

/// <summary>The wire form: snake-case keys, compact, as the game's records name their fields.</summary>
internal static class ServerJson
{
    public static JsonSerializerOptions Options { get; } = new(JsonSerializerDefaults.General)
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        WriteIndented = false,

        // Replies are read by the game, never embedded in a page: quote marks in error texts stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public const string ContentType = "application/json; charset=utf-8";
}
