/*
 * Serves reads of the player's orbs and orb parts, the lock switch, and fusion, which consumes
 * materials to raise one orb. Fusion goes in a fixed order: check the target and the material
 * count, consume orbs and then parts while summing exp, prices and abilities, check the ability
 * choice, pay, and store the result. Materials are removed before the last checks, so fusion
 * depends on a refusal undoing the whole write. MonsterRoutes supplies the part stacks and the
 * monsters' slots, which tell which orbs are in use.
 */
using System.Text.Json;
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Monsters;

namespace Torvane.Server.Orbs;

/// <summary>The player's orbs and orb parts, the lock, and fusion.</summary>
internal static class OrbRoutes
{
    /// <summary>
    /// Limits orbs and part units together: 5 orbs with 7 units pass, 7 orbs with 6 units make 13
    /// and are refused.
    /// </summary>
    public const int MaxMaterials = 12;

    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;

        me.Read(game, "orbs", request => new PlayerOrbs { player_orbs = All(request).ToArray() });

        me.Read(game, "orb_parts", request => new PlayerOrbParts
        {
            player_orb_parts = MonsterRoutes.Stacks(request, Items.OrbPartStack)
                .Select(s => new PlayerOrbParts.PlayerOrbPart { id = s.Id, orb_part_id = s.MasterId, amount = s.Amount }).ToArray(),
        });

        me.Write(game, "PUT", "orbs/{id}", (request, body) =>
        {
            var isLock = Body.Bool(Body.Object(body, "player_orb"), "is_lock");
            // Reading the orb first turns an unknown id into a refusal; the update alone would
            // just match no row.
            var orb = One(request, request.RouteInt("id"));
            request.Execute("UPDATE player_orbs SET is_lock = $lock WHERE id = $id AND player_id = $player", ("$lock", isLock ? 1 : 0), ("$id", orb.id));
            var updated = One(request, orb.id);
            return new LockReply
            {
                player_orb = new() { is_lock = updated.is_lock, id = updated.id, orb_id = updated.orb_id, orb_ability_ids = updated.orb_ability_ids, exp = updated.exp, level = updated.level },
            };
        });

