using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the notices use it: the list, and a notice's page.</summary>
public interface INoticesServer
{
    Task<Common.GetResult.Notifications> Notifications();

    /// <summary>The notice's page as HTML in the language ("ja" or "en").</summary>
    Task<string> Notification(int id, string language);
}

/// <summary>The notices' requests through the game's server session.</summary>
public sealed class SessionNoticesServer(UserClientObject session) : INoticesServer
{
    public Task<Common.GetResult.Notifications> Notifications() => (session.Get ?? throw NotReady()).Notifications();

    public Task<string> Notification(int id, string language) => (session.Client ?? throw NotReady()).Get.Notification(id, language);

    private static InvalidOperationException NotReady() => new("The server session is not signed in yet");
}
