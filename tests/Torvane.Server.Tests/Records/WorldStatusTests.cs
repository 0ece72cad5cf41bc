/*
 * Verifies how cleared areas decide the status of a section and of a country. Each case lists
 * cleared area ids, turns them into area histories and asks those for a status against small
 * master tables parsed from JSON. Section status rests on the section's areas and its release
 * sections, and country status on its release country and its sections.
 */
using Torvane.Common;
using Torvane.Common.GetResult;

namespace Torvane.Server.Tests.Records;

public sealed class WorldStatusTests
{
    /// <summary>
    /// Section 2 waits for sections 1 and 99, but 99 is not in the table. It still opens once
    /// section 1 is cleared, so an unknown release id does not block.
    /// </summary>
    private static readonly SectionMasterTable Sections = Table<SectionMasterTable>("""
        {"sections":[
          {"id":1,"area_ids":[1,2,3]},
          {"id":2,"area_ids":[4,5,6],"release_section_ids":[1,99]},
          {"id":3,"area_ids":[7]}]}
        """);

    /// <summary>
    /// With 1, 2, 4, 5 and 6 cleared, section 2 has its own areas done but stays locked because
    /// area 3 of section 1 is missing: the lock is decided first. An unknown section gives None.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1, WorldStatus.InProgress)]
    [InlineData(new[] { 1, 2 }, 1, WorldStatus.InProgress)]
    [InlineData(new[] { 1, 2, 3 }, 1, WorldStatus.Clear)]
    [InlineData(new[] { 1, 2, 4, 5, 6 }, 2, WorldStatus.Lock)]
    [InlineData(new[] { 1, 2, 3, 4 }, 2, WorldStatus.InProgress)]
    [InlineData(new[] { 1 }, 42, WorldStatus.None)]
    public void ASectionIsLockedUntilItsReleaseSectionsAreCleared(int[] cleared, int section, WorldStatus status)
    {
        Assert.Equal(status, Histories(cleared).GetSectionStatus(section, Sections));
    }

    /// <summary>
    /// An open country with nothing cleared is None, whereas an open section in that state is
    /// InProgress. Country 11 opens when areas 1 to 6 complete country 10. Country 12, having no
    /// sections, is Clear as soon as it opens.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 10, WorldStatus.Clear)]
    [InlineData(new[] { 1, 2, 3 }, 10, WorldStatus.InProgress)]
    [InlineData(new int[0], 10, WorldStatus.None)]
    [InlineData(new[] { 1, 2, 3 }, 11, WorldStatus.Lock)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 11, WorldStatus.None)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 12, WorldStatus.Clear)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 20, WorldStatus.Lock)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 30, WorldStatus.Lock)]
    [InlineData(new int[0], 99, WorldStatus.None)]
    public void ACountryFollowsItsReleaseCountryAndItsSections(int[] cleared, int country, WorldStatus status)
    {
        // 12 has no sections; 20 and 21 release each other, 30 releases itself: such loops can never open.
        var world = Table<WorldMasterTable>("""
            {"countries":[
              {"id":10,"section_ids":[1,2]},
              {"id":11,"release_country_id":10,"section_ids":[3]},
              {"id":12,"release_country_id":10,"section_ids":[]},
              {"id":20,"release_country_id":21,"section_ids":[3]},
              {"id":21,"release_country_id":20,"section_ids":[3]},
              {"id":30,"release_country_id":30,"section_ids":[]}]}
            """);

        Assert.Equal(status, Histories(cleared).GetCountryStatus(country, world, Sections));
    }

    /// <summary>
    /// The area id doubles as the row id, which keeps rows distinct.
    /// </summary>
    private static PlayerAreaHistories Histories(int[] cleared) => new()
    {
        player_area_histories = [.. cleared.Select(id => new PlayerAreaHistories.PlayerAreaHistory { id = id, area_id = id })],
    };

    /// <summary>
    /// FromJson fills an existing table, hence the new() constraint.
    /// </summary>
    private static T Table<T>(string json)
        where T : IMasterTable, new()
    {
        var table = new T();
        table.FromJson(json);
        return table;
    }
}
