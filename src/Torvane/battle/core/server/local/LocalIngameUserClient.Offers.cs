/*
 * Makes the battle's power-up offers in memory from the master data's world abilities and settles
 * shop purchases against the Soul and Gems balances. The level-up, angel, demon and shop offers
 * come from Draw, which shuffles abilities under an id base of their own and puts received ones
 * last; the roulette builds its wheel directly and draws only the winner. Ids reported through the
 * On...Received methods steer later offers, so an item counts as received only once it has been
 * reported. Offers and purchases are logged in Calls, and draws advance the shared random state,
 * so call order affects the results for a given seed.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.PostResult;

namespace Torvane.Ingame;

public sealed partial class LocalIngameUserClient
{
    /// <summary>
    /// An upper limit: with only two abilities in the master data, Draw returns two.
    /// </summary>
    public const int LevelUpChoices = 3;

    /// <summary>The wheel's slots: the roulette dialog shows six pieces, as the game server sends.</summary>
    public const int RoulettePieces = IngameConstants.RouletteSlotCount;

    /// <summary>
    /// Sent with the demon offer as its health limit; no health is changed here.
    /// </summary>
    public const float DemonSacrifice = 0.3f;
    public const int ShopSoulPrice = 300;
    public const int ShopGemPrice = 30;

    // Every offer grants a world ability; each kind of offer numbers its items apart, so that a
    // received level-up item never hides an angel's.
    private const int LevelUpIds = 10_000;
    /// <summary>
    /// An offered id is the base plus the ability id, so ability 7 is 20,007 from the angel and
    /// 30,007 from the demon. The ranges stay apart only while ability ids are below 10,000.
    /// </summary>
    private const int AngelIds = 20_000;
    private const int DemonIds = 30_000;
    private const int RouletteIds = 40_000;
    private const int ShopIds = 50_000;

    private const string AbilityType = "world_ability";

    public Task<PowerUpLocalLevelUp> GetLevelUpItems()
    {
        var offer = Draw(LevelUpIds, receivedLevelUpItems, LevelUpChoices);
        var items = offer.Select(o => new PowerUpLocalLevelUp.Item { id = o.Id, icon = o.Ability.icon, title = o.Ability.title, type = AbilityType, amount = 1, reference_id = o.Ability.id, weight = 1 }).ToArray();
        return Answer(nameof(GetLevelUpItems), new PowerUpLocalLevelUp { power_up_local_level_up_abilities = items });
    }

    public Task<PowerUpAngelAbilities> GetAngelItems()
    {
        // With a single ability in the master data the list has one entry, and the first and last
        // index then give both sides the same item.
        var offer = Draw(AngelIds, receivedAngelItems, 2);
        return Answer(nameof(GetAngelItems), new PowerUpAngelAbilities
        {
            power_up_angel_left_abilitity = AngelItem(offer[0]),
            power_up_angel_right_abilitity = AngelItem(offer[^1]),
        });
    }

    public Task<PowerUpDevilAbilities> GetDemonItems()
    {
        // Draw returns at least one entry as long as the master data has an ability, even when all
        // were received, so the index holds.
        var offer = Draw(DemonIds, receivedDemonItems, 1)[0];
        return Answer(nameof(GetDemonItems), new PowerUpDevilAbilities
        {
            power_up_devil_abilities = new PowerUpDevilAbilities.Item { id = offer.Id, icon = offer.Ability.icon, title = offer.Ability.title, type = AbilityType, amount = 1, reference_id = offer.Ability.id, weight = 1 },
            power_up_devil_sacrifice_health_limit = DemonSacrifice,
        });
    }

    /// <summary>One spin: the pieces of the wheel and the one it stops on, never an item reported received while others remain.</summary>
    public Task<PlayerPowerUpRouletteItems> GetRouletteItems(int playCount)
    {
        // The wheel takes abilities in table order and starts over when there are fewer than
        // slots: with four abilities, the fifth piece repeats the first. The slot's thousand keeps
        // their ids apart, so ability 7 is 40,007 in the first slot and 44,007 in the fifth.
        var pieces = Enumerable.Range(0, RoulettePieces)
            .Select(i => master.WorldAbilities[i % master.WorldAbilities.Length])
            .Select((ability, i) => new PlayerPowerUpRouletteItems.Item
            {
                id = RouletteIds + (i * 1000) + ability.id,
                icon = ability.icon,
                title = ability.title,
                type = AbilityType,
                amount = 1,
                reference_id = ability.id,
                piece_weight = 1,
                player_weight = 1,
            })
            .ToArray();
        // Received ids name a piece, not an ability, so a repeated ability can still be won from
        // its other slot.
        var open = pieces.Where(p => !receivedRouletteItems.Contains(p.id)).ToArray();
        var choices = open.Length > 0 ? open : pieces;
        var winner = choices[random.NextInt(choices.Length)];
        return Answer($"{nameof(GetRouletteItems)} {playCount}", new PlayerPowerUpRouletteItems { player_power_up_roulette_items = pieces, player_power_up_roulette_item = winner });
    }

    public Task<PowerUpShopItems> GetShopItems()
    {
        // The empty received list means that earlier purchases do not affect what the shop offers
        // next.
        var offer = Draw(ShopIds, [], 2);
        return Answer(nameof(GetShopItems), new PowerUpShopItems
        {
            power_up_shop_soul_item = ShopItem(offer[0], ShopSoulPrice),
            power_up_shop_gem_item = ShopItem(offer[^1], ShopGemPrice),
        });
    }

    /// <summary>Pays the offer of the currency from the wallet; a wallet short of it is refused as the server refuses.</summary>
    public Task<PlayerPowerUpShopItems> BuyShopItem(PowerUpShopItems items, Currency currency) => Faulting(() => Buy(items, currency));

    private Task<PlayerPowerUpShopItems> Buy(PowerUpShopItems items, Currency currency)
    {
        ArgumentNullException.ThrowIfNull(items);
        // Logged before the currency and balance checks, so a refused purchase appears in Calls
        // too.
        Calls.Add($"{nameof(BuyShopItem)} {currency}");
        var item = currency switch
        {
            Currency.Soul => items.power_up_shop_soul_item,
            Currency.Gem => items.power_up_shop_gem_item,
            _ => throw new InvalidOperationException("Unknown currency"),
        };
        // A balance equal to the price is enough: 300 soul buys a 300 soul item and leaves 0. The
        // check comes before any deduction, so a refusal leaves the wallet as it was.
        if (currency == Currency.Soul ? Soul < item.price : Gems < item.price)
        {
            throw new InvalidOperationException($"Not enough {currency} for `{item.title}'");
        }

        if (currency == Currency.Soul)
        {
            Soul -= item.price;
        }
        else
        {
            Gems -= item.price;
        }

        return Task.FromResult(new PlayerPowerUpShopItems
        {
            player_power_up_shop_item = new PlayerPowerUpShopItems.PlayerPowerUpShopItem
            {
                id = item.id,
                icon = item.icon,
                title = item.title,
                type = item.type,
                amount = item.amount,
                reference_id = item.reference_id,
                weight = item.weight,
            },
        });
    }

    private static PowerUpAngelAbilities.Item AngelItem((int Id, WorldAbilityMasterTable.WorldAbility Ability) offer) =>
        new() { id = offer.Id, icon = offer.Ability.icon, title = offer.Ability.title, type = AbilityType, amount = 1, reference_id = offer.Ability.id, weight = 1 };

    private static PowerUpShopItems.Item ShopItem((int Id, WorldAbilityMasterTable.WorldAbility Ability) offer, int price) =>
        new() { id = offer.Id, icon = offer.Ability.icon, title = offer.Ability.title, type = AbilityType, amount = 1, reference_id = offer.Ability.id, price = price, weight = 1 };

    /// <summary>
    /// That many different abilities in random order, those not yet received first; an offer is
    /// always made, so when too few are left the received ones fill it up again.
    /// </summary>
    private List<(int Id, WorldAbilityMasterTable.WorldAbility Ability)> Draw(int idBase, List<int> received, int count)
    {
        var all = master.WorldAbilities.Select(a => (Id: idBase + a.id, Ability: a)).ToList();
        var open = Shuffle(all.Where(o => !received.Contains(o.Id)).ToList());
        var used = Shuffle(all.Where(o => received.Contains(o.Id)).ToList());
        // Concatenating after the two separate shuffles keeps unreceived abilities in front. With
        // a count of 3, one open ability and four received, the result is the open one followed by
        // two received ones.
        return open.Concat(used).Take(Math.Max(1, Math.Min(count, all.Count))).ToList();
    }

    private List<T> Shuffle<T>(List<T> list)
    {
        // Swaps in place from the end, with j between 0 and i, so an entry may stay where it is.
        // Draw passes fresh lists, so the master data keeps its order. Lists of zero or one entry
        // use up no draw.
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.NextInt(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}
