/*
 * Maps the offers a player meets during a battle. The ability reads filter the content's offers
 * through OfferDraws.Open and then draw by weight, while the shop read draws from its lists
 * directly; these reads store nothing about what they drew. The two writes are counted: each
 * compares a counter of the battle with the number of areas cleared in it, raises the counter, and
 * then grants the roulette win or charges the shop price. A new battle sets those counters back to
 * 0, and the helpers at the end turn content entries into reply items.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Players;

namespace Torvane.Server.Battle;

/// <summary>
/// The battle's power-up offers: level-up choices, angel, demon and battle shop (reads below
/// "api/v1/"), and the roulette spin and battle shop purchase (writes below "players/me/").
/// </summary>
internal static class OfferRoutes
{
    /// <summary>
    /// An upper bound: OfferDraws.Draw takes entries without putting them back, so a pool of two
    /// open offers gives two choices and an empty pool gives an empty list.
    /// </summary>
    public const int LevelUpChoices = 3;
    public const int WheelPieces = 6;
    private const string AbilityType = "world_ability";

    public static void Map(IEndpointRouteBuilder api, IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;
        api.Read(game, "power_up_local_level_up_abilities", request =>
        {
            // Excluded ids are the offers' own ids, not those of their abilities. If they cover
            // all open offers that do not repeat, and none repeats, Open returns the taken ones
            // again.
            var pool = OfferDraws.Open(request, tables, game.Content.Offers.LevelUp, OfferDraws.Excluded(request, "power_up_local_level_up_ability_id"));
            return new PowerUpLocalLevelUp
            {
                power_up_local_level_up_abilities = OfferDraws.Draw(pool, p => p.Offer.Weight, LevelUpChoices)
                    .Select(LevelUpItem)
                    .ToArray(),
            };
        });

        api.Read(game, "power_up_angel_abilities", request =>
        {
            var offers = game.Content.Offers;
            var excluded = OfferDraws.Excluded(request, "power_up_angel_left_ability_id");
            // The sides have separate pools, and DrawOne throws a ContentException for an empty
            // one, so the read answers with both sides or fails as a whole.
            var left = OfferDraws.DrawOne(OfferDraws.Open(request, tables, offers.AngelLeft, excluded), p => p.Offer.Weight, "angel");
            var right = OfferDraws.DrawOne(OfferDraws.Open(request, tables, offers.AngelRight, excluded), p => p.Offer.Weight, "angel");
            return new PowerUpAngelAbilities
            {
                power_up_angel_left_abilitity = AngelItem(left),
                power_up_angel_right_abilitity = AngelItem(right),
            };
        });

        api.Read(game, "power_up_devil_abilities", request =>
        {
            var offers = game.Content.Offers;
            var pick = OfferDraws.DrawOne(
                OfferDraws.Open(request, tables, offers.Devil, OfferDraws.Excluded(request, "power_up_devil_ability_id")), p => p.Offer.Weight, "demon");
            return new PowerUpDevilAbilities
            {
                power_up_devil_abilities = DevilItem(pick),
                power_up_devil_sacrifice_health_limit = offers.DevilSacrificeHealthLimit,
            };
        });

        api.Read(game, "power_up_shop_items", request =>
        {
            var offers = game.Content.Offers;
            // Shop offers skip OfferDraws.Open, so neither release sections nor excluded ids apply
            // to them; only a weight above 0 is needed to be drawn.
            return new PowerUpShopItems
            {
                power_up_shop_soul_item = ShopItem(tables, OfferDraws.DrawOne(offers.ShopSoul.ToList(), o => o.Weight, "soul shop")),
                power_up_shop_gem_item = ShopItem(tables, OfferDraws.DrawOne(offers.ShopGem.ToList(), o => o.Weight, "gem shop")),
            };
        });

        me.Write(game, "POST", "power_up_roulette_items", (request, body) =>
        {
            var count = Body.Int(body, "count");
            var version = Body.Int(body, "version");
            var excluded = OfferDraws.Excluded(request, "power_up_roulette_first_item_id");
            // The count tells which kind of spin this is, not how many: 1 uses the roulette_first
            // counter and 2 the roulette_second one.
            if (count is not (1 or 2))
            {
                throw Refusal.BadRequest($"count `{count}' must be 1 or 2");
            }

            PlayerState.CheckAndBump(request, PlayerState.RouletteVersion, version);

            // One spin of each kind per area cleared in the battle: the roulette is a round-complete offer.
            var battle = Battles.Require(request);
            // With two areas cleared and one first spin played, another first spin passes (1 < 2)
            // and raises the counter to 2; the next is refused until a third area is cleared.
            // Second spins are counted apart and do not use up first ones.
            var played = count == 1 ? battle.RouletteFirst : battle.RouletteSecond;
            if (played >= battle.ClearedAreas)
            {
                throw Refusal.Conflict("no roulette spin is due in this battle");
            }

            request.Execute(count == 1
                ? "UPDATE player_battles SET roulette_first = roulette_first + 1 WHERE player_id = $player"
                : "UPDATE player_battles SET roulette_second = roulette_second + 1 WHERE player_id = $player");

            var pieces = game.Content.Offers.Roulette.Where(p => p.Weight > 0).ToList();
            // The wheel always shows its six pieces; the win falls on one the battle has not taken, unless the piece repeats.
            var wheel = OfferDraws.Draw(pieces, p => p.Weight, WheelPieces);
            var winnable = wheel.Where(p => p.Repeat || !excluded.Contains(p.Id)).ToList();
            // The winner is drawn from the wheel and not from all pieces, so the reply always
            // shows the winning piece among the others. Weights count a second time here: with
            // pieces of weight 50 and 30 left to win, rolls 0 to 49 take the first and 50 to 79
            // the second.
            var winner = OfferDraws.DrawOne(winnable.Count > 0 ? winnable : wheel, p => p.Weight, "roulette");

            // The wheel's currency wins are the server's to keep; its abilities live in the battle only.
            Items.Give(request, tables, new Grant(winner.Type, winner.ReferenceId, winner.Amount), "roulette");
            return new Torvane.Common.PostResult.PlayerPowerUpRouletteItems
            {
                player_power_up_roulette_items = wheel.Select(Piece).ToArray(),
                player_power_up_roulette_item = Piece(winner),
            };
        });

        me.Write(game, "POST", "power_up_shop_items", (request, body) =>
        {
            var item = Body.Object(body, "player_power_up_shop_item");
            var id = Body.Int(item, "id");
            var currency = Body.Text(item, "type", 16);
            var version = Body.Int(body, "version");
            var offers = game.Content.Offers;
            // The currency picks the list to search, so an id is looked up only among offers of
            // that currency. An unknown currency is a bad request, an unknown id an unprocessable
            // one, and both are refused before the version is checked.
            var offer = currency switch
            {
                "soul" => Array.Find(offers.ShopSoul, o => o.Id == id),
                "gem" => Array.Find(offers.ShopGem, o => o.Id == id),
                _ => throw Refusal.BadRequest($"type `{currency}' must be gem or soul"),
            } ?? throw Refusal.Unprocessable($"unknown {currency} offer `{id}'");

            PlayerState.CheckAndBump(request, PlayerState.PowerUpShopVersion, version);
            var battle = Battles.Require(request);
            // Purchases in either currency share one counter: after one cleared area the player
            // can buy once, with souls or with gems, but not once with each.
            if (battle.ShopBuys >= battle.ClearedAreas)
            {
                throw Refusal.Conflict("no battle shop is open in this battle");
            }

            request.Execute("UPDATE player_battles SET shop_buys = shop_buys + 1 WHERE player_id = $player");
            // The switch above has refused everything but "soul" and "gem", so the other branch
            // can only mean gems.
            if (currency == "soul")
            {
                Ledger.SpendSouls(request, offer.Price, "power_up_shop");
            }
            else
            {
                Ledger.SpendGems(request, offer.Price, "power_up_shop");
            }

            // The bought ability goes only into the reply, where type is "world_ability" and not
            // the currency sent; unlike a roulette win, nothing is passed to Items.Give.
            var shown = ShopItem(tables, offer);
            return new Torvane.Common.PostResult.PlayerPowerUpShopItems
            {
                player_power_up_shop_item = new()
                {
                    id = shown.id,
                    icon = shown.icon,
                    title = shown.title,
                    type = shown.type,
                    amount = shown.amount,
                    reference_id = shown.reference_id,
                    piece = 1,
                    weight = shown.weight,
                },
            };
        });
    }

    /// <summary>
    /// The id is the offer's and reference_id the ability's; a client must send back the offer's id
    /// to have it excluded from later draws.
    /// </summary>
    private static PowerUpLocalLevelUp.Item LevelUpItem((AbilityOffer Offer, WorldAbilityMasterTable.WorldAbility Ability) p) => new()
    {
        id = p.Offer.Id, icon = p.Ability.icon, title = p.Ability.title, type = AbilityType, amount = 1, reference_id = p.Ability.id, weight = p.Offer.Weight, repeat = p.Offer.Repeat,
    };

    private static PowerUpAngelAbilities.Item AngelItem((AbilityOffer Offer, WorldAbilityMasterTable.WorldAbility Ability) p) => new()
    {
        id = p.Offer.Id, icon = p.Ability.icon, title = p.Ability.title, type = AbilityType, amount = 1, reference_id = p.Ability.id, weight = p.Offer.Weight, repeat = p.Offer.Repeat,
    };

    private static PowerUpDevilAbilities.Item DevilItem((AbilityOffer Offer, WorldAbilityMasterTable.WorldAbility Ability) p) => new()
    {
        id = p.Offer.Id, icon = p.Ability.icon, title = p.Ability.title, type = AbilityType, amount = 1, reference_id = p.Ability.id, weight = p.Offer.Weight, repeat = p.Offer.Repeat,
    };

    /// <summary>
    /// Looks the ability up itself, because shop offers do not come paired with one from
    /// OfferDraws.Open. An unknown ability fails the request here, where Open would just leave the
    /// offer out.
    /// </summary>
    private static PowerUpShopItems.Item ShopItem(GameTables tables, ShopOffer offer)
    {
        var ability = Array.Find(tables.WorldAbilities.world_abilities, a => a.id == offer.WorldAbilityId)
            ?? throw new ContentException($"battle shop offer `{offer.Id}' names unknown world ability `{offer.WorldAbilityId}'");
        return new PowerUpShopItems.Item
        {
            id = offer.Id,
            icon = ability.icon,
            title = ability.title,
            type = AbilityType,
            amount = 1,
            reference_id = ability.id,
            price = offer.Price,
            weight = offer.Weight,
        };
    }

    /// <summary>
    /// The type is the piece's own, since a wheel mixes currencies and abilities, and both weight
    /// fields carry the weight that the draws use.
    /// </summary>
    private static Torvane.Common.PostResult.PlayerPowerUpRouletteItems.Item Piece(RoulettePiece piece) => new()
    {
        id = piece.Id,
        icon = piece.Icon,
        title = piece.Title,
        type = piece.Type,
        amount = piece.Amount,
        reference_id = piece.ReferenceId,
        piece_weight = piece.Weight,
        player_weight = piece.Weight,
        repeat = piece.Repeat,
    };
}
