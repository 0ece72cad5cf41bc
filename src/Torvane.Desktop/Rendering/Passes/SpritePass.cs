using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// The world's sprites (<see cref="SpriteRenderer"/>), after the solid meshes: depth-tested so
/// that buildings hide them, but not written to the depth buffer, sorted by sorting order and
/// then from far to near so that their transparent edges blend over what lies behind.
/// </summary>
internal sealed class SpritePass(RenderServices services) : IRenderPass
{
    private readonly List<(SpriteRenderer Renderer, (int Group, int Own) Order, float Depth, int Index)> visible = [];

    public RenderStage Stage => RenderStage.World;

    public int Order => 500;

    public void Draw(RenderFrame frame)
    {
        var camera = frame.Camera!;
        var sprites = frame.Registry.Of<SpriteRenderer>();
        if (sprites.Count == 0)
        {
            return;
        }

        visible.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            if (renderer.Sprite is null || renderer.Color.A == 0 || !camera.Sees(renderer.SceneObject.Layer))
            {
                continue;
            }

            var depth = Vector3.Dot(renderer.Transform.Position - eye, forward);
            visible.Add((renderer, SortingGroup.KeyOf(renderer.SceneObject, renderer.SortingOrder), depth, i));
        }

        // Far to near within an order; the index keeps the order stable between frames for equal depths.
        visible.Sort(static (a, b) =>
        {
            var order = a.Order.CompareTo(b.Order);
            if (order != 0)
            {
                return order;
            }

            var depth = b.Depth.CompareTo(a.Depth);
            return depth != 0 ? depth : a.Index.CompareTo(b.Index);
        });

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var batch = new QuadBatch(frame);
        foreach (var (renderer, _, _, _) in visible)
        {
            var texture = services.Textures[renderer.Sprite!.Texture];
            var world = renderer.Transform.WorldMatrix;
            var color = WorldSpace.ToRaylib(renderer.Color);
            foreach (var quad in renderer.BuildQuads())
            {
                batch.Texture(texture.Id);
                batch.Quad3D(world, quad, color);
            }
        }

        batch.End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
    }
}
