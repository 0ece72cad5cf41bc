/*
 * Checks the hitbox value type, which packs its shape data into one Vector4, and the core stats
 * built around a hitbox. X and Y hold the centre; Z and W hold width and height for a rectangle,
 * or radius and 0 for a circle. Overlap tests take the other circle as a Vector3 of x, y and
 * radius.
 */
using System.Numerics;
using Torvane.Common.Json;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class UnitHitboxTests
{
    [Fact]
    public void CentreMovesAndTheRestStays()
    {
        // AddCenter offsets the centre, (1, 1) + (3, 4) = (4, 5), while SetCenter replaces it; Z
        // and W stay as they were.
        var moved = UnitHitbox.Circle(new Vector2(1, 1), 2).AddCenter(new Vector2(3, 4));
        var rect = UnitHitbox.Rect(new Vector2(5, 6), new Vector2(7, 8)).SetCenter(Vector2.Zero);

        Assert.Equal((UnitHitboxShape.Circle, new Vector4(4, 5, 2, 0)), (moved.Shape, moved.Value));
        Assert.Equal((UnitHitboxShape.Rect, new Vector4(0, 0, 7, 8)), (rect.Shape, rect.Value));
        Assert.Equal(new Vector2(4, 5), moved.Center);
    }

    /// <summary>
    /// Two circles of radius 1 touch at distance 2, which counts as a hit; 2.01 is already a miss.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    public void CircleOverlapCountsTouching(float x, bool overlaps) =>
        Assert.Equal(overlaps, UnitHitbox.Circle(Vector2.Zero, 1).OverlapsWithCircle(new Vector3(x, 0, 1)));

    /// <summary>
    /// The 2 x 2 rectangle reaches 1 from its centre. From its corner (1, 1) the point (1.5, 1.5)
    /// is about 0.71 away and hits, while (1.8, 1.8) is about 1.13 away and misses, though a plain
    /// bounding-box test would accept it. (0, 2) just touches the edge.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(1.8f, 1.8f, false)]
    [InlineData(0f, 2f, true)]
    public void RectOverlapUsesTheCircleRectTest(float x, float y, bool overlaps) =>
        Assert.Equal(overlaps, UnitHitbox.Rect(Vector2.Zero, new Vector2(2, 2)).OverlapsWithCircle(new Vector3(x, y, 1)));

    [Fact]
    public void NoneIsNeverHitAndUnknownFails()
    {
        Assert.False(UnitHitbox.None().OverlapsWithCircle(new Vector3(0, 0, 100)));
        // A default struct isn't the same as None: its shape is unknown and testing it throws, so
        // an unset hitbox must be made with None().
        var error = Assert.Throws<InvalidOperationException>(() => default(UnitHitbox).OverlapsWithCircle(Vector3.Zero));
        Assert.Equal("Unknown shape", error.Message);
    }

    /// <summary>
    /// One bad element discards the whole centre, so [1,"x"] becomes (0, 0) and not (1, 0). A
    /// missing size reads as 0, and an unknown shape gives None with its radius ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"shape":"rect","center":[1,2]}""", UnitHitboxShape.Rect, 1, 2, 0, 0)]
    [InlineData("""{"shape":"circle","center":[1,"x"],"radius":3}""", UnitHitboxShape.Circle, 0, 0, 3, 0)]
    [InlineData("""{"shape":"rect","size":[4,5]}""", UnitHitboxShape.Rect, 0, 0, 4, 5)]
    [InlineData("""{"shape":"box","radius":3}""", UnitHitboxShape.None, 0, 0, 0, 0)]
    [InlineData("{}", UnitHitboxShape.None, 0, 0, 0, 0)]
    public void ParseReadsShapeCentreAndSize(string json, UnitHitboxShape shape, float x, float y, float z, float w)
    {
        var hitbox = UnitHitbox.Parse(JsonDictionary.FromJson(json));

        Assert.Equal((shape, new Vector4(x, y, z, w)), (hitbox.Shape, hitbox.Value));
    }

    [Fact]
    public void ParseOfNothingIsNone() => Assert.Equal(UnitHitbox.None(), UnitHitbox.Parse(null));

    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void CoreStatsHealthIsAtLeastOne(int health, int expected) =>
        Assert.Equal(expected, UnitCoreStatsData.Create(UnitHitbox.None(), health).Health);

    /// <summary>
    /// Missing armour becomes ArmorStatus.Empty and a missing name an empty string, so readers of
    /// the stats needn't check for null. Negative XP and knockback are raised to 0.
    /// </summary>
    [Fact]
    public void CoreStatsFloorsTheOptionalValues()
    {
        var defaults = UnitCoreStatsData.Create(UnitHitbox.None(), 10, null, -3, -1f, null);
        var given = UnitCoreStatsData.Create(UnitHitbox.None(), 10, ArmorStatus.Create(armor: 4), 7, 2.5f, "Tower");

        Assert.Equal((ArmorStatus.Empty, 0, 0f, string.Empty), (defaults.Armor, defaults.Xp, defaults.KnockbackDistance, defaults.DisplayName));
        Assert.Equal((4, 7, 2.5f, "Tower"), (given.Armor.Armor, given.Xp, given.KnockbackDistance, given.DisplayName));
        Assert.Equal(0f, UnitCoreStatsData.Create(UnitHitbox.None(), 10).KnockbackDistance);
    }
}
