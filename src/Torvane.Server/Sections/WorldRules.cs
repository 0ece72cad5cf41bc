using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Server.Game;

namespace Torvane.Server.Sections;

/// <summary>The world map's statuses exactly as the client works them out, from the player's area histories.</summary>
internal static class WorldRules
{
    public static PlayerAreaHistories Histories(GameRequest request) => new()
    {
        player_area_histories = request.Rows(
            "SELECT id, area_id, created_at FROM player_area_histories WHERE player_id = $player ORDER BY id",
            r => new PlayerAreaHistories.PlayerAreaHistory { id = r.GetInt32(0), area_id = r.GetInt32(1), created_at = r.GetString(2) }).ToArray(),
    };

    /// <summary>
    /// A section can be entered when it is not locked, its country is not locked, and an event
    /// country's section only while the event runs (Japan time).
    /// </summary>
    public static SectionMasterTable.Section EnterableSection(GameRequest request, GameTables tables, int sectionId)
    {
        var sections = tables.Sections;
        var section = sections.GetSection(sectionId) ?? throw Refusal.NotFound($"unknown section `{sectionId}'");
        var histories = Histories(request);
        if (histories.GetSectionStatus(sectionId, sections) == WorldStatus.Lock)
        {
            throw Refusal.Unprocessable($"section `{sectionId}' is locked");
        }

        var countries = tables.Countries;
        foreach (var country in countries.countries.Where(c => c.section_ids.Contains(sectionId)))
        {
            if (histories.GetCountryStatus(country.id, countries, sections) == WorldStatus.Lock)
            {
                throw Refusal.Unprocessable($"the country of section `{sectionId}' is locked");
            }

            if (country.IsEvent && !country.IsInPeriodNow(request.Now))
            {
                throw Refusal.Unprocessable($"the event of section `{sectionId}' is not running");
            }
        }

        return section;
    }

    /// <summary>The sections whose every area the player has cleared.</summary>
    public static HashSet<int> ClearedSections(GameRequest request, GameTables tables)
    {
        var histories = Histories(request);
        var sections = tables.Sections;
        return sections.sections.Where(s => histories.GetSectionStatus(s.id, sections) == WorldStatus.Clear).Select(s => s.id).ToHashSet();
    }
}
