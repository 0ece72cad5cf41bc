using System.Globalization;
using Torvane.Common;
using Torvane.Server.Game;
using Torvane.Server.Sections;

namespace Torvane.Server.Battle;

/// <summary>
/// Weighted draws of the battle offers. An offer is open once the sections its world ability
/// asks for are cleared; the ids the battle has taken are left out unless the offer repeats;
/// when leaving them out would leave nothing, the taken ones come round again.
/// </summary>
internal static class OfferDraws
{
    private const int MaxExcluded = 64;

    /// <summary>The ids of one exclusion list of the query ("name%5B%5D=3&amp;name%5B%5D=5").</summary>
    public static HashSet<int> Excluded(GameRequest request, string name)
    {
        var values = request.Http.Request.Query[name + "[]"];
        if (values.Count > MaxExcluded)
        {
            throw Refusal.BadRequest($"more than {MaxExcluded} excluded ids");
        }

        var ids = new HashSet<int>();
        foreach (var value in values)
        {
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                throw Refusal.BadRequest($"excluded id `{Clip(value ?? "")}' is not a number");
            }

            ids.Add(id);
        }

        return ids;
    }

    public static List<(AbilityOffer Offer, WorldAbilityMasterTable.WorldAbility Ability)> Open(
        GameRequest request, GameTables tables, IEnumerable<AbilityOffer> offers, HashSet<int> excluded)
    {
        var cleared = WorldRules.ClearedSections(request, tables);
        var abilities = tables.WorldAbilities.world_abilities;
        var open = offers
            .Select(o => (Offer: o, Ability: Array.Find(abilities, a => a.id == o.WorldAbilityId)))
            .Where(p => p.Ability is not null && p.Offer.Weight > 0 && p.Ability.release_section_ids.All(cleared.Contains))
            .Select(p => (p.Offer, p.Ability!))
            .ToList();
        var fresh = open.Where(p => p.Offer.Repeat || !excluded.Contains(p.Offer.Id)).ToList();
        return fresh.Count > 0 ? fresh : open;
    }

    /// <summary>Up to <paramref name="count"/> different entries, each drawn by weight from what is left.</summary>
    public static List<T> Draw<T>(List<T> pool, Func<T, int> weight, int count)
    {
        var left = pool.Where(p => weight(p) > 0).ToList();
        var drawn = new List<T>();
        while (drawn.Count < count && left.Count > 0)
        {
            var total = left.Sum(p => (long)weight(p));
            var roll = Random.Shared.NextInt64(total);
            var index = 0;
            while (roll >= weight(left[index]))
            {
                roll -= weight(left[index]);
                index++;
            }

            drawn.Add(left[index]);
            left.RemoveAt(index);
        }

        return drawn;
    }

    public static T DrawOne<T>(List<T> pool, Func<T, int> weight, string what) =>
        Draw(pool, weight, 1).FirstOrDefault() ?? throw new ContentException($"no {what} offer is open");

    private static string Clip(string text) => text.Length <= 32 ? text : text[..32];
}
