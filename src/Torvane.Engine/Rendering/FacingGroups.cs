using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Sorts the faces of merged static geometry by the way they face, so that a whole group that
/// faces away from the eye can be left out before it costs a vertex: the walls of a city face
/// the four compass directions, and from any one place the walls facing away are about half of
/// them. A face joins an axis group only when its normal lies along that axis; every other face
/// (roofs, the ground, slopes, turned objects) is in <see cref="FacingGroup.Other"/>, which is
/// always drawn. Frame-agnostic: the normal, bounds and eye must be in one frame, the normal
/// pointing out of the face's front.
/// </summary>
public static class FacingGroups
{
    /// <summary>The groups in the order their faces are drawn: the walls first, then what lies under them.</summary>
    public static readonly FacingGroup[] DrawOrder =
    [
        FacingGroup.PositiveX, FacingGroup.NegativeX, FacingGroup.PositiveZ, FacingGroup.NegativeZ, FacingGroup.NegativeY, FacingGroup.Other,
    ];

    /// <summary>How closely a unit normal must follow an axis to join its group (within about a quarter of a degree).</summary>
    private const float Alignment = 0.99999f;

    /// <summary>
    /// What a normal within <see cref="Alignment"/> of its axis can lean off it, as a share of the
    /// distance to the eye, with room to spare; the visibility test widens each group by it.
    /// </summary>
    private const float Lean = 0.01f;

    public static int Count => DrawOrder.Length;

    /// <summary>The group of a face by its front normal (of any length); a face of no area is <see cref="FacingGroup.Other"/>.</summary>
    public static FacingGroup Of(Vector3 frontNormal)
    {
        var length = frontNormal.Length();
        if (!(length > 1e-12f))
        {
            return FacingGroup.Other;
        }

        var n = frontNormal / length;
        return n.X >= Alignment ? FacingGroup.PositiveX
            : n.X <= -Alignment ? FacingGroup.NegativeX
            : n.Z >= Alignment ? FacingGroup.PositiveZ
            : n.Z <= -Alignment ? FacingGroup.NegativeZ
            : n.Y <= -Alignment ? FacingGroup.NegativeY
            : FacingGroup.Other;
    }

    /// <summary>
    /// False only when every face of the group whose vertices lie in the bounds faces away from
    /// the eye (its front lies on the far side of its plane): then the group can be left out.
    /// </summary>
    public static bool CanFace(FacingGroup group, in Bounds bounds, Vector3 eye)
    {
        if (group == FacingGroup.Other)
        {
            return true;
        }

        var reach = Vector3.Distance(eye, bounds.Center) + (bounds.Size.Length() * 0.5f);
        var margin = (Lean * reach) + 1e-3f;
        return group switch
        {
            FacingGroup.PositiveX => eye.X > bounds.Min.X - margin,
            FacingGroup.NegativeX => eye.X < bounds.Max.X + margin,
            FacingGroup.PositiveZ => eye.Z > bounds.Min.Z - margin,
            FacingGroup.NegativeZ => eye.Z < bounds.Max.Z + margin,
            _ => eye.Y < bounds.Max.Y + margin,
        };
    }
}

/// <summary>Which way a group of faces looks (see <see cref="FacingGroups"/>).</summary>
public enum FacingGroup
{
    PositiveX,
    NegativeX,
    PositiveZ,
    NegativeZ,
    NegativeY,
    Other,
}
