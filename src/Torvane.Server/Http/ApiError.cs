namespace Torvane.Server.Http;

/// <summary>The one error shape of the server: a short JSON object with a text, never a stack trace.</summary>
internal static class ApiError
{
    public static IResult BadRequest(string text) => Make(StatusCodes.Status400BadRequest, text);

    public static IResult Unauthorized(string text) => Make(StatusCodes.Status401Unauthorized, text);

    public static IResult NotFound(string text) => Make(StatusCodes.Status404NotFound, text);

    public static IResult Unprocessable(string text) => Make(StatusCodes.Status422UnprocessableEntity, text);

    public static IResult UnsupportedMediaType(string text) => Make(StatusCodes.Status415UnsupportedMediaType, text);

    /// <summary>The text of a refusal that no route wrote itself.</summary>
    public static string TextOf(int status) => status switch
    {
        StatusCodes.Status404NotFound => "no such route",
        StatusCodes.Status405MethodNotAllowed => "method not allowed",
        StatusCodes.Status413PayloadTooLarge => "request body too large",
        _ => "request refused",
    };

    public static IResult Make(int status, string text) => Results.Json(new ErrorBody(text), ServerJson.Options, statusCode: status);

    internal sealed record ErrorBody(string Error);
}
