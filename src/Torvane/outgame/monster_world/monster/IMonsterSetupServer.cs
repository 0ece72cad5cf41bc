using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the monster screen uses it: the player's records, the current monster, the level-up, the orb slots, the orb lock and fusion.</summary>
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

    /// <summary>Writes the monster's six orb slots (0 for an empty one); answers the reply's text.</summary>
    Task<string> PutMonsterOrbs(int playerMonsterId, int[] playerOrbIds);

    /// <summary>Locks or unlocks the orb.</summary>
    Task<Common.PutResult.PlayerOrbs> PutOrbLock(int playerOrbId, bool isLock);

    /// <summary>Feeds the chosen orbs and orb-part units into the orb, keeping the abilities named.</summary>
    Task<Common.PostResult.PlayerOrbsFusion> PostOrbFusion(int playerOrbId, Common.Post.PlayerOrbsFusion body);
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

    public Task<string> PutMonsterOrbs(int playerMonsterId, int[] playerOrbIds) =>
        (session.Put ?? throw NotReady()).PlayerMonsters(playerMonsterId, new Common.Put.PlayerMonsters(playerOrbIds));

    public Task<Common.PutResult.PlayerOrbs> PutOrbLock(int playerOrbId, bool isLock) =>
        (session.Put ?? throw NotReady()).PlayerOrbs(playerOrbId, new Common.Put.PlayerOrbs(isLock));

    public Task<Common.PostResult.PlayerOrbsFusion> PostOrbFusion(int playerOrbId, Common.Post.PlayerOrbsFusion body) =>
        (session.Post ?? throw NotReady()).PlayerOrbsFusion(playerOrbId, body);

    private static InvalidOperationException NotReady() => new("The server session has no requests yet");
}
