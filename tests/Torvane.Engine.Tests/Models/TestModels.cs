using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Models;

/// <summary>Small models made in code, as the content generators make theirs.</summary>
internal static class TestModels
{
    /// <summary>A unit cube of 24 vertices (flat faces), wound clockwise seen from outside.</summary>
    public static MeshData Cube(string name, ColorF? colour = null, bool twoRuns = false)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var first = positions.Count;
            positions.Add((n - u - v) * 0.5f);
            positions.Add((n + u - v) * 0.5f);
            positions.Add((n + u + v) * 0.5f);
            positions.Add((n - u + v) * 0.5f);
            normals.AddRange([n, n, n, n]);

            // (p1 - p0) × (p2 - p0) = u × v = n points outwards: in a left-handed frame that is clockwise seen from outside.
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        var colors = Enumerable.Repeat((colour ?? ColorF.White).ToColor32(), positions.Count).ToArray();
        var mesh = new MeshData(name, [.. positions], [.. indices], [.. normals], colors);
        if (twoRuns)
        {
            mesh.SetSubMeshes([new SubMesh(0, 18), new SubMesh(18, 18)]);
        }

        return mesh;
    }

    /// <summary>
    /// A tank: hull, turret with a barrel pointing forward (+Z), a marker on its right side (+X),
    /// a muzzle point without mesh, and an "Idle" clip that swings the turret.
    /// </summary>
    public static Model Tank()
    {
        var body = new Material("EnemyBody") { BaseColor = new ColorF(0.3f, 0.5f, 0.2f) };
        var glow = new Material("Glow") { BaseColor = new ColorF(1f, 0.8f, 0.2f), Unlit = true };
        var hull = new ModelNode("Hull") { Position = new Vector3(0f, 0.5f, 0f), Scale = new Vector3(2f, 1f, 3f), Mesh = 0 };
        var turret = hull.Add(new ModelNode("Turret") { Position = new Vector3(0f, 0.8f, 0f), Mesh = 1 });
        var barrel = turret.Add(new ModelNode("Barrel") { Position = new Vector3(0f, 0f, 1f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f), Mesh = 0 });
        barrel.Add(new ModelNode("Muzzle") { Position = new Vector3(0f, 0f, 0.6f) });
        hull.Add(new ModelNode("RightMarker") { Position = new Vector3(0.6f, 0f, 0f), Mesh = 0 });
        var swing = new AnimationChannel(
            "Hull/Turret",
            AnimatedProperty.Rotation,
            KeyInterpolation.Linear,
            [0f, 1f, 2f],
            [Quat(0f), Quat(30f), Quat(0f)]);
        var bob = new AnimationChannel("Hull", AnimatedProperty.Translation, KeyInterpolation.Linear, [0f, 2f], [new Vector4(0f, 0.5f, 0f, 0f), new Vector4(0f, 1.5f, 0f, 0f)]);
        return new Model(
            "tank",
            [hull],
            [new ModelMesh(Cube("Box", new ColorF(0.8f, 0.8f, 0.8f)), [0]), new ModelMesh(Cube("TurretBox", twoRuns: true), [0, 1])],
            [body, glow],
            [new AnimationClip("Idle", [swing, bob])]);
    }

    public static Vector4 Quat(float yawDegrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
