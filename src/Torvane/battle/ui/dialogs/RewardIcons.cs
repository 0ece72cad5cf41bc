using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Ingame.Views;

namespace Torvane.Ingame.UI;

/// <summary>The master rows that turn the battle's reward items into icons, read fresh from the server.</summary>
internal sealed record RewardIcons(
    OrbMasterTable.Orb[] Orbs,
    OrbPartsMasterTable.OrbPart[] OrbParts,
    MonsterPartsMasterTable.MonsterPart[] MonsterParts)
{
    /// <summary>No rows: every orb and part shows the default icon.</summary>
    public static RewardIcons None { get; } = new([], [], []);

    /// <summary>The three reads start together and end together; the first failure ends the wait.</summary>
    public static async Task<RewardIcons> Fetch(IIngameUserClient client, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(client);
        var orbs = client.GetOrbs();
        var orbParts = client.GetOrbParts();
        var monsterParts = client.GetMonsterParts();
        await Task.WhenAll(orbs, orbParts, monsterParts).OrCancelled(cancel);
        return new RewardIcons(await orbs, await orbParts, await monsterParts);
    }

    public IReadOnlyList<UIItem> ToUIItems(IEnumerable<PlayerAreasDropItems.DropItem> items) =>
        [.. items.Select(item => DropItemHelper.ToUIItem(item, Orbs, OrbParts, MonsterParts))];
}

internal static class AreaPosition
{
    /// <summary>The area's place in the world's list, from 0, by identity; −1 when it is not there.</summary>
    public static int IndexOf(IWorldDetail world, IAreaDetail area)
    {
        ArgumentNullException.ThrowIfNull(world);
        var areas = world.Areas;
        for (var i = 0; i < areas.Length; i++)
        {
            if (ReferenceEquals(areas[i], area))
            {
                return i;
            }
        }

        return -1;
    }
}
