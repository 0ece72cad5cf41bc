using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the bonuses use it: the comeback and time bonuses of the way in, and the login bonus calendar.</summary>
public interface IBonusServer
{
    /// <summary>Completes once the session is signed in (at once when it already is).</summary>
    Task SignedIn(CancellationToken token);

    /// <summary>GET players/me; every fetch also reaches the header.</summary>
    Task<Common.GetResult.Player> Player();

    Task<Common.PostResult.PlayerComeBackBonus> PlayerComeBackBonus();

    Task<Common.PostResult.PlayerTimeBonus> PlayerTimeBonus(Common.Post.PlayerTimeBonus body);

    /// <summary>GET the player's record of the login bonus period.</summary>
    Task<Common.GetResult.PlayerLoginBonuses> PlayerLoginBonus(int loginBonusId);

    /// <summary>POST: claims today's login bonus.</summary>
    Task<Common.PostResult.PlayerLoginBonuses> PlayerLoginBonus();
}

/// <summary>The bonuses' requests through the game's server session.</summary>
public sealed class SessionBonusServer(UserClientObject session) : IBonusServer
{
    private UserClientObject.GetMethod Get => session.Get ?? throw NotReady();

    private UserClientObject.PostMethod Post => session.Post ?? throw NotReady();

    public Task SignedIn(CancellationToken token) => session.OnInitializedAsObservable().FirstAsync().ToTask(token);

    public Task<Common.GetResult.Player> Player() => Get.Player();

    public Task<Common.PostResult.PlayerComeBackBonus> PlayerComeBackBonus() => Post.PlayerComeBackBonus();

    public Task<Common.PostResult.PlayerTimeBonus> PlayerTimeBonus(Common.Post.PlayerTimeBonus body) => Post.PlayerTimeBonus(body);

    public Task<Common.GetResult.PlayerLoginBonuses> PlayerLoginBonus(int loginBonusId) => Get.PlayerLoginBonus(loginBonusId);

    public Task<Common.PostResult.PlayerLoginBonuses> PlayerLoginBonus() => Post.PlayerLoginBonus();

    private static InvalidOperationException NotReady() => new("The server session is not signed in yet");
}
