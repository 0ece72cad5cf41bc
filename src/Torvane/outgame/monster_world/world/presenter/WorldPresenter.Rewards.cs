using Torvane.Common;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class WorldPresenter
{
    private readonly HashSet<(int Section, int Reward)> claimable = [];

    /// <summary>Reads the rewards received and shows every section's rewards, events' included, with their statuses.</summary>
    public async Task ShowReward()
    {
        playerSectionRewards = await RequireServer().PlayerSectionRewards();
        var blocks = RewardBlocks(playerSectionRewards);
        RequireView().ShowReward(new WorldRewardUIArgs([.. blocks])).Forget();
        UpdateBadge();
    }

    /// <summary>
    /// Claims one reward, already shown as received. When the claim fails the reward shows what the
    /// server holds (received, or still to claim); and as it was when that cannot be read either.
    /// </summary>
    public async Task OnRewardItemClick(IWorldRewardItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var key = (item.Args.section_id, item.Args.reward_id);
        Busy?.Show();
        try
        {
            await RequireServer().PlayerSectionRewards(new Common.Post.PlayerSectionRewards(key.section_id, key.reward_id));
            claimable.Remove(key);
            UpdateBadge();
            await RequireServer().Player();
        }
        catch (Exception exception) when (exception is not OperationCanceledException && claimable.Contains(key))
        {
            item.Status = await StatusAfterFailedClaim(key);
            throw;
        }
        finally
        {
            Busy?.Hide();
        }
    }

    private async Task<WorldRewardItemStatus> StatusAfterFailedClaim((int Section, int Reward) key)
    {
        try
        {
            playerSectionRewards = await RequireServer().PlayerSectionRewards();
        }
        catch (UserClientException)
        {
            return WorldRewardItemStatus.UnLock;
        }

        if (!playerSectionRewards.Contains(key.Section, key.Reward))
        {
            return WorldRewardItemStatus.UnLock;
        }

        claimable.Remove(key);
        UpdateBadge();
        return WorldRewardItemStatus.Received;
    }

    /// <summary>The reward button's mark, from the rewards received and the areas cleared, after the country list is up.</summary>
    private async Task RefreshRewardBadge()
    {
        playerSectionRewards = await RequireServer().PlayerSectionRewards();
        _ = RewardBlocks(playerSectionRewards);
        UpdateBadge();
    }

    private void UpdateBadge() => View?.SetRewardBadge(claimable.Count > 0);

    /// <summary>One block per section that has rewards, country by country in table order, and the set of rewards ready to claim.</summary>
    private List<WorldRewardAreaUIArg> RewardBlocks(Common.GetResult.PlayerSectionRewards received)
    {
        var world = RequireTables();
        var histories = playerAreaHistories ?? new Common.GetResult.PlayerAreaHistories();
        var cleared = player;
        claimable.Clear();
        var blocks = new List<WorldRewardAreaUIArg>();
        foreach (var country in world.World.countries)
        {
            foreach (var id in country.section_ids)
            {
                if (world.Sections.GetSection(id) is not { rewards.Length: > 0 } section)
                {
                    continue;
                }

                var cells = new List<WorldRewardItemUIArgs>();
                foreach (var (areaId, reward) in section.GetRewards())
                {
                    var area = world.Areas.GetArea(areaId);
                    var open = area is not null && histories.GetAreaHistoryFromAreaId(area.id) is not null && cleared is not null && cleared.CotainsClearAreaId(area.id);
                    var status = !open ? WorldRewardItemStatus.Lock
                        : received.Contains(section.id, reward.id) ? WorldRewardItemStatus.Received
                        : WorldRewardItemStatus.UnLock;
                    if (status == WorldRewardItemStatus.UnLock)
                    {
                        claimable.Add((section.id, reward.id));
                    }

                    cells.Add(new WorldRewardItemUIArgs(section.id, reward.id, reward.title, reward.icon, status, reward.amount));
                }

                blocks.Add(new WorldRewardAreaUIArg(section.title, [.. cells]));
            }
        }

        return blocks;
    }
}
