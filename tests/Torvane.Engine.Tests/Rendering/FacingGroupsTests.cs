using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Rendering;

public sealed class FacingGroupsTests
{
    public static TheoryData<Vector3, FacingGroup> Normals => new()
    {
        { new Vector3(2f, 0f, 0f), FacingGroup.PositiveX },
        { new Vector3(-1f, 1e-4f, 0f), FacingGroup.NegativeX },
        { new Vector3(0f, 0f, 0.5f), FacingGroup.PositiveZ },
        { new Vector3(0f, 0f, -3f), FacingGroup.NegativeZ },
        { new Vector3(0f, -1f, 0f), FacingGroup.NegativeY },

        // Roofs and the ground face the sky, seen from wherever the camera stands.
        { Vector3.UnitY, FacingGroup.Other },

        // A wall turned by a degree, a slope, and a face of no area are always drawn.
        { new Vector3(MathF.Cos(0.0175f), 0f, MathF.Sin(0.0175f)), FacingGroup.Other },
        { new Vector3(1f, 1f, 0f), FacingGroup.Other },
        { Vector3.Zero, FacingGroup.Other },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void AFaceJoinsAnAxisGroupOnlyWhenItsNormalLiesAlongTheAxis(Vector3 normal, FacingGroup expected) =>
        Assert.Equal(expected, FacingGroups.Of(normal));

    [Fact]
    public void AGroupIsLeftOutOnlyWhenTheEyeIsBehindAllOfItsFaces()
    {
        var wall = new Bounds(new Vector3(10f, 0f, -5f), new Vector3(12f, 20f, 5f));

        // Faces looking along +X are seen from beyond their planes' least X, and only from there.
        Assert.True(FacingGroups.CanFace(FacingGroup.PositiveX, wall, new Vector3(50f, 30f, 0f)));
        Assert.True(FacingGroups.CanFace(FacingGroup.PositiveX, wall, new Vector3(11f, 30f, -80f)));
        Assert.False(FacingGroups.CanFace(FacingGroup.PositiveX, wall, new Vector3(-40f, 30f, 0f)));
        Assert.True(FacingGroups.CanFace(FacingGroup.NegativeX, wall, new Vector3(-40f, 30f, 0f)));
        Assert.False(FacingGroups.CanFace(FacingGroup.NegativeZ, wall, new Vector3(0f, 30f, 60f)));
        Assert.True(FacingGroups.CanFace(FacingGroup.NegativeZ, wall, new Vector3(0f, 30f, -60f)));
        Assert.False(FacingGroups.CanFace(FacingGroup.NegativeY, wall, new Vector3(0f, 60f, 0f)));
        Assert.True(FacingGroups.CanFace(FacingGroup.Other, wall, new Vector3(0f, 60f, 0f)));
    }

    [Fact]
    public void NoFaceThatLooksAtTheEyeIsEverInAGroupLeftOut()
    {
        // Faces that lean off their axis as far as their group allows, at random places, seen
        // from random eyes: a group left out must hold no face whose front the eye can see.
        var random = new Random(43);
        var leftOut = 0;
        for (var round = 0; round < 2000; round++)
        {
            var eye = Point(random, 300f);
            var faces = new List<(Vector3 Point, Vector3 Normal)>();
            var group = (FacingGroup)random.Next(5);
            var axis = group switch
            {
                FacingGroup.PositiveX => Vector3.UnitX,
                FacingGroup.NegativeX => -Vector3.UnitX,
                FacingGroup.PositiveZ => Vector3.UnitZ,
                FacingGroup.NegativeZ => -Vector3.UnitZ,
                _ => -Vector3.UnitY,
            };
            var centre = Point(random, 200f);
            for (var i = 0; i < 8; i++)
            {
                var normal = Vector3.Normalize(axis + (Point(random, 1f) * 0.0044f));
                if (FacingGroups.Of(normal) == group)
                {
                    faces.Add((centre + Point(random, 25f), normal));
                }
            }

            if (faces.Count == 0)
            {
                continue;
            }

            var bounds = new Bounds(
                faces.Select(f => f.Point).Aggregate(Vector3.Min),
                faces.Select(f => f.Point).Aggregate(Vector3.Max));
            if (!FacingGroups.CanFace(group, bounds, eye))
            {
                leftOut++;
                Assert.All(faces, face => Assert.True(Vector3.Dot(face.Normal, eye - face.Point) <= 0f, $"{group} at {face.Point} seen from {eye}"));
            }
        }

        Assert.True(leftOut > 200, $"only {leftOut} groups left out");
    }

    private static Vector3 Point(Random random, float reach) =>
        new((random.NextSingle() - 0.5f) * 2f * reach, (random.NextSingle() - 0.5f) * 2f * reach, (random.NextSingle() - 0.5f) * 2f * reach);
}
