/*
 * Reads the notices from JSON and offers typed views of each one. The type, dates and description
 * are worked out from the raw strings on each access, so nothing needs refreshing when a field
 * changes.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET notifications: the notices.</summary>
public sealed class Notifications
{
    public Notification[] notifications = [];

    public static Notifications FromJson(string json) => JsonRecord.FromJson<Notifications>(json);

    public sealed class Notification
    {
        public int id;
        public string icon = "";
        public string type = "";
        public string description_ja = "";
        public string description_en = "";
        public string start_at = "";
        public string end_at = "";
        public bool is_new;

        public NotificationType NotificationType => MasterTableUtility.ToNotificationType(type);

        /// <summary>
        /// The language is chosen at each read, so do not cache the result across a language
        /// change.
        /// </summary>
        public string Description => DeviceLanguage.Pick(description_ja, description_en);

        public DateTimeOffset StartAt => MasterTableUtility.ToDateTimeOffset(start_at);

        public DateTimeOffset EndAt => MasterTableUtility.ToDateTimeOffset(end_at);
    }
}
