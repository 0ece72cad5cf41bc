using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the gallery uses it: the player's current monster, and the monsters owned and the fortresses and enemies met.</summary>
public interface IGalleryServer
{
    /// <summary>GET players/me; every fetch also reaches the header.</summary>
    Task<Common.GetResult.Player> Player();

    Task<Common.GetResult.PlayerMonsters> PlayerMonsters();

    Task<Common.GetResult.PlayerBosses> PlayerBosses();

    Task<Common.GetResult.PlayerEnemies> PlayerEnemies();
}

/// <summary>The gallery's requests through the game's server session.</summary>
public sealed class SessionGalleryServer(UserClientObject session) : IGalleryServer
{
    private UserClientObject.GetMethod Get => session.Get ?? throw new InvalidOperationException("The server session is not signed in yet");

    public Task<Common.GetResult.Player> Player() => Get.Player();

    public Task<Common.GetResult.PlayerMonsters> PlayerMonsters() => Get.PlayerMonsters();

    public Task<Common.GetResult.PlayerBosses> PlayerBosses() => Get.PlayerBosses();

    public Task<Common.GetResult.PlayerEnemies> PlayerEnemies() => Get.PlayerEnemies();
}
