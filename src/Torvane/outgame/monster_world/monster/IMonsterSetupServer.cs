using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the monster screen uses it: the player's records, the current monster and the level-up.</summary>
public interface IMonsterSetupServer
{
    /// <summary>The player record; the header follows every one fetched.</summary>
    Task<Common.GetResult.Player> Player();

    Task<Common.GetResult.PlayerMonsters> PlayerMonsters();

    Task<Common.GetResult.PlayerMonsterParts> PlayerMonsterParts();

    Task<Common.GetResult.PlayerOrbs> PlayerOrbs();

    Task<Common.GetResult.PlayerOrbParts> PlayerOrbParts();

    /// <summary>Makes the player monster the one that goes into battle; answers the updated player record.</summary>
    Task<Common.GetResult.Player> PutCurrentMonster(int playerMonsterId);

    /// <summary>Buys the monster's next level with the materials its level row names.</summary>
    Task<Common.PostResult.PlayerMonsterLevelUp> PostMonsterLevelUp(int playerMonsterId);
}

/// <summary>The monster screen's requests through the game's server session.</summary>
public sealed class MonsterSetupServer(UserClientObject session) : IMonsterSetupServer
{
    private UserClientObject.GetMethod Get => session.Get ?? throw NotReady();

    public Task<Common.GetResult.Player> Player() => Get.Player();

    public Task<Common.GetResult.PlayerMonsters> PlayerMonsters() => Get.PlayerMonsters();

    public Task<Common.GetResult.PlayerMonsterParts> PlayerMonsterParts() => Get.PlayerMonsterParts();

    public Task<Common.GetResult.PlayerOrbs> PlayerOrbs() => Get.PlayerOrbs();

    public Task<Common.GetResult.PlayerOrbParts> PlayerOrbParts() => Get.PlayerOrbParts();

    public Task<Common.GetResult.Player> PutCurrentMonster(int playerMonsterId) =>
        (session.Put ?? throw NotReady()).Player(new Common.Put.Player.CurrentMonster(playerMonsterId));

    public Task<Common.PostResult.PlayerMonsterLevelUp> PostMonsterLevelUp(int playerMonsterId) =>
        (session.Post ?? throw NotReady()).PlayerMonsterLevelUp(playerMonsterId);

    private static InvalidOperationException NotReady() => new("The server session has no requests yet");
}
