using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Foundation;

namespace Torvane.Common;

/// <summary>
/// Sends the app's usage events, each to the analytics service under its own name and to the
/// attribution service under a mapped one: the app was opened (once per run, when the first
/// manager starts), a screen was shown, the tutorial was completed.
/// </summary>
public sealed class KPIManager : Component
{
    private static readonly PerRuntime<KPIManager> Single = new();
    private IAnalyticsService? analytics;
    private IAttributionService? attribution;
    private JsonLinesAnalytics? local;

    public static KPIManager? Instance => Single.Value;

    /// <summary>The analytics service; the data folder's events file unless set before start.</summary>
    public IAnalyticsService Analytics
    {
        get => analytics ??= Local;
        set => analytics = value;
    }

    /// <summary>The attribution service; the data folder's events file unless set before start.</summary>
    public IAttributionService Attribution
    {
        get => attribution ??= Local;
        set => attribution = value;
    }

    private JsonLinesAnalytics Local => local ??= new JsonLinesAnalytics(Path.Combine(DataFolder.Resolve(), JsonLinesAnalytics.FileName));

    /// <summary>The attribution name of an analytics event: the three standard ones have theirs, anything else is "NoName".</summary>
    public string ToAttributionEventName(string eventName)
    {
        if (eventName == Analytics.AppOpenEvent)
        {
            return "AppOpen";
        }

        if (eventName == Analytics.ScreenViewEvent)
        {
            return "ScreenView";
        }

        return eventName == Analytics.TutorialCompleteEvent ? "af_tutorial_completion" : "NoName";
    }

    public void LogEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        DebugLog.Log("KPIManager LogEvent event name = " + eventName);
        Analytics.LogEvent(eventName);
        Attribute(eventName);
    }

    public void LogEvent(string eventName, string paramName, string paramValue)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        DebugLog.Log("KPIManager LogEvent event name = " + eventName + " name = " + paramName + " value = " + paramValue);
        Analytics.LogEvent(eventName, paramName, paramValue);
        Attribute(eventName);
    }

    public void ScreenView(string name) => LogEvent(Analytics.ScreenViewEvent, name, string.Empty);

    public void ScreenView(string name, string value) => LogEvent(Analytics.ScreenViewEvent, name, value);

    public void TutorialComplete() => LogEvent(Analytics.TutorialCompleteEvent, string.Empty, string.Empty);

    protected override void Awake() => SingleInstance.Claim(Single, this, keepAcrossLoads: true);

    protected override void Start()
    {
        if (Instance == this)
        {
            LogEvent(Analytics.AppOpenEvent);
        }
    }

    protected override void OnDestroy() => Single.Release(this);

    private void Attribute(string eventName)
    {
        var mapped = ToAttributionEventName(eventName);
        Attribution.SendEvent(mapped, new Dictionary<string, string> { [mapped] = mapped });
    }
}
