namespace Torvane.Common;

/// <summary>An analytics service: named events, with or without one text parameter, and its own standard event names.</summary>
public interface IAnalyticsService
{
    string AppOpenEvent { get; }

    string ScreenViewEvent { get; }

    string TutorialCompleteEvent { get; }

    void LogEvent(string eventName);

    void LogEvent(string eventName, string parameterName, string parameterValue);
}

/// <summary>An attribution service: named events with a map of texts.</summary>
public interface IAttributionService
{
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);
}
