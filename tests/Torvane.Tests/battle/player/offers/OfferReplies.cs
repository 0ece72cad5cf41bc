/*
 * Builds the server replies that the offer tests queue in the fake client, with icons and
 * references that follow the offer's id, so a test can predict the journal from the numbers it
 * passes in. The matching world ability rows are added by the tests themselves, and a reference
 * without a row is how they provoke an unknown ability.
 */
using Torvane.Common.GetResult;
using Torvane.Common.PostResult;

namespace Torvane.Tests.Battle.Progression;

/// <summary>Server replies of the offer tests; offer n always grants world ability 100 + n.</summary>
internal static class OfferReplies
{
    public static PowerUpLocalLevelUp LevelUp(params int[] ids) => new()
    {
        power_up_local_level_up_abilities =
        [
            .. ids.Select(static id => new PowerUpLocalLevelUp.Item { id = id, title = $"txt_offer_{id}", icon = $"icon_offer_{id}", reference_id = 100 + id }),
        ],
    };

    public static PowerUpAngelAbilities Angel(int left, int right) => new()
    {
        power_up_angel_left_abilitity = new() { id = left, title = $"txt_offer_{left}", icon = $"icon_offer_{left}", reference_id = 100 + left },
        power_up_angel_right_abilitity = new() { id = right, title = $"txt_offer_{right}", icon = $"icon_offer_{right}", reference_id = 100 + right },
    };

    public static PowerUpDevilAbilities Demon(int id, float sacrifice) => new()
    {
        power_up_devil_abilities = new() { id = id, title = $"txt_offer_{id}", icon = $"icon_offer_{id}", reference_id = 100 + id },
        power_up_devil_sacrifice_health_limit = sacrifice,
    };

    /// <summary>
    /// The ids are fixed at 1 and 2, so a shop test needs rows 101 and 102.
    /// </summary>
    public static PowerUpShopItems Shop(int soulPrice, int gemPrice, string soulTitle = "txt_offer_1") => new()
    {
        power_up_shop_soul_item = new() { id = 1, title = soulTitle, icon = "icon_offer_1", price = soulPrice, reference_id = 101 },
        power_up_shop_gem_item = new() { id = 2, title = "txt_offer_2", icon = "icon_offer_2", price = gemPrice, reference_id = 102 },
    };

    /// <summary>A wheel of entries 1..count of the spin's hundred (201.. for spin 2) of which the one at the slot wins.</summary>
    public static PlayerPowerUpRouletteItems Wheel(int spin, int slot, string type = "soul", int amount = 30, int count = 6)
    {
        // Amounts grow with the position, which makes a winner recognisable by its sum: entry 3 at
        // the default 30 is worth 90.
        var entries = Enumerable.Range(1, count)
            .Select(i => new PlayerPowerUpRouletteItems.Item { id = (100 * spin) + i, icon = $"icon_wheel_{spin}_{i}", type = type, amount = amount * i, reference_id = 100 + i })
            .ToArray();
        // The slot counts from zero and is capped at the last entry, so slot 4 of spin 2 wins id
        // 205. A count of 0 would make the index -1 and throw.
        return new() { player_power_up_roulette_items = entries, player_power_up_roulette_item = entries[Math.Min(slot, count - 1)] };
    }
}
