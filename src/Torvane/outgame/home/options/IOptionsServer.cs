using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the options screen uses it: the player's id and gem balances, and the promotion codes.</summary>
public interface IOptionsServer
{
    /// <summary>GET players/me; every fetch also reaches the header.</summary>
    Task<Common.GetResult.Player> Player();

    /// <summary>Redeems a code; a refused one raises <see cref="UserClientException"/>.</summary>
    Task<Common.PostResult.PlayerPromotionCodes> PlayerPromotionCodes(Common.Post.PlayerPromotionCodes body);
}

/// <summary>The options screen's requests through the game's server session.</summary>
public sealed class SessionOptionsServer(UserClientObject session) : IOptionsServer
{
    public Task<Common.GetResult.Player> Player() => (session.Get ?? throw NotReady()).Player();

    public Task<Common.PostResult.PlayerPromotionCodes> PlayerPromotionCodes(Common.Post.PlayerPromotionCodes body) => (session.Post ?? throw NotReady()).PlayerPromotionCodes(body);

    private static InvalidOperationException NotReady() => new("The server session is not signed in yet");
}
