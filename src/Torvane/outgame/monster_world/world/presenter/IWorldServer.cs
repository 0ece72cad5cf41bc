/*
 * Puts the world map's server calls behind an interface and forwards them to the game session.
 * Each call looks up the session's Get or Post object afresh, so the adapter can be built before
 * the session starts. A call made too early throws InvalidOperationException directly, before any
 * task is returned.
 */
using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The server requests of the world map; a failed one raises <see cref="UserClientException"/>.</summary>
public interface IWorldServer
{
    Task<Common.GetResult.Player> Player();

    Task<Common.GetResult.PlayerAreaHistories> PlayerAreaHistories();

    Task<Common.GetResult.PlayerSectionRewards> PlayerSectionRewards();

    /// <summary>
    /// The presenter fills the body with the SectionEnterVersion of the player it read last.
    /// </summary>
    Task<Common.PostResult.PlayerSectionsEnter> PlayerSectionsEnter(int sectionId, Common.Post.PlayerSectionsEnter body);

    /// <summary>
    /// Claims one reward, while the overload without a body only reads those already received.
    /// </summary>
    Task<Common.PostResult.PlayerSectionRewards> PlayerSectionRewards(Common.Post.PlayerSectionRewards body);
}

/// <summary>The world map's requests through the game's server session; the player it reads also reaches the header.</summary>
public sealed class SessionWorldServer(UserClientObject session) : IWorldServer
{
    public Task<Common.GetResult.Player> Player() => Get.Player();

    public Task<Common.GetResult.PlayerAreaHistories> PlayerAreaHistories() => Get.PlayerAreaHistories();

    public Task<Common.GetResult.PlayerSectionRewards> PlayerSectionRewards() => Get.PlayerSectionRewards();

    public Task<Common.PostResult.PlayerSectionsEnter> PlayerSectionsEnter(int sectionId, Common.Post.PlayerSectionsEnter body) => Post.PlayerSectionsEnter(sectionId, body);

    public Task<Common.PostResult.PlayerSectionRewards> PlayerSectionRewards(Common.Post.PlayerSectionRewards body) => Post.PlayerSectionRewards(body);

    private UserClientObject.GetMethod Get => session.Get ?? throw new InvalidOperationException("The server session has not started");

    private UserClientObject.PostMethod Post => session.Post ?? throw new InvalidOperationException("The server session has not started");
}
