/*
 * Pins how MasterTableUtility turns the kind texts of the master tables into enum values. Matching
 * is exact and case-sensitive, and a text with no match gives the enum's fallback, None or
 * UnKnown, instead of throwing. A misspelt kind in a table therefore shows up only as that
 * fallback.
 */
using Torvane.Common;

namespace Torvane.Server.Tests.Master;

public sealed class KindTests
{
    [Theory]
    [InlineData("free_gem", ItemType.FreeGem)]
    [InlineData("monster_part", ItemType.MonsterPart)]
    [InlineData("monster", ItemType.Monster)]
    [InlineData("gem", ItemType.None)]
    [InlineData("Free_gem", ItemType.None)]
    [InlineData("", ItemType.None)]
    [InlineData(null, ItemType.None)]
    public void ItemKindsMatchTheirTextsExactly(string? text, ItemType kind) => Assert.Equal(kind, MasterTableUtility.ToItemType(text));

    [Fact]
    public void OtherKindsMatchExactlyToo()
    {
        Assert.Equal(UnitKind.Air, MasterTableUtility.ToUnitKind("air"));
        // A changed case or a leading space is enough to miss, since nothing is trimmed or folded.
        Assert.All(new[] { "Air", "AIR", " air" }, t => Assert.Equal(UnitKind.UnKnown, MasterTableUtility.ToUnitKind(t)));
        Assert.Equal(NavigationKind.AirUnLimited, MasterTableUtility.ToNavigationKind("air_unLimited"));
        // The capital L is part of the table's text, so the all-lowercase spelling falls back.
        Assert.Equal(NavigationKind.UnKnown, MasterTableUtility.ToNavigationKind("air_unlimited"));
        Assert.Equal(GalleryType.Boss, MasterTableUtility.ToGalleryType("boss"));
        Assert.Equal(NotificationType.Updating, MasterTableUtility.ToNotificationType("updating"));
        Assert.Equal(OrbStatusType.CriticalDamage, MasterTableUtility.ToOrbStatusType("critical_damage"));
        Assert.Equal(ProductType.SeasonQuestPass, MasterTableUtility.ToProductType("season_quest_pass"));
        Assert.Equal(OrbAbilityEffectType.AttributePoison, MasterTableUtility.ToOrbAbilityEffectType("attribute_poison"));
        Assert.Equal(OrbAbilityEffectType.None, MasterTableUtility.ToOrbAbilityEffectType("recovery"));
    }
}
