/*
 * Pins down the level arithmetic without a session or a broker: adding XP to a LevelStatus,
 * turning it into a LevelSnapshot for display, and the bounds of a LevelTable. XP counts within
 * the current level, and a table entry is the amount needed to reach the level that is its key.
 * The Table helper supplies the same curve with a movable maximum, and the session tests use it
 * too.
 */
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Progression;

public sealed class LevelStatusTests
{
    /// <summary>Levels 1 to 10: 4 needs 50, 5 needs 80, 6 needs 200.</summary>
    internal static LevelTable Table(int maxLevel = 10) => new(1, maxLevel, new Dictionary<int, int>
    {
        [2] = 10, [3] = 20, [4] = 50, [5] = 80, [6] = 200, [7] = 300, [8] = 300, [9] = 300, [10] = 400,
    });

    /// <summary>
    /// Each level passed takes its need out of the XP and the rest is carried on. Reaching the
    /// maximum drops the rest to 0, whereas a seed already above it keeps its own XP.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 5, 10, 3, 45)] // below the need: gathered
    [InlineData(3, 40, 10, 10, 4, 0)] // exactly filled: the next level, empty
    [InlineData(3, 40, 100, 10, 5, 10)] // 140 passes 50, the 90 left pass 80, 10 stay
    [InlineData(3, 40, 100, 5, 5, 0)] // the maximum is reached on the way: the last 10 are lost
    [InlineData(5, 0, 1000, 5, 5, 0)] // at the maximum every gain is lost
    [InlineData(12, 7, 50, 10, 12, 7)] // seeded above the maximum: unchanged
    [InlineData(1, 0, 0, 10, 1, 0)]
    public void AddingXPRaisesAsManyLevelsAsItFills(int level, int xp, int gained, int maxLevel, int expectedLevel, int expectedXP) =>
        Assert.Equal(new LevelStatus(expectedLevel, expectedXP), new LevelStatus(level, xp).AddXP(gained, Table(maxLevel)));

    [Fact]
    public void AddingXPRefusesALevelBelowTheTableBeforeANegativeGain()
    {
        var table = Table().SetMinLevel(4);

        // The gain is -1 in both calls, so only the level differs: 3 lies under the minimum of 4
        // and fails on that first, while 4 passes and fails on the gain.
        var belowMinimum = Assert.Throws<ArgumentException>(() => new LevelStatus(3, 0).AddXP(-1, table));
        var negative = Assert.Throws<ArgumentOutOfRangeException>(() => new LevelStatus(4, 0).AddXP(-1, table));

        Assert.StartsWith("Level < table.MinLevel", belowMinimum.Message);
        Assert.Equal("xp", negative.ParamName);
        Assert.StartsWith("xp < 0", negative.Message);
    }

    [Fact]
    public void ASnapshotShowsTheGaugeOfTheNextLevelOrAFullOneAtTheMaximum()
    {
        var table = Table();

        Assert.Equal(new LevelSnapshot(new LevelStatus(3, 40), 3, 40, 50), new LevelStatus(3, 40).ToSnapshot(table));
        // At the maximum there is no next level, so the gauge shows the 400 that level 10 itself
        // took, as both current and needed XP.
        Assert.Equal(new LevelSnapshot(new LevelStatus(10, 0), 10, 400, 400), new LevelStatus(10, 0).ToSnapshot(table));

        // Seeded above the maximum: the display stops at the maximum, the state keeps its level.
        Assert.Equal(new LevelSnapshot(new LevelStatus(12, 5), 10, 400, 400), new LevelStatus(12, 5).ToSnapshot(table));
        // Without a table the requirement is unknown and stays null, while level and XP pass
        // through.
        Assert.Equal(new LevelSnapshot(new LevelStatus(3, 40), 3, 40, null), new LevelStatus(3, 40).ToSnapshot(null));
    }

    [Fact]
    public void ALevelTableNeedsNothingUpToItsMinimumAndRefusesLevelsAboveItsMaximum()
    {
        // Level 2 is left out of the map on purpose: a gap inside the bounds throws, whereas
        // levels up to the minimum give 0 without an entry.
        var table = new LevelTable(1, 3, new Dictionary<int, int> { [3] = 30 });

        Assert.Equal(0, table.RequiredXPToLevel(0));
        Assert.Equal(0, table.RequiredXPToLevel(1));
        Assert.Equal(30, table.RequiredXPToLevel(3));
        Assert.Throws<KeyNotFoundException>(() => table.RequiredXPToLevel(2));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => table.RequiredXPToLevel(4));
        Assert.Equal("level", error.ParamName);
        Assert.StartsWith("level > MaxLevel", error.Message);
    }

    [Fact]
    public void ALevelTableKeepsItsOwnMapAndNewBoundsMakeNewTables()
    {
        var map = new Dictionary<int, int> { [2] = 10, [3] = 20 };
        var table = new LevelTable(1, 2, map);
        // Changed after construction, so reading 10 below proves that the table does not follow
        // the caller's map.
        map[2] = 99;

        var raised = table.SetMaxLevel(3);
        var lowered = raised.SetMinLevel(2);

        Assert.Equal((1, 2, 10), (table.MinLevel, table.MaxLevel, table.RequiredXPToLevel(2)));
        // The 20 for level 3 was above the first table's maximum, so entries outside the bounds
        // have to be kept for a later raise.
        Assert.Equal((1, 3, 20), (raised.MinLevel, raised.MaxLevel, raised.RequiredXPToLevel(3)));
        // Level 2 still has its entry of 10, but as the new minimum it needs nothing.
        Assert.Equal((2, 3, 0), (lowered.MinLevel, lowered.MaxLevel, lowered.RequiredXPToLevel(2)));
    }
}
