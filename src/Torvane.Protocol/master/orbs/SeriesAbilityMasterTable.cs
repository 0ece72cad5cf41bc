namespace Torvane.Common;

/// <summary>"series_ability.json": abilities that a set of orbs of one series invokes together.</summary>
public sealed partial class SeriesAbilityMasterTable : MasterTable
{
    public SeriesAbility[] series_abilities = [];

    public SeriesAbility? GetSeriesAbility(int seriesAbilityId)
    {
        var ability = Array.Find(series_abilities, a => a.id == seriesAbilityId);
        if (ability is null)
        {
            ProtocolLog.Error($"GetSeriesAbility failed:. seriesAbilityId: {seriesAbilityId}");
        }

        return ability;
    }

    /// <summary>The rows found, in the order of the ids; each missing id is logged and skipped.</summary>
    public List<SeriesAbility> GetSeriesAbilities(IEnumerable<int> seriesAbilityIds) =>
        seriesAbilityIds.Select(GetSeriesAbility).OfType<SeriesAbility>().ToList();

    public List<SeriesAbility> GetSeriesAbilities(string series_type) =>
        series_abilities.Where(a => a.invoke_type == series_type).ToList();

    public sealed class SeriesAbility
    {
        public int id;
        public string icon = "";
        public string description = "";
        public int invoke_count;
        public string invoke_type = "";
        public Effect[] effects = [];
    }

    public sealed class Effect
    {
        public string type = "";
        public float param;
    }
}
