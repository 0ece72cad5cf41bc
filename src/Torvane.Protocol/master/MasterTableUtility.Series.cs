namespace Torvane.Common;

public static partial class MasterTableUtility
{
    /// <summary>
    /// The series abilities that the equipped orbs invoke, in table order. Each master orb counts
    /// once, so two copies of one orb do not make a pair.
    /// </summary>
    public static List<int> GetInvokedSeriesAbilities(IReadOnlyCollection<int> orbIds, SeriesAbilityMasterTable seriesAbilities, OrbMasterTable orbTable)
    {
        var orbs = orbTable.GetOrbs(orbIds);
        return seriesAbilities.series_abilities
            .Where(ability => orbs.Count(orb => orb.series_type == ability.invoke_type) >= ability.invoke_count)
            .Select(ability => ability.id)
            .ToList();
    }
}
