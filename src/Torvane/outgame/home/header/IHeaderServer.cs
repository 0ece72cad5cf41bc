using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the header follows it: every player record anyone fetches, every gift received, and its own fetch of the player.</summary>
public interface IHeaderServer
{
    /// <summary>Completes once the session is signed in (at once when it already is).</summary>
    Task SignedIn(CancellationToken token);

    /// <summary>Every player record fetched, by any screen.</summary>
    IObservable<Common.GetResult.Player> OnPlayerAsObservable();

    /// <summary>Every reply to a gift received, one entry or a whole tab.</summary>
    IObservable<Unit> OnInventoryReceivedAsObservable();

    Task<Common.GetResult.Player> Player();
}

/// <summary>The header's requests through the game's server session.</summary>
public sealed class SessionHeaderServer(UserClientObject session) : IHeaderServer
{
    private UserClientObject.GetMethod Get => session.Get ?? throw NotReady();

    private UserClientObject.PostMethod Post => session.Post ?? throw NotReady();

    public Task SignedIn(CancellationToken token) => session.OnInitializedAsObservable().FirstAsync().ToTask(token);

    public IObservable<Common.GetResult.Player> OnPlayerAsObservable() => Get.OnPlayerAsObservable();

    public IObservable<Unit> OnInventoryReceivedAsObservable() =>
        Post.OnPlayerInventoryAsObservable().Select(static _ => Unit.Default).Merge(Post.OnPlayerInventoriesAsObservable().Select(static _ => Unit.Default));

    public Task<Common.GetResult.Player> Player() => Get.Player();

    private static InvalidOperationException NotReady() => new("The server session is not signed in yet");
}
