using System.Numerics;
using Raylib_cs;
using Torvane.Desktop.Rendering.Passes;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Draws what lies flat in the world through one camera: sprite renderers and world-space
/// canvases on the layers the camera sees, by sorting order and then from far to near, without
/// writing depth so that their soft edges blend over what lies behind.
/// </summary>
internal sealed class SpriteDrawing(RenderServices services)
{
    private readonly List<Entry> visible = [];
    private readonly UIListDrawing lists = new(services);

    public void Draw(RenderFrame frame, Camera camera, bool depthTest)
    {
        Collect(frame, camera);
        if (visible.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        if (!depthTest)
        {
            Rlgl.DisableDepthTest();
        }

        var batch = new QuadBatch(frame);
        foreach (var entry in visible)
        {
            if (entry.Sprite is { } renderer)
            {
                var texture = services.Textures[renderer.Sprite!.Texture];
                var world = renderer.Transform.WorldMatrix;
                var color = WorldSpace.ToRaylib(renderer.Color);
                var quads = renderer.BuildQuads();
                for (var q = 0; q < quads.Count; q++)
                {
                    batch.Texture(texture.Id);
                    batch.Quad3D(world, quads[q], color);
                }
            }
            else
            {
                lists.DrawWorld(ref batch, entry.List!);
            }
        }

        batch.End();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (!depthTest)
        {
            Rlgl.EnableDepthTest();
        }
    }

    /// <summary>The texts of the world canvases, for the font atlas.</summary>
    public static void Prepare(RenderFrame frame)
    {
        foreach (var canvas in frame.Registry.Of<Canvas>())
        {
            if (canvas.DrawList is { IsScreenSpace: false } list)
            {
                foreach (var text in list.Texts)
                {
                    frame.Font.Need(text);
                }
            }
        }
    }

    private void Collect(RenderFrame frame, Camera camera)
    {
        visible.Clear();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var sprites = frame.Registry.Of<SpriteRenderer>();
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            if (renderer.Sprite is not null && renderer.Color.A != 0 && camera.Sees(renderer.SceneObject.Layer))
            {
                var depth = Vector3.Dot(renderer.Transform.Position - eye, forward);
                visible.Add(new Entry(renderer, null, SortingGroup.KeyOf(renderer.SceneObject, renderer.SortingOrder), depth, i));
            }
        }

        var canvases = frame.Registry.Of<Canvas>();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.DrawList is { IsScreenSpace: false } list && list.Runs.Count > 0 && camera.Sees(canvas.SceneObject.Layer))
            {
                var depth = Vector3.Dot(canvas.Transform.Position - eye, forward);
                visible.Add(new Entry(null, list, SortingGroup.KeyOf(canvas.SceneObject, canvas.SortingOrder), depth, sprites.Count + i));
            }
        }

        // Far to near within an order; the index keeps equal depths in a stable order from frame to frame.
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
    }

    private readonly record struct Entry(SpriteRenderer? Sprite, UIDrawList? List, (int Group, int Own) Order, float Depth, int Index);
}
