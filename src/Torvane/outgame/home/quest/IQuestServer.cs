using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The game server as the quest screen uses it: the daily quests and their rewards, the seasons' tracks, their levels and rewards.</summary>
public interface IQuestServer
{
    /// <summary>Completes once the session is signed in (at once when it already is).</summary>
    Task SignedIn(CancellationToken token);

    /// <summary>GET players/me; every fetch also reaches the header.</summary>
    Task<Common.GetResult.Player> Player();

    Task<Common.GetResult.PlayerDailyQuests> PlayerDailyQuests();

    Task<Common.PostResult.PlayerDailyQuestRewards> PlayerDailyQuestRewards(Common.Post.PlayerDailyQuestRewards body);

    /// <summary>GET the player's record of the season; the home screen's quest button follows every one fetched.</summary>
    Task<Common.GetResult.PlayerSeasonQuest> PlayerSeasonQuests(int seasonQuestId);

    /// <summary>POST: enrols the player in the season.</summary>
    Task<Common.PostResult.PlayerSeasonQuests> PlayerSeasonQuests(Common.Post.PlayerSeasonQuests body);

    Task<Common.PostResult.PlayerSeasonQuestsLevelUp> PlayerSeasonQuestsLevelUp(int seasonQuestId, Common.Post.PlayerSeasonQuestsLevelUp body);

    Task<Common.PostResult.PlayerSeasonQuestsFreeAchievements> PlayerSeasonQuestsFreeAchievements(int seasonQuestId, Common.Post.PlayerSeasonQuestAchievements body);

    Task<Common.PostResult.PlayerSeasonQuestsPaidAchievements> PlayerSeasonQuestsPaidAchievements(int seasonQuestId, Common.Post.PlayerSeasonQuestAchievements body);
}

/// <summary>The quest screen's requests through the game's server session.</summary>
public sealed class SessionQuestServer(UserClientObject session) : IQuestServer
{
    private UserClientObject.GetMethod Get => session.Get ?? throw NotReady();

    private UserClientObject.PostMethod Post => session.Post ?? throw NotReady();

    public Task SignedIn(CancellationToken token) => session.OnInitializedAsObservable().FirstAsync().ToTask(token);

    public Task<Common.GetResult.Player> Player() => Get.Player();

    public Task<Common.GetResult.PlayerDailyQuests> PlayerDailyQuests() => Get.PlayerDailyQuests();

    public Task<Common.PostResult.PlayerDailyQuestRewards> PlayerDailyQuestRewards(Common.Post.PlayerDailyQuestRewards body) => Post.PlayerDailyQuestRewards(body);

    public Task<Common.GetResult.PlayerSeasonQuest> PlayerSeasonQuests(int seasonQuestId) => Get.PlayerSeasonQuests(seasonQuestId);

    public Task<Common.PostResult.PlayerSeasonQuests> PlayerSeasonQuests(Common.Post.PlayerSeasonQuests body) => Post.PlayerSeasonQuests(body);

    public Task<Common.PostResult.PlayerSeasonQuestsLevelUp> PlayerSeasonQuestsLevelUp(int seasonQuestId, Common.Post.PlayerSeasonQuestsLevelUp body) =>
        Post.PlayerSeasonQuestsLevelUp(seasonQuestId, body);

    public Task<Common.PostResult.PlayerSeasonQuestsFreeAchievements> PlayerSeasonQuestsFreeAchievements(int seasonQuestId, Common.Post.PlayerSeasonQuestAchievements body) =>
        Post.PlayerSeasonQuestsFreeAchievements(seasonQuestId, body);

    public Task<Common.PostResult.PlayerSeasonQuestsPaidAchievements> PlayerSeasonQuestsPaidAchievements(int seasonQuestId, Common.Post.PlayerSeasonQuestAchievements body) =>
        Post.PlayerSeasonQuestsPaidAchievements(seasonQuestId, body);

    private static InvalidOperationException NotReady() => new("The server session is not signed in yet");
}
