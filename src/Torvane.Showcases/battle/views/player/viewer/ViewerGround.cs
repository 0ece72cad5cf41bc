/*
 * Builds a coloured square mesh lying flat at its centre's height; it has no collider, so callers
 * that need one add it.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>A flat square of ground for scenes that look at units without a city around them.</summary>
internal static class ViewerGround
{
    public static SceneObject Create(GameRuntime runtime, float size, Color32 color, Vector3? center = null)
    {
        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = center ?? Vector3.Zero;
        var h = size / 2f;
        var mesh = new MeshData(
            "Ground",
            [new Vector3(-h, 0f, -h), new Vector3(h, 0f, -h), new Vector3(h, 0f, h), new Vector3(-h, 0f, h)],
            [0, 2, 1, 0, 3, 2],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [color, color, color, color]);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = new Material("Ground");
        return ground;
    }
}
