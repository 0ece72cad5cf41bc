/*
 * Shows a player's cleared areas and received section rewards, and hands out a reward on request.
 * A claim goes from the section table, which ties each reward to an area, to the area histories
 * read by WorldRules, and ends as one row per reward in player_section_rewards. Claimed folds
 * those rows into one entry per section for both the list and the reply to a claim.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;

namespace Torvane.Server.Sections;

/// <summary>The areas cleared, and the section rewards: each reward once, for its area once cleared.</summary>
internal static class SectionRoutes
{
    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;

        me.Read(game, "area_histories", WorldRules.Histories);

        me.Read(game, "section_rewards", request => new PlayerSectionRewards { player_section_rewards = Claimed(request).ToArray() });

        me.Write(game, "POST", "section_rewards", (request, body) =>
        {
            var entity = Body.Object(body, "player_section_reward");
            var sectionId = Body.Int(entity, "section_id");
            var rewardId = Body.Int(entity, "reward_id");
            var section = tables.Sections.GetSection(sectionId) ?? throw Refusal.NotFound($"unknown section `{sectionId}'");
            // When nothing matches, FirstOrDefault yields a default pair, so the miss shows as a
            // null reward and areaId means nothing.
            var (areaId, reward) = section.GetRewards().FirstOrDefault(r => r.Reward.id == rewardId);
            if (reward is null)
            {
                throw Refusal.NotFound($"section `{sectionId}' has no reward `{rewardId}'");
            }

            // An area counts as cleared when the player has a history row for it.
            if (WorldRules.Histories(request).GetAreaHistoryFromAreaId(areaId) is null)
            {
                throw Refusal.Unprocessable($"reward `{rewardId}' needs area `{areaId}' cleared");
            }

            // Affects 1 row for a first claim and 0 when the reward's row exists, which needs a
            // unique key on player, section and reward. Nothing is given before this has passed.
            if (request.Execute(
                "INSERT INTO player_section_rewards (player_id, section_id, reward_id, created_at) VALUES ($player, $section, $reward, $now) ON CONFLICT DO NOTHING",
                ("$section", sectionId), ("$reward", rewardId), ("$now", request.NowText)) != 1)
            {
                throw Refusal.Conflict($"reward `{rewardId}' of section `{sectionId}' is already received");
            }

            var grant = new Grant(reward.type, reward.type_id, reward.amount);
            Items.Give(request, tables, grant, "section_reward");
            // Read after the insert, so First finds an entry and reward_ids includes the new
            // reward. The id and created_at are those of the section's earliest claim: with row 4
            // for reward 1 and a new row 9 for reward 3, the reply has id 4 and rewards 1 and 3.
            return new Torvane.Common.PostResult.PlayerSectionRewards
            {
                player_section_reward = Claimed(request).Where(c => c.section_id == sectionId).Select(c => new Torvane.Common.PostResult.PlayerSectionRewards.PlayerSectionReward
                {
                    id = c.id,
                    section_id = c.section_id,
                    reward_ids = c.reward_ids,
                    created_at = c.created_at,
                }).First(),
                rewards = [new() { type = grant.Type, reference_id = grant.ReferenceId, amount = grant.Amount }],
            };
        });
    }

    /// <summary>One entry per section, with every reward of it received so far.</summary>
    private static IEnumerable<PlayerSectionRewards.PlayerSectionReward> Claimed(GameRequest request) =>
        request.Rows(
            "SELECT id, section_id, reward_id, created_at FROM player_section_rewards WHERE player_id = $player ORDER BY id",
            r => (Id: r.GetInt32(0), Section: r.GetInt32(1), Reward: r.GetInt32(2), CreatedAt: r.GetString(3)))
        .GroupBy(c => c.Section)
        .Select(g => new PlayerSectionRewards.PlayerSectionReward
        {
            id = g.First().Id,
            section_id = g.Key,
            reward_ids = g.Select(c => c.Reward).ToArray(),
            created_at = g.First().CreatedAt,
        });
}
