/*
 * Fixes the mappings between screens, footer tabs and header items in both directions. The inputs
 * are plain numbers cast to the enums, so a member that gets another number fails here, and
 * undefined values can be tried as well. A value without a counterpart, negative ones included,
 * has to give None and not an exception.
 */
using Torvane.Common.UI;
using Torvane.Outgame;

namespace Torvane.Tests.Outgame;

public sealed class TypeConverterTests
{
    /// <summary>
    /// Several screens share a tab: 2 to 7 light Home and 13 to 17 light Shop. 11 and 12 sit
    /// between mapped ranges without a tab, and 18 is the first number past the last range.
    /// </summary>
    public static TheoryData<int, FooterType> FooterOfScreen => new()
    {
        { 0, FooterType.None },
        { 1, FooterType.MonsterSetup },
        { 2, FooterType.Home }, { 3, FooterType.Home }, { 4, FooterType.Home }, { 5, FooterType.Home }, { 6, FooterType.Home }, { 7, FooterType.Home },
        { 8, FooterType.Gallery }, { 9, FooterType.Gallery },
        { 10, FooterType.WorldSelect },
        { 11, FooterType.None }, { 12, FooterType.None },
        { 13, FooterType.Shop }, { 14, FooterType.Shop }, { 15, FooterType.Shop }, { 16, FooterType.Shop }, { 17, FooterType.Shop },
        { 18, FooterType.None }, { -1, FooterType.None }, { int.MinValue, FooterType.None },
    };

    [Theory]
    [MemberData(nameof(FooterOfScreen))]
    public void EachScreenLightsItsTab(int screen, FooterType tab) => Assert.Equal(tab, TypeConverter.ToFooterType((UIMessageType)screen));

    /// <summary>
    /// This is no full inverse of the table above: five screens light Shop, but the Shop tab opens
    /// just one of them.
    /// </summary>
    [Theory]
    [InlineData(0, UIMessageType.None)]
    [InlineData(1, UIMessageType.Home)]
    [InlineData(2, UIMessageType.MonsterSetup)]
    [InlineData(3, UIMessageType.WorldSelect)]
    [InlineData(4, UIMessageType.GalleryBase)]
    [InlineData(5, UIMessageType.Shop)]
    [InlineData(6, UIMessageType.None)]
    [InlineData(-5, UIMessageType.None)]
    public void EachTabOpensItsScreen(int tab, UIMessageType screen) => Assert.Equal(screen, TypeConverter.ToUIMessageType((FooterType)tab));

    /// <summary>
    /// 13 and 17 border the three sections and also light the Shop tab, yet they have no header
    /// item.
    /// </summary>
    [Theory]
    [InlineData(14, HeaderType.Stamina)]
    [InlineData(15, HeaderType.Gem)]
    [InlineData(16, HeaderType.Soul)]
    [InlineData(13, HeaderType.None)]
    [InlineData(17, HeaderType.None)]
    [InlineData(0, HeaderType.None)]
    [InlineData(-14, HeaderType.None)]
    public void OnlyTheThreeShopSectionsHaveAHeaderItem(int screen, HeaderType item) => Assert.Equal(item, TypeConverter.ToHeaderType((UIMessageType)screen));

    /// <summary>
    /// 0 and 4 are the numbers just outside the three items.
    /// </summary>
    [Theory]
    [InlineData(1, UIMessageType.Stamina)]
    [InlineData(2, UIMessageType.Gem)]
    [InlineData(3, UIMessageType.Soul)]
    [InlineData(0, UIMessageType.None)]
    [InlineData(4, UIMessageType.None)]
    [InlineData(-2, UIMessageType.None)]
    public void EachHeaderItemOpensItsShopSection(int item, UIMessageType screen) => Assert.Equal(screen, TypeConverter.ToUIMessageType((HeaderType)item));
}
