/*
 * Sets up a small 3D scene that shows how world-space sprites slice, sort, flip, take a tint and
 * disappear behind solid meshes. Build places the camera, ground and wall at once, then starts
 * LoadAsync without waiting for it. The sprites therefore turn up later, once all five assets are
 * loaded. Sliced makes the layers of a health bar, and Icon makes the free-standing pictures.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Checks;

/// <summary>
/// Sprites in the 3D world: health bars (a sliced frame over a sliced fill), icons flipped and
/// tinted, a sorting group that keeps a mark over its neighbour, and a building that hides the
/// sprites behind it.
/// </summary>
internal static class SpriteCheckScene
{
    public const string Name = "Sprite Check";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = new Color32(120, 160, 200);
        camera.Transform.Position = new Vector3(0f, 4f, -9f);
        // Comes after the position is set, because the direction is worked out from where the
        // camera stands.
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 0f));

        var ground = runtime.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        ground.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Plane;
        ground.GetComponent<MeshRenderer>()!.Color = new Color32(110, 130, 100);

        var wall = runtime.CreateObject("Wall");
        wall.Transform.Position = new Vector3(3.5f, 1f, -1f);
        wall.Transform.LocalScale = new Vector3(1.5f, 2f, 0.5f);
        wall.AddComponent<MeshRenderer>().Color = new Color32(200, 120, 80);

        LoadAsync(runtime).Forget();
    }

    private static async Task LoadAsync(GameRuntime runtime)
    {
        // The loads run one after another and nothing is created until the last is done, so a load
        // that throws leaves the scene with its meshes and no sprites.
        var assets = AssetSystem.For(runtime);
        var bar = await assets.LoadAsync<Sprite>("ui/kit[bar]").Task;
        var frame = await assets.LoadAsync<Sprite>("ui/kit[bar_frame]").Task;
        var heart = await assets.LoadAsync<Sprite>("ui/icons/heart").Task;
        var sword = await assets.LoadAsync<Sprite>("ui/icons/sword").Task;
        var circle = await assets.LoadAsync<Sprite>("ui/kit[circle]").Task;

        for (var i = 0; i < 3; i++)
        {
            var root = runtime.CreateObject($"Health Bar {i}");
            // The three bars stand at x -3, 0 and 3.
            root.Transform.Position = new Vector3(-3f + (i * 3f), 2.5f, 0f);
            Sliced(root, "Back", bar, new Vector2(2f, 0.3f), new Color32(30, 30, 40, 200), 0);
            // Each step takes 0.7 off the width and moves the centre left by half of that, so the
            // left edge stays at -1. For i = 1 the width is 1.3 and the centre -0.35, and -0.35 -
            // 0.65 = -1.
            Sliced(root, "Fill", bar, new Vector2(2f * (1f - (i * 0.35f)), 0.3f), new Color32(90, 220, 90), 1).Transform.LocalPosition = new Vector3(-(i * 0.35f), 0f, 0f);
            Sliced(root, "Frame", frame, new Vector2(2f, 0.3f), Color32.White, 2);
            // The orders 0 to 2 of the layers count only inside the group; against other sprites
            // the whole bar sorts as 10.
            root.AddComponent<SortingGroup>().SortingOrder = 10;
        }

        Icon(runtime, "Heart", heart, new Vector3(-2f, 1f, 0f), flip: false, Color32.White);
        Icon(runtime, "Heart Flipped", heart, new Vector3(-0.6f, 1f, 0f), flip: true, new Color32(255, 255, 255, 160));
        Icon(runtime, "Sword", sword, new Vector3(0.8f, 1f, 0f), flip: false, Color32.White);
        Icon(runtime, "Sword Flipped Tinted", sword, new Vector3(2.2f, 1f, 0f), flip: true, new Color32(255, 140, 140));

        // Behind the wall: only its left part shows.
        var hidden = runtime.CreateObject("Behind The Wall").AddComponent<SpriteRenderer>();
        hidden.Sprite = circle;
        hidden.Color = new Color32(250, 230, 60);
        // With a unit cube as the wall's mesh, its back left edge is at x 2.75, 8.25 in front of
        // the camera. At this sprite's distance of 10.5 it hides everything right of 2.75 / 8.25 ×
        // 10.5 = 3.5, just past the circle's centre at 3.2.
        hidden.Transform.Position = new Vector3(3.2f, 1f, 1.5f);
    }

    /// <summary>
    /// Sliced mode lets Size change the width without stretching the sprite's borders. The renderer
    /// is returned so that the caller can still move the layer, as the fill does.
    /// </summary>
    private static SpriteRenderer Sliced(SceneObject parent, string name, Sprite sprite, Vector2 size, Color32 color, int order)
    {
        var renderer = parent.Runtime.CreateObject(name, parent.Transform).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
        renderer.Color = color;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void Icon(GameRuntime runtime, string name, Sprite sprite, Vector3 position, bool flip, Color32 color)
    {
        var renderer = runtime.CreateObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flip;
        renderer.Color = color;
        renderer.Transform.Position = position;
        renderer.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
    }
}
