using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>One notice row: its id, its icon's address (carried, not shown), the new mark, its kind, its start in Japan time and its line in the device's language.</summary>
public sealed record HomeNotificationItemUIArgs(int id, string thumbnailSpriteName, bool showNew, NotificationType type, DateTimeOffset dateTime, string text);

/// <summary>The notices in the server's order.</summary>
public sealed record HomeNotificationUIArgs(HomeNotificationItemUIArgs[] itemUIArgs);

/// <summary>A notice's page: its row (without the new mark) and the page's HTML.</summary>
public sealed record HomeNotificationDetailUIArgs(HomeNotificationItemUIArgs itemUIArgs, string html);
