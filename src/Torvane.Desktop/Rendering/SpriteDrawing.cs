/*
 * Gathers the visible sprites and world canvases into one list, sorts it and feeds it through a
 * single QuadBatch, so that both kinds interleave in one drawing order. Prepare belongs before the
 * font atlas is committed; Draw comes after, calling Collect and then walking its result. The list
 * and the sorting arrays are reused from call to call, so one instance can serve only one Draw at
 * a time.
 */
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
    /// <summary>
    /// Grown together and equal in length; only the first count slots have meaning during a
    /// Collect.
    /// </summary>
    private SortKey[] keys = [];
    private int[] places = [];
    private Entry[] sorted = [];
    private readonly UIListDrawing lists = new(services);

    public void Draw(RenderFrame frame, Camera camera, bool depthTest)
    {
        Collect(frame, camera);
        // Leaves before any GL state is touched, so there is nothing to put back.
        if (visible.Count == 0)
        {
            return;
        }

        // Quads queued earlier are drawn with the state in force when the batch empties, so they
        // must go out before culling and depth writes are turned off.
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
                    // Repeating the same id costs nothing, so neighbouring sprites of one texture
                    // share a draw call.
                    batch.Texture(texture.Id);
                    batch.Quad3D(world, quads[q], color);
                }
            }
            else
            {
                // Passed by reference because the batch is a struct: a copy would lose its open
                // flag, current texture and vertex count.
                lists.DrawWorld(ref batch, entry.List!);
            }
        }

        // Must come before the state changes below, since it draws the quads still queued.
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
                // Distance along the view direction, not straight to the eye: looking along +Z
                // from the origin, (5, 0, 10) has depth 10. Objects behind the camera get a
                // negative depth and stay in the list.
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
                // Canvas indices follow the sprites' so that no two entries share one: with 3
                // sprites the first canvas gets 3.
                visible.Add(new Entry(null, list, SortingGroup.KeyOf(canvas.SceneObject, canvas.SortingOrder), depth, sprites.Count + i));
            }
        }

        // Far to near within an order; the index keeps equal depths in a stable order from frame to
        // frame. Sorted as small keys beside their places: the entries are large to move.
        var count = visible.Count;
        if (keys.Length < count)
        {
            // At least doubles, so 100 slots become 200 for 101 entries. Old contents are dropped
            // because the loop below refills them.
            keys = new SortKey[Math.Max(count, keys.Length * 2)];
            places = new int[keys.Length];
            sorted = new Entry[keys.Length];
        }

        var entries = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(visible);
        for (var i = 0; i < count; i++)
        {
            keys[i] = new SortKey(entries[i].Order.Group, entries[i].Order.Own, entries[i].Depth, entries[i].Index);
            places[i] = i;
        }

        // Moves places along with the keys: depths 2, 9, 5 of equal order leave places as 1, 2, 0.
        Array.Sort(keys, places, 0, count);
        for (var i = 0; i < count; i++)
        {
            sorted[i] = entries[places[i]];
        }

        sorted.AsSpan(0, count).CopyTo(entries);
        // Drops the scratch array's references, which would otherwise keep removed renderers and
        // lists alive.
        Array.Clear(sorted, 0, count);
    }

    /// <summary>Group order, then own order, then far to near, then the index.</summary>
    private readonly record struct SortKey(int Group, int Own, float Depth, int Index) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            var order = Group.CompareTo(other.Group);
            if (order != 0)
            {
                return order;
            }

            order = Own.CompareTo(other.Own);
            if (order != 0)
            {
                return order;
            }

            // Operands are swapped to put the larger depth first: for 9 against 5, comparing 5 to
            // 9 is negative, so 9 leads.
            var depth = other.Depth.CompareTo(Depth);
            return depth != 0 ? depth : Index.CompareTo(other.Index);
        }
    }

    /// <summary>
    /// Exactly one of Sprite and List is set; Draw picks its branch by that.
    /// </summary>
    private readonly record struct Entry(SpriteRenderer? Sprite, UIDrawList? List, (int Group, int Own) Order, float Depth, int Index);
}
