using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/area_histories: the areas cleared, and from them the world map's state.</summary>
public sealed class PlayerAreaHistories
{
    public PlayerAreaHistory[] player_area_histories = [];

    public static PlayerAreaHistories FromJson(string json) => JsonRecord.FromJson<PlayerAreaHistories>(json);

    public PlayerAreaHistory? GetAreaHistoryFromAreaId(int areaId) => Array.Find(player_area_histories, h => h.area_id == areaId);

    /// <summary>
    /// Lock while any existing release section is not fully cleared; else Clear when every area of
    /// the section is cleared, InProgress otherwise (also with nothing cleared). None for an unknown section.
    /// </summary>
    public WorldStatus GetSectionStatus(int sectionId, SectionMasterTable sectionTable)
    {
        if (sectionTable.GetSection(sectionId) is not { } section)
        {
            return WorldStatus.None;
        }

        var status = AllCleared(section) ? WorldStatus.Clear : WorldStatus.InProgress;
        foreach (var releaseId in section.release_section_ids)
        {
            if (sectionTable.GetSection(releaseId) is { } release && !AllCleared(release))
            {
                return WorldStatus.Lock;
            }
        }

        return status;
    }

    /// <summary>
    /// Lock while the release country is not Clear; else Clear when every section is Clear (a
    /// country without sections included), InProgress when some is, None when none is. A release
    /// chain that leads back to a country already on it can never be opened, so it reads as Lock.
    /// </summary>
    public WorldStatus GetCountryStatus(int countryId, WorldMasterTable worldTable, SectionMasterTable sectionTable) =>
        CountryStatus(countryId, worldTable, sectionTable, []);

    private WorldStatus CountryStatus(int countryId, WorldMasterTable worldTable, SectionMasterTable sectionTable, HashSet<int> chain)
    {
        if (worldTable.GetCountry(countryId) is not { } country)
        {
            return WorldStatus.None;
        }

        if (!chain.Add(countryId))
        {
            return WorldStatus.Lock;
        }

        if (country.release_country_id != 0
            && CountryStatus(country.release_country_id, worldTable, sectionTable, chain) != WorldStatus.Clear)
        {
            return WorldStatus.Lock;
        }

        var clear = country.section_ids.Count(id => GetSectionStatus(id, sectionTable) == WorldStatus.Clear);
        if (clear == country.section_ids.Length)
        {
            return WorldStatus.Clear;
        }

        return clear > 0 ? WorldStatus.InProgress : WorldStatus.None;
    }

    private bool AllCleared(SectionMasterTable.Section section) =>
        section.area_ids.All(id => GetAreaHistoryFromAreaId(id) is not null);

    public sealed class PlayerAreaHistory
    {
        public int id;
        public int area_id;
        public string created_at = "";

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }
}
