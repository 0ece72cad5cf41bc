/*
 * Builds a small scene in one pass: a camera, three boxes in a row that share one mesh and one
 * material, and a red box above the last of them. Box makes the mesh once, and the four renderers
 * refer to that same instance.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views.Check;

/// <summary>Lines up unit models to look at them; for now a few shapes drawn with materials.</summary>
internal static class ModelCheckScene
{
    public const string Name = "ModelCheck";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 178, 210);
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var mesh = Box();
        var body = new Material("Body") { BaseColor = new ColorF(0.3f, 0.6f, 0.3f) };
        // x runs -3, 0, 3 and the yaw 0, 30, 60 degrees, so the row is centred on the point the
        // camera looks at.
        for (var i = 0; i < 3; i++)
        {
            var obj = runtime.CreateObject($"Box{i}");
            obj.Transform.Position = new Vector3((i - 1) * 3f, 1f, 0f);
            obj.Transform.Rotation = Rotations.FromYaw(30f * i);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.SharedMaterial = body;
            if (i == 2)
            {
                // Set through the renderer's Material and not on body, which the three boxes
                // share: a change to body itself would reach the other two as well.
                renderer.Material.FlashColor = ColorF.White;
                renderer.Material.FlashIntensity = 0.5f;
            }
        }

        var right = runtime.CreateObject("Right");
        right.Transform.Position = new Vector3(3f, 3f, 0f);
        right.AddComponent<MeshRenderer>().SharedMesh = mesh;
        right.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Red") { BaseColor = new ColorF(0.9f, 0.1f, 0.1f) };
    }

    private static MeshData Box()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // u must not be parallel to n, or the cross product would be zero; hence X for the top
            // and bottom faces and Y for the rest.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var first = positions.Count;
            positions.AddRange([(n - u - v) * 0.5f, (n + u - v) * 0.5f, (n + u + v) * 0.5f, (n - u + v) * 0.5f]);
            normals.AddRange([n, n, n, n]);
            // Corners are not shared between faces, as each face needs its own normal: 24 vertices
            // and 36 indices. Both triangles wind so that the cross product of their edges points
            // along n.
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        return new MeshData("Box", [.. positions], [.. indices], [.. normals]);
    }
}
