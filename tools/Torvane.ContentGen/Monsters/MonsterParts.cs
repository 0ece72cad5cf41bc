using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Ingame.Views;

namespace Torvane.ContentGen.Monsters;

/// <summary>Pieces every monster shares: the slash, beam and shield visuals in the monster's own colours, and small helpers.</summary>
internal static class MonsterParts
{
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static ColorF Hex(string hex)
    {
        var c = Color32.FromHex(hex);
        return new ColorF(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    public static Quaternion Tilt(float pitch, float yaw = 0f, float roll = 0f)
    {
        const float ToRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(yaw * ToRadians, pitch * ToRadians, roll * ToRadians);
    }

    /// <summary>The same part on both sides: the builder is called with +1 (right) and -1 (left).</summary>
    public static void Mirror(Action<float> build)
    {
        build(1f);
        build(-1f);
    }

    /// <summary>The slash crescent, the beam shaft and the shield bubble, each at unit size.</summary>
    public static void Effects(MonsterRig rig, ColorF slash, ColorF beam, ColorF shield)
    {
        // A crescent of radius 1 facing +z, thick in the middle and thin at its tips, over 130 degrees.
        var crescent = rig.Effect(MonsterModel.SlashVisualNode, new Material("Slash") { Unlit = true, DoubleSided = true, Blend = MaterialBlend.Transparent });
        const int Steps = 14;
        for (var i = 0; i < Steps; i++)
        {
            float Angle(int step) => (-65f + (130f * step / Steps)) * MathF.PI / 180f;
            float Width(int step) => 0.22f * MathF.Sin(MathF.PI * step / Steps);
            Vector3 Outer(int step) => new(MathF.Sin(Angle(step)), 0f, MathF.Cos(Angle(step)));
            Vector3 Inner(int step) => Outer(step) * (1f - Width(step));
            crescent.Sheet([Inner(i), Outer(i), Outer(i + 1), Inner(i + 1)], slash with { A = 0.85f }, glowing: true);
            crescent.Sheet([Inner(i) * 0.96f + V(0f, 0.05f, 0f), Inner(i + 1) * 0.96f + V(0f, 0.05f, 0f), Inner(i + 1) * 0.8f, Inner(i) * 0.8f], slash with { A = 0.35f }, glowing: true);
        }

        // A shaft of diameter 1 from z = 0 to z = 1, with a white-hot core.
        var shaft = rig.Effect(MonsterModel.BeamVisualNode, new Material("Beam") { Unlit = true, Blend = MaterialBlend.Transparent });
        shaft.Tube(V(0f, 0f, 0f), V(0f, 0f, 1f), 0.5f, 0.42f, beam with { A = 0.55f }, sides: 8, glowing: true);
        shaft.Tube(V(0f, 0f, 0f), V(0f, 0f, 1f), 0.22f, 0.2f, ColorF.Lerp(beam, ColorF.White, 0.75f), sides: 6, glowing: true);

        var bubble = rig.Effect(MonsterModel.ShieldVisualNode, new Material("Shield") { Unlit = true, Blend = MaterialBlend.Transparent });
        bubble.Ellipsoid(Vector3.Zero, Vector3.One, shield with { A = 0.28f }, segments: 14, rings: 9, glowing: true);
    }
}
