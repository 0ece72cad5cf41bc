namespace Torvane.Common;

public enum AppTrackingTransparencyStatus
{
    UnKnown = -1,
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}

/// <summary>The system's prompt for tracking consent, where a system has one.</summary>
public interface ITrackingConsent
{
    int GetStatus();

    void Request(Action<int> onComplete);
}

/// <summary>
/// The bridge to the system's tracking-consent prompt. A desktop has none: it answers
/// <see cref="AppTrackingTransparencyStatus.UnKnown"/>, and a request completes at once with 0,
/// so the consent step of an advert never waits.
/// </summary>
public static class AppTrackingTransparency
{
    private static readonly RuntimeValue<ITrackingConsent?> SystemOfGame = new(null);

    /// <summary>The system's prompt, per running game; none on a desktop. A test gives its own.</summary>
    public static ITrackingConsent? System
    {
        get => SystemOfGame.Value;
        set => SystemOfGame.Value = value;
    }

    public static AppTrackingTransparencyStatus GetTrackingAuthorizationStatus() =>
        System is { } prompt ? ToEnumStatus(prompt.GetStatus()) : AppTrackingTransparencyStatus.UnKnown;

    public static void RequestTrackingAuthorization(Action<int>? onComplete)
    {
        if (System is { } prompt)
        {
            prompt.Request(status => onComplete?.Invoke(status));
            return;
        }

        onComplete?.Invoke(0);
    }

    public static AppTrackingTransparencyStatus ToEnumStatus(int status) =>
        Enum.IsDefined(typeof(AppTrackingTransparencyStatus), status) ? (AppTrackingTransparencyStatus)status : AppTrackingTransparencyStatus.UnKnown;
}
