/*
 * Replaces the text keys in the master tables' rows with display texts. The caller passes the
 * lookup as textOf, and each table's Localize walks its rows and overwrites the fields in place.
 * The key is gone from the row afterwards, so a second pass would look up the display text
 * instead, and another language needs rows that still hold their keys. Daily quests, orb abilities
 * and series abilities also pass the looked-up text through FillPlaceholders, with numbers taken
 * from the same row.
 */
using System.Globalization;

namespace Torvane.Common;

// What each localisable table replaces in every row, in array order.

public sealed partial class AreaMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in areas)
        {
            row.title = textOf(row.title);
        }
    }
}

public sealed partial class BossMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in bosses)
        {
            row.title = textOf(row.title);
            row.description = textOf(row.description);
            row.gallery_description_a = textOf(row.gallery_description_a);
            row.gallery_description_b = textOf(row.gallery_description_b);
        }
    }
}

public sealed partial class DailyQuestMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in daily_quests)
        {
            // The lookup must come first, since the placeholders stand in the looked-up text and
            // not in its key. With progress_max 3, "Clear {0} stages" becomes "Clear 3 stages".
            // The number is passed as an int, so a format works too: {0:N0} shows 1000 as "1,000".
            // The row's id goes along only to name the row in a warning.
            row.title = MasterTableUtility.FillPlaceholders(textOf(row.title), $"daily quest {row.id}", row.progress_max);
        }
    }
}

public sealed partial class DailyShopItemMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in daily_shop_items)
        {
            row.title = textOf(row.title);
        }
    }
}

public sealed partial class EnemyMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in enemies)
        {
            row.title = textOf(row.title);
            row.description = textOf(row.description);
            row.gallery_description_a = textOf(row.gallery_description_a);
            row.gallery_description_b = textOf(row.gallery_description_b);
        }
    }
}

public sealed partial class GachaMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in gachas)
        {
            row.title = textOf(row.title);
        }
    }
}

public sealed partial class MonsterMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in monsters)
        {
            row.title = textOf(row.title);
            row.description = textOf(row.description);
            // The unique abilities lie a level deeper, in the row's parameter, so they need a loop
            // of their own; only their description is replaced.
            foreach (var ability in row.parameter.unique_abilities)
            {
                ability.description = textOf(ability.description);
            }
        }
    }
}

public sealed partial class MonsterPartsMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in monster_parts)
        {
            row.title = textOf(row.title);
            row.description = textOf(row.description);
        }
    }
}

public sealed partial class OrbAbilityMasterTable : ILocalizable
{
    /// <summary>The effects' sizes without their sign: a text reads "damage taken -{0}%" for a param of -4.</summary>
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in orb_abilities)
        {
            row.title = textOf(row.title);
            var text = textOf(row.description);
            // Decides how many effects the text may show: two if it holds "{1", otherwise one. A
            // text with {2} still gets two values at most, so that placeholder stays visible and
            // is warned about.
            var count = text.Contains("{1", StringComparison.Ordinal) ? 2 : 1;
            // Take gives fewer values when the row has fewer effects, and FillPlaceholders then
            // leaves the gap unfilled. G7 keeps at most seven significant digits, and the
            // invariant culture keeps the point as decimal mark: -12.5 becomes "12.5". The values
            // are already strings, so a number format inside the placeholder, as in {0:N0}, has no
            // effect on them.
            var values = row.effects.Take(count).Select(e => (object)Math.Abs(e.param).ToString("G7", CultureInfo.InvariantCulture)).ToArray();
            row.description = MasterTableUtility.FillPlaceholders(text, $"orb ability {row.id}", values);
        }
    }
}

public sealed partial class OrbPartsMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in orb_parts)
        {
            row.title = textOf(row.title);
            row.description = textOf(row.description);
        }
    }
}

public sealed partial class OrbMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in orbs)
        {
            row.title = textOf(row.title);
            row.description = textOf(row.description);
            // The status name is display text as well and takes the same lookup as the title.
            row.status_name = textOf(row.status_name);
        }
    }
}

public sealed partial class SectionMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in sections)
        {
            row.title = textOf(row.title);
            // Each section carries its own rewards, whose titles are keys too, so they are
            // replaced within the section's pass.
            foreach (var reward in row.rewards)
            {
                reward.title = textOf(reward.title);
            }
        }
    }
}

public sealed partial class SeriesAbilityMasterTable : ILocalizable
{
    /// <summary>{0} is how many orbs of the series it takes, {1} the first effect's size as it is.</summary>
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in series_abilities)
        {
            var text = textOf(row.description);
            // The second value is added only when the text asks for it and the row has an effect,
            // because effects[0] would throw on an empty array. With invoke_count 2 and a first
            // param of -5, "{0} orbs: {1}%" becomes "2 orbs: -5%"; unlike in the orb abilities,
            // the sign is kept. Without effects, {1} stays in the text and is warned about.
            object[] values = text.Contains("{1", StringComparison.Ordinal) && row.effects.Length > 0
                ? [row.invoke_count, row.effects[0].param.ToString("G7", CultureInfo.InvariantCulture)]
                : [row.invoke_count];
            row.description = MasterTableUtility.FillPlaceholders(text, $"series ability {row.id}", values);
        }
    }
}

public sealed partial class WorldAbilityMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        foreach (var row in world_abilities)
        {
            row.title = textOf(row.title);
            row.description = textOf(row.description);
        }
    }
}

public sealed partial class WorldMasterTable : ILocalizable
{
    public void Localize(Func<string, string> textOf)
    {
        // The rows of this table lie in the array called countries; only their title is replaced.
        foreach (var row in countries)
        {
            row.title = textOf(row.title);
        }
    }
}