        // Fusion feeds orbs (not the target, not set in a monster, not locked) and orb part units into one orb:
        // their exp raises its level up to rarity × 4, their prices are paid, and the player picks which abilities it keeps.
        me.Write(game, "POST", "orbs/{id}/fusion", (request, body) =>
        {
            var orbIds = Body.Ints(body, "player_orb_ids", MaxMaterials);
            // Each entry stands for one unit, so a stack's id may be repeated to feed several
            // units from it.
            var partStackIds = Body.Ints(body, "player_orb_part_ids", MaxMaterials);
            var chosen = Body.Ints(body, "orb_ability_ids", MaxMaterials + 8);
            var target = One(request, request.RouteInt("id"));
            var record = tables.Orbs.GetOrb(target.orb_id) ?? throw new ContentException($"unknown orb `{target.orb_id}'");
            // An orb of rarity 3 stops at level 12.
            var maxLevel = record.rarity * 4;
            if (orbIds.Length + partStackIds.Length is 0 or > MaxMaterials)
            {
                throw Refusal.Unprocessable($"a fusion takes 1 to {MaxMaterials} materials");
            }

            // Checked before any material is touched, since an orb at the cap could gain no level
            // from them.
            if (target.level >= maxLevel)
            {
                throw Refusal.Unprocessable($"orb `{target.id}' is at its top level");
            }

            // An orb is a single row that can be consumed once; a repeated id would name a
            // material that is already gone. Part ids are exempt because they count units.
            if (orbIds.Distinct().Count() != orbIds.Length)
            {
                throw Refusal.BadRequest("an orb is named twice");
            }

            // Gathered once from all the player's monsters, without the zeros of empty slots, so
            // each material needs only a set lookup.
            var equipped = MonsterRoutes.All(request).SelectMany(m => m.player_orb_ids).Where(id => id != 0).ToHashSet();
            var statuses = tables.OrbStatuses;
            // Sums per currency are kept as long so that adding several int prices cannot
            // overflow, and each currency is charged in one payment further down.
            var prices = new Dictionary<ItemType, long>();
            var gained = 0L;
            var added = new List<int>();
            foreach (var id in orbIds)
            {
                // Compares with the target before the lookup; otherwise the target would pass as
                // an owned orb and be deleted as its own material.
                var material = id == target.id ? throw Refusal.Unprocessable("an orb cannot feed itself") : One(request, id);
                if (equipped.Contains(id))
                {
                    throw Refusal.Unprocessable($"orb `{id}' is set in a monster");
                }

                if (material.is_lock)
                {
                    throw Refusal.Unprocessable($"orb `{id}' is locked");
                }

                var materialRecord = tables.Orbs.GetOrb(material.orb_id) ?? throw new ContentException($"unknown orb `{material.orb_id}'");
                // A material's price and exp come from the status row of its own level, not from
                // the exp it has stored.
                var row = statuses.GetOrbStatusFromLevel(materialRecord.OrbStatus, material.level) ?? throw new ContentException($"orb `{material.orb_id}' has no status at level `{material.level}'");
                Price(prices, row);
                gained += row.fusion_exp;
                // Only orbs bring abilities to the offer; parts add exp and price alone.
                added.AddRange(material.orb_ability_ids);
                // Later checks can still throw after this delete, including the one on the kept
                // abilities.
                request.Execute("DELETE FROM player_orbs WHERE id = $id AND player_id = $player", ("$id", id));
            }

            // Repeated ids fold into one withdrawal per stack: [7,7,9] takes two units from stack
            // 7 and one from stack 9.
            foreach (var group in partStackIds.GroupBy(id => id))
            {
                var stack = request.Rows(
                    "SELECT id, master_id, amount FROM player_stacks WHERE id = $id AND player_id = $player AND kind = $kind AND amount > 0",
                    r => (Id: r.GetInt32(0), MasterId: r.GetInt32(1), Amount: r.GetInt32(2)), ("$id", group.Key), ("$kind", Items.OrbPartStack)).FirstOrDefault();
                // No row gives the all-zero tuple, which a real stack cannot equal because the
                // query demands an amount above 0.
                if (stack == default)
                {
                    throw Refusal.Unprocessable($"no orb part stack `{group.Key}'");
                }

                var part = tables.OrbParts.GetOrbPart(stack.MasterId) ?? throw new ContentException($"unknown orb part `{stack.MasterId}'");
                Items.TakeFromStack(request, Items.OrbPartStack, stack.MasterId, group.Count(), "orb parts");
                // Price and exp count per unit, so two units of a part cost and give twice its
                // values.
                for (var i = 0; i < group.Count(); i++)
                {
                    Price(prices, part);
                    gained += part.fusion_exp;
                }
            }

            // The kept abilities: all of them when they fit; else the player's pick of at most as many as
            // the orb holds (fewer, even none, when the player lets the rest go), each from what was offered.
            var offered = target.orb_ability_ids.Concat(added).ToList();
            // With rarity 4, three offered abilities must all be chosen, while six offered allow
            // any choice of zero to four.
            if (offered.Count <= record.rarity ? chosen.Length != offered.Count : chosen.Length > record.rarity)
            {
                throw Refusal.Unprocessable(offered.Count <= record.rarity ? $"keep all {offered.Count} abilities" : $"keep at most {record.rarity} abilities");
            }

            // Each pick is removed from a copy, so an ability can be kept only as often as it was
            // offered: from [3,3,5], picking 3 twice passes and picking 5 twice is refused.
            var left = offered.ToList();
            foreach (var ability in chosen)
            {
                if (!left.Remove(ability))
                {
                    throw Refusal.Unprocessable($"ability `{ability}' is not among the fused orbs' abilities");
                }
            }

            // Payment waits until the ability choice has passed. The ledger takes an int, so a
            // larger sum is capped at int.MaxValue instead of wrapping to a negative amount.
            foreach (var (type, sum) in prices)
            {
                switch (type)
                {
                    case ItemType.Soul:
                        Ledger.SpendSouls(request, (int)Math.Min(sum, int.MaxValue), "orb_fusion");
                        break;
                    case ItemType.FreeGem:
                        Ledger.SpendGems(request, (int)Math.Min(sum, int.MaxValue), "orb_fusion");
                        break;
                    default:
                        throw new ContentException($"a fusion price of kind `{type}'");
                }
            }

            // The sum is done in long because gained is long, then capped to fit the int column.
            var exp = (int)Math.Min(target.exp + gained, int.MaxValue);
            // The level follows from total exp and is cut at the rarity cap, while the exp is
            // stored uncut: at rarity 3, exp worth level 15 gives level 12.
            var level = Math.Min(statuses.GetOrbStatusFromExp(record.OrbStatus, exp).level, maxLevel);
            // Taking the larger of the two levels keeps a fusion from lowering an orb whose stored
            // level is above what its exp yields.
            request.Execute(
                "UPDATE player_orbs SET exp = $exp, level = $level, orb_ability_ids = $abilities WHERE id = $id AND player_id = $player",
                ("$exp", exp), ("$level", Math.Max(level, target.level)), ("$abilities", JsonSerializer.Serialize(chosen)), ("$id", target.id));
            var fused = One(request, target.id);
            return new Torvane.Common.PostResult.PlayerOrbsFusion
            {
                player_orb = new() { orb_ability_ids = fused.orb_ability_ids, orb_id = fused.orb_id, exp = fused.exp, id = fused.id, is_lock = fused.is_lock, level = fused.level },
            };
        });
    }

    /// <summary>
    /// ReadOrb reads columns by position, so this column list and the one in the single-orb query
    /// must keep the same order.
    /// </summary>
    public static List<PlayerOrbs.PlayerOrb> All(GameRequest request) =>
        request.Rows("SELECT id, orb_id, exp, orb_ability_ids, is_lock, level FROM player_orbs WHERE player_id = $player ORDER BY id", ReadOrb);

    private static PlayerOrbs.PlayerOrb ReadOrb(Microsoft.Data.Sqlite.SqliteDataReader r) => new()
    {
        id = r.GetInt32(0),
        orb_id = r.GetInt32(1),
        exp = r.GetInt32(2),
        orb_ability_ids = JsonSerializer.Deserialize<int[]>(r.GetString(3))!,
        is_lock = r.GetInt32(4) != 0,
        level = r.GetInt32(5),
    };

    /// <summary>The lock reply, in the shape its client record reads (that record is made from text only).</summary>
    private sealed class LockReply
    {
        public Torvane.Common.PutResult.PlayerOrbs.PlayerOrb player_orb = new();
    }

    /// <summary>One orb of the player by its id, read by the row's key: a fusion reads the orbs it touches, however many the player has.</summary>
    private static PlayerOrbs.PlayerOrb One(GameRequest request, int id) =>
        request.Rows("SELECT id, orb_id, exp, orb_ability_ids, is_lock, level FROM player_orbs WHERE id = $id AND player_id = $player", ReadOrb, ("$id", id)).FirstOrDefault()
        ?? throw Refusal.NotFound($"no player orb `{id}'");

    /// <summary>
    /// Adds to the running sum of the material's currency, starting from 0; a negative price counts
    /// as 0. A price of 0 still creates an entry, so a currency that fusion cannot charge is
    /// rejected even then.
    /// </summary>
    private static void Price(Dictionary<ItemType, long> prices, IFusionMasterTable material) =>
        prices[material.FusionPriceType] = prices.GetValueOrDefault(material.FusionPriceType) + Math.Max(0, material.FusionPrice);
}
