/*
 * Checks the boundary behaviour of the overlap tests in Geometry. A circle is passed as a Vector3
 * holding x, y and radius, a rectangle as its centre and full size, and touching counts as
 * overlapping.
 */
using System.Numerics;
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class GeometryTests
{
    [Theory]
    [InlineData(2f, true)]
    [InlineData(1.5f, true)]
    [InlineData(2.0001f, false)]
    public void CirclesOverlapWhenTheirCentresAreNoFurtherThanTheSumOfRadii(float distance, bool expected)
    {
        Assert.Equal(expected, Geometry.CircleCircleOverlap(new Vector3(0f, 0f, 1f), new Vector3(distance, 0f, 1f)));
    }

    /// <summary>
    /// The square reaches 1 from the origin and the radius is 1. The corner is about 0.71 away from
    /// (1.5, 1.5) but about 1.13 from (1.8, 1.8), so only the first reaches it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f, true)]
    [InlineData(1.8f, 1.8f, false)]
    [InlineData(0f, 2f, true)]
    [InlineData(2f, 0f, true)]
    [InlineData(0f, 2.01f, false)]
    [InlineData(0.3f, -0.2f, true)]
    [InlineData(-1.5f, -1.5f, true)]
    public void ACircleAndASquareOverlapOnEdgesInsideAndWhenACornerIsReached(float x, float y, bool expected)
    {
        Assert.Equal(expected, Geometry.CircleRectOverlap(new Vector3(x, y, 1f), Vector2.Zero, new Vector2(2f, 2f)));
    }

    [Fact]
    public void AnOffCentreOblongRectangleUsesItsOwnHalfSizes()
    {
        var center = new Vector2(10f, 5f);
        var size = new Vector2(6f, 2f);

        Assert.True(Geometry.CircleRectOverlap(new Vector3(13.5f, 5f, 0.5f), center, size));
        // The half height is 1, which leaves a gap of 0.6 against a radius of 0.5.
        Assert.False(Geometry.CircleRectOverlap(new Vector3(10f, 6.6f, 0.5f), center, size));
        Assert.True(Geometry.CircleRectOverlap(new Vector3(10f, 6.5f, 0.5f), center, size));
    }
}
