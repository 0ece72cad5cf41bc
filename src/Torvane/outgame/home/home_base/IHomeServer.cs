using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The game server as the home screen uses it: the settings and the monthly ticket on every
/// return, the gift count and the season records it follows for its buttons, the notices for the
/// menu's badge, and the area histories for the review prompt.
/// </summary>
public interface IHomeServer
{
    /// <summary>Completes once the session is signed in (at once when it already is).</summary>
    Task SignedIn(CancellationToken token);

    /// <summary>Every list of waiting gifts fetched, by any screen.</summary>
    IObservable<Common.GetResult.PlayerInventories> OnPlayerInventoriesAsObservable();

    /// <summary>Every season record fetched, by any screen.</summary>
    IObservable<Common.GetResult.PlayerSeasonQuest> OnPlayerSeasonQuestsAsObservable();

    Task<Common.GetResult.Settings> Settings();

    Task<Common.GetResult.PlayerInventories> PlayerInventories();

    /// <summary>Takes the monthly ticket's gems of the day, if the player holds one.</summary>
    Task<Common.PostResult.PlayerMonthlyTicketItems> PlayerMonthlyTicketItems();

    Task<Common.GetResult.Notifications> Notifications();

    Task<Common.GetResult.PlayerAreaHistories> PlayerAreaHistories();
}

/// <summary>The home screen's requests through the game's server session.</summary>
public sealed class SessionHomeServer(UserClientObject session) : IHomeServer
{
    private UserClientObject.GetMethod Get => session.Get ?? throw NotReady();

    private UserClientObject.PostMethod Post => session.Post ?? throw NotReady();

    public Task SignedIn(CancellationToken token) => session.OnInitializedAsObservable().FirstAsync().ToTask(token);

    public IObservable<Common.GetResult.PlayerInventories> OnPlayerInventoriesAsObservable() => Get.OnPlayerInventoriesAsObservable();

    public IObservable<Common.GetResult.PlayerSeasonQuest> OnPlayerSeasonQuestsAsObservable() => Get.OnPlayerSeasonQuestsAsObservable();

    public Task<Common.GetResult.Settings> Settings() => Get.Settings();

    public Task<Common.GetResult.PlayerInventories> PlayerInventories() => Get.PlayerInventories();

    public Task<Common.PostResult.PlayerMonthlyTicketItems> PlayerMonthlyTicketItems() => Post.PlayerMonthlyTicketItems();

    public Task<Common.GetResult.Notifications> Notifications() => Get.Notifications();

    public Task<Common.GetResult.PlayerAreaHistories> PlayerAreaHistories() => Get.PlayerAreaHistories();

    private static InvalidOperationException NotReady() => new("The server session is not signed in yet");
}
