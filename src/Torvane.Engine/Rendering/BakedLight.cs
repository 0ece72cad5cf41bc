using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// The one directional light of the scenery, baked into vertex colours instead of lit by a shader:
/// from above, from behind a camera that looks along +Z, a little from the right, so that roofs,
/// the faces towards the camera, the right-hand and the far faces all differ (0.90, 0.72, 0.61
/// and 0.45 of full brightness).
/// </summary>
public static class BakedLight
{
    public const float Ambient = 0.45f;

    /// <summary>Towards the light, in the engine's frame.</summary>
    public static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(0.35f, 1f, -0.6f));

    /// <summary>0.45 facing away from the light, 1 facing it.</summary>
    public static float Shade(Vector3 normal)
    {
        var length = normal.Length();
        return length < 1e-12f ? 1f : Ambient + ((1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal / length, TowardsLight)));
    }

    public static Color32 Apply(Color32 color, Vector3 normal)
    {
        var shade = Shade(normal);
        return new Color32((byte)(color.R * shade), (byte)(color.G * shade), (byte)(color.B * shade), color.A);
    }
}
