using System.Text.Json;
using Microsoft.Net.Http.Headers;

namespace Torvane.Server.Http;

/// <summary>
/// Reads the two body shapes the routes take, URL-encoded forms and JSON, both in UTF-8 only
/// (the game sends no charset on its forms and "charset=UTF-8" on its JSON). Each refusal is the
/// short JSON error with its own status: 415 for another content type or charset, 413 for a body
/// over the server's limit, 400 for one that does not parse.
/// </summary>
internal static class RequestBody
{
    public const string FormType = "application/x-www-form-urlencoded";
    public const string JsonType = "application/json";

    private const string Utf8 = "utf-8";

    public static async Task<(IFormCollection? Form, IResult? Error)> ReadForm(HttpRequest request)
    {
        if (RefuseContentType(request, FormType) is { } refusal)
        {
            return (null, refusal);
        }

        try
        {
            // The whole body first: one over the limit is then told apart from a form over its own field limits.
            request.Body = await Buffer(request);
            return (await request.ReadFormAsync(request.HttpContext.RequestAborted), null);
        }
        catch (BadHttpRequestException exception)
        {
            return (null, BodyRefused(exception, "malformed form"));
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException)
        {
            return (null, ApiError.BadRequest("malformed form"));
        }
    }

    /// <summary>The parsed body; the caller disposes it.</summary>
    public static async Task<(JsonDocument? Document, IResult? Error)> ReadJson(HttpRequest request)
    {
        if (RefuseContentType(request, JsonType) is { } refusal)
        {
            return (null, refusal);
        }

        JsonDocument document;
        try
        {
            document = await JsonDocument.ParseAsync(request.Body, cancellationToken: request.HttpContext.RequestAborted);
        }
        catch (BadHttpRequestException exception)
        {
            return (null, BodyRefused(exception, "malformed JSON"));
        }
        catch (Exception exception) when (exception is JsonException or IOException)
        {
            return (null, ApiError.BadRequest("malformed JSON"));
        }

        if (!HoldsOnlyText(document.RootElement))
        {
            document.Dispose();
            return (null, ApiError.BadRequest("malformed JSON: a text holds a lone surrogate escape, which is no character"));
        }

        return (document, null);
    }

    /// <summary>
    /// Whether every text and key is valid UTF-16. The parser lets an escape such as "\ud800" through,
    /// and reading that text later throws: checked once here, every route can read its texts safely.
    /// </summary>
    private static bool HoldsOnlyText(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    _ = element.GetString();
                    return true;
                case JsonValueKind.Object:
                    foreach (var property in element.EnumerateObject())
                    {
                        if (property.Name is null || !HoldsOnlyText(property.Value))
                        {
                            return false;
                        }
                    }

                    return true;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray())
                    {
                        if (!HoldsOnlyText(item))
                        {
                            return false;
                        }
                    }

                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static IResult? RefuseContentType(HttpRequest request, string expected)
    {
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            || !type.MediaType.Equals(expected, StringComparison.OrdinalIgnoreCase))
        {
            return ApiError.UnsupportedMediaType($"expected {expected}");
        }

        // Decoding in whatever charset a client names is what once turned "utf-7" into a fault.
        var charset = HeaderUtilities.RemoveQuotes(type.Charset);
        if (type.Charset.HasValue && !charset.Equals(Utf8, StringComparison.OrdinalIgnoreCase))
        {
            return ApiError.UnsupportedMediaType($"charset `{Clip(charset.Value ?? "")}' is not supported; send UTF-8");
        }

        return null;
    }

    private static IResult BodyRefused(BadHttpRequestException exception, string text) =>
        exception.StatusCode == StatusCodes.Status413PayloadTooLarge
            ? ApiError.Make(StatusCodes.Status413PayloadTooLarge, "request body too large")
            : ApiError.Make(exception.StatusCode, text);

    private static async Task<MemoryStream> Buffer(HttpRequest request)
    {
        var copy = new MemoryStream();
        request.HttpContext.Response.RegisterForDispose(copy);
        await request.Body.CopyToAsync(copy, request.HttpContext.RequestAborted);
        copy.Position = 0;
        return copy;
    }

    private static string Clip(string text) => text.Length <= 32 ? text : text[..32];
}
