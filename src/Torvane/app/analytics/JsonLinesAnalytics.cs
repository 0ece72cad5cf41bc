using System.Text.Json;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>
/// The app's local analytics and attribution sink: each event becomes one JSON line of
/// "analytics.jsonl" in the data folder (time, service, event and its values), so a person can
/// read exactly what would have been sent. A file that cannot be written costs the event, never
/// the game.
/// </summary>
public sealed class JsonLinesAnalytics(string path, Func<DateTimeOffset>? clock = null) : IAnalyticsService, IAttributionService
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonSerializerOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Func<DateTimeOffset> clock = clock ?? (static () => DateTimeOffset.UtcNow);

    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public string AppOpenEvent => "app_open";

    public string ScreenViewEvent => "screen_view";

    public string TutorialCompleteEvent => "tutorial_complete";

    public void LogEvent(string eventName) => Write("analytics", eventName, new Dictionary<string, string>());

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Write("analytics", eventName, new Dictionary<string, string> { [parameterName] = parameterValue });

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) => Write("attribution", eventName, values);

    private void Write(string service, string eventName, IReadOnlyDictionary<string, string> values)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = clock().ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["service"] = service,
            ["event"] = eventName,
            ["values"] = values,
        }, Options);
        try
        {
            File.AppendAllText(Path, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"Analytics: `{Path}' cannot be written ({exception.Message}); the event is lost");
        }
    }
}
