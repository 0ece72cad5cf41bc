/*
 * Fills one notice row from its args and passes on the clicks on it. Set stores the args, then
 * compares the notice's type with four kinds to switch the matching thumbnail and tag on and the
 * others off. Scene parts left unassigned are skipped.
 */
using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One notice in the list (and the heading of its page): the kind's picture and tag, the date, the line and the new mark.</summary>
public sealed class HomeNotificationItemUI : Component
{
    public SceneObject? NewIcon { get; set; }

    public Image? ThumbnailImage { get; set; }

    public SceneObject? EventThumbnail { get; set; }

    public SceneObject? BugThumbnail { get; set; }

    public SceneObject? UpdateThumbnail { get; set; }

    public SceneObject? NotificationThumbnail { get; set; }

    public SceneObject? EventTag { get; set; }

    public SceneObject? BugTag { get; set; }

    public SceneObject? UpdateTag { get; set; }

    public SceneObject? NotificationTag { get; set; }

    public Label? MainText { get; set; }

    public Label? DateText { get; set; }

    public Button? ClickableButton { get; set; }

    /// <summary>
    /// Null until the first Set; whoever receives a clicked row can read here which notice it
    /// shows.
    /// </summary>
    public HomeNotificationItemUIArgs? Args { get; private set; }

    public IObservable<Unit> OnClickAsObservable() => ClickableButton?.Clicks ?? Observable.Never<Unit>();

    /// <summary>
    /// Runs to its end before returning a completed task; null args throw before the row changes.
    /// </summary>
    public Task Set(HomeNotificationItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        SetNewIconDispFlg(args.showNew);
        DebugLog.Log("HomeNotificationItemUI " + args.type);
        ThumbnailImage?.SceneObject.SetActive(false);
        // Each pair is set on or off, so a row reused from an Event for a Bug loses its Event
        // picture. A type outside these four leaves all pairs off.
        Show(EventThumbnail, EventTag, args.type == NotificationType.Event);
        Show(BugThumbnail, BugTag, args.type == NotificationType.Bug);
        Show(UpdateThumbnail, UpdateTag, args.type == NotificationType.Updating);
        Show(NotificationThumbnail, NotificationTag, args.type == NotificationType.Notification);
        // The invariant culture keeps the separators and calendar independent of the device; no
        // time zone is converted here.
        DateText?.Text = args.dateTime.ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);
        MainText?.Text = args.text;
        return Task.CompletedTask;
    }

    public void SetNewIconDispFlg(bool show) => NewIcon?.SetActive(show);

    private static void Show(SceneObject? thumbnail, SceneObject? tag, bool show)
    {
        thumbnail?.SetActive(show);
        tag?.SetActive(show);
    }
}
