/*
 * Connects the notices list and the notice page to the server, the screen requests and the back
 * key. Start checks its collaborators and makes the subscriptions, which last until the component
 * is destroyed. A request for Informations fetches the list and then shows it; a row tap fetches
 * that notice's HTML and shows the page. Leaving works by publishing Home: the views are hidden
 * later, when the switcher reports the fade-in that follows.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The notices screen: the list from the server on an Informations request, a notice's page on
/// a row tap (one at a time: taps while a page opens or shows are ignored), back to the list on
/// its return button or the back key, and home from the list.
/// </summary>
public sealed class NotificationPresenter : Component
{
    public const string ScreenName = "お知らせ";

    /// <summary>
    /// True from the start of a page's fetch until its Show has completed or failed. It covers the
    /// time in which detail.IsOpen may not be true yet.
    /// </summary>
    private bool detailOpening;

    public HomeNotificationUI? HomeInfoUI { get; set; }

    public HomeNotificationDetailUI? HomeInfoDetailUI { get; set; }

    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    public ScreenRequests? Requests { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public INoticesServer? Server { get; set; }

    public SoundManager? Sound { get; set; }

    public KPIManager? Analytics { get; set; }

    /// <summary>
    /// RequireServer runs before any task exists, so a missing server throws straight at the caller
    /// instead of failing the task.
    /// </summary>
    public Task ShowInfo() => ShowInfo(RequireServer());

    public Task ShowInfoDetail(HomeNotificationItemUI item) => ShowInfoDetail(item, RequireServer());

    protected override void Start()
    {
        // These four are checked before the first subscription, so a missing one leaves nothing
        // half connected. The server is not checked until a request needs it.
        var list = HomeInfoUI ?? throw new InvalidOperationException("The notices presenter has no list");
        var detail = HomeInfoDetailUI ?? throw new InvalidOperationException("The notices presenter has no page");
        var requests = Requests ?? throw new InvalidOperationException("The notices presenter has no screen requests");
        var switcher = Switcher ?? throw new InvalidOperationException("The notices presenter has no screen switcher");

        Bind(requests.Receive().Subscribe(type =>
        {
            if (type == UIMessageType.Informations)
            {
                Analytics?.ScreenView(ScreenName);
                UIUtility.Transition(ShowInfo());
            }
        }));
        // The page comes ahead of the list in the chain, so the back key returns to the list
        // before it leads home.
        Bind(new BackKeyChain(Runtime)
            .Close(() => detail.IsShow, "@@@ NotificationPresenter AndroidBackKeyMessage detail", detail.OnReturn)
            .Close(() => list.IsShow, "@@@ NotificationPresenter AndroidBackKeyMessage root", () => Broker.Publish(new UIMessage(UIMessageType.Home)))
            .Listen(Broker));
        Bind(switcher.OnFadeInAfterAsObservable().Subscribe(pair =>
        {
            // Reacts just to fades that leave this screen; the list stays up until then, and an
            // open page goes with it.
            if (pair.Left != UIMessageType.Informations)
            {
                return;
            }

            list.Hide().Forget();
            if (detail.IsOpen)
            {
                detail.Hide().Forget();
            }
        }));
        Bind(list.OnCloseButtonClickAsObservable().Subscribe(_ =>
        {
            Sound?.PlaySe(SoundNames.SE_COMMON_CANCEL);
            Broker.Publish(new UIMessage(UIMessageType.Home));
        }));
        Bind(list.OnItemClickAsObservable().Subscribe(item =>
        {
            // One page at a time: a tap while one is fetched, slides in or shows would stack a second over it.
            if (detailOpening || detail.IsOpen)
            {
                return;
            }

            // The mark goes before the fetch, so it disappears even when the page then fails to
            // load.
            item.SetNewIconDispFlg(false);
            UIUtility.Transition(ShowInfoDetail(item));
        }));
        Bind(detail.OnReturnButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            if (detail.IsShow)
            {
                UIUtility.Transition(detail.Hide());
            }
        }));
    }

    private static async Task ShowInfo(HomeNotificationUI list, INoticesServer server)
    {
        // The list is shown after the fetch succeeds, with rows in the server's order. No notices
        // gives an empty array, which is still shown.
        var notices = await server.Notifications();
        var rows = notices.notifications.Select(static n => new HomeNotificationItemUIArgs(n.id, n.icon, n.is_new, n.NotificationType, n.StartAt, n.Description)).ToArray();
        await list.Show(new HomeNotificationUIArgs(rows));
    }

    private Task ShowInfo(INoticesServer server) => ShowInfo(HomeInfoUI!, server);

    private async Task ShowInfoDetail(HomeNotificationItemUI item, INoticesServer server)
    {
        var args = item.Args ?? throw new InvalidOperationException("A notice row without its values was tapped");
        // Set before the first await, so it already holds when the tap handler returns and a quick
        // second tap is ignored.
        detailOpening = true;
        try
        {
            var html = await server.Notification(args.id, TvLanguage.Language);
            DebugLog.Log(html);
            // The with expression makes a copy without the NEW mark for the heading; the row's own
            // Args stay unchanged.
            await HomeInfoDetailUI!.Show(new HomeNotificationDetailUIArgs(args with { showNew = false }, html));
        }
        finally
        {
            // Also runs when the fetch or the showing throws; otherwise one failure would block
            // later taps.
            detailOpening = false;
        }
    }

    private INoticesServer RequireServer() => Server ?? throw new InvalidOperationException("The notices have no server");

    /// <summary>
    /// Ties a subscription to the component's life. If the token is already cancelled, Register
    /// calls Dispose at once.
    /// </summary>
    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
