using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

public static partial class BossTemplates
{
    private const int ShadowSegments = 24;

    /// <summary>Darkness at the shadow's centre; its rim fades to nothing.</summary>
    private const float ShadowAlpha = 0.4f;

    /// <summary>Just above the floor, so that the city's ground does not hide it.</summary>
    private const float ShadowLift = 0.3f;

    private static readonly Material ShadowMaterial = new("BossShadow")
    {
        BaseColor = new ColorF(1f, 1f, 1f, 1f),
        Blend = MaterialBlend.Transparent,
        Unlit = true,
        DoubleSided = true,
    };

    /// <summary>
    /// A soft dark disc on the floor under the fortress: with nothing else casting shadows, it is
    /// what shows the hull hovers rather than sits on the ground. It goes with the unit at its death.
    /// </summary>
    private static void GroundShadow(SceneObject unit, float radius)
    {
        var shadow = unit.Runtime.CreateObject("Ground Shadow", unit.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, ShadowLift, 0f);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.SharedMesh = Disc(radius * 1.3f);
        renderer.SharedMaterial = ShadowMaterial;
    }

    /// <summary>A fan facing up whose vertex colours carry the fade from the dark centre to a clear rim.</summary>
    private static MeshData Disc(float radius)
    {
        var positions = new Vector3[ShadowSegments + 1];
        var colors = new Color32[ShadowSegments + 1];
        var normals = new Vector3[ShadowSegments + 1];
        var indices = new int[ShadowSegments * 3];
        colors[0] = new Color32(0, 0, 0, (byte)(ShadowAlpha * 255f));
        for (var i = 0; i < ShadowSegments; i++)
        {
            var angle = i * MathF.Tau / ShadowSegments;
            positions[i + 1] = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            colors[i + 1] = new Color32(0, 0, 0, 0);

            indices[(i * 3) + 0] = 0;
            indices[(i * 3) + 1] = ((i + 1) % ShadowSegments) + 1;
            indices[(i * 3) + 2] = i + 1;
        }

        Array.Fill(normals, Vector3.UnitY);
        return new MeshData("BossShadow", positions, indices, normals, colors);
    }
}
