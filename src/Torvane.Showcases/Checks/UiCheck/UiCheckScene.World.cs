/*
 * Builds the 3D half of the check scene and the two pieces of interface tied to it. BuildWorld
 * sets up a main camera and an interface camera whose culling masks exclude each other, then the
 * ground, tank and fortress. BuildWorldInterface must run after it, because it copies the main
 * camera's rotation and finds the fortress by name. From then on InterfaceAnchor moves the
 * fortress bar each frame, while the tank's plate stays where it was put.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using static Torvane.Desktop.Checks.UiCheck.UiParts;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Checks.UiCheck;

internal static partial class UiCheckScene
{
    private static void BuildWorld(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(132, 170, 214);
        // Every layer but the interface one; the interface camera below takes just that bit, so an
        // object on that layer is drawn by one camera and not by both.
        lens.CullingMask = ~(1 << UISystem.Layer);
        camera.Transform.Position = new Vector3(-2f, 9f, -20f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 6f));

        // The interface camera: it sees only the interface layer, at one unit per pixel.
        var ui = runtime.CreateObject("UI Camera");
        var uiLens = ui.AddComponent<Camera>();
        uiLens.Orthographic = true;
        uiLens.OrthographicSize = 360f;
        uiLens.CullingMask = 1 << UISystem.Layer;
        uiLens.Depth = 1;
        ui.Transform.Position = new Vector3(0f, 0f, -100f);

        Box(runtime, "Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 10f), new Vector3(80f, 1f, 60f), new Color32(104, 124, 96));
        Box(runtime, "Tank", PrimitiveMesh.Box, new Vector3(4.5f, 0.8f, -10f), new Vector3(2.4f, 1.6f, 3f), new Color32(92, 110, 70));
        Box(runtime, "Fortress", PrimitiveMesh.Cylinder, new Vector3(8.5f, 1f, -11f), new Vector3(2f, 2f, 2f), new Color32(170, 170, 180));
    }

    /// <summary>A world-space canvas over the tank, and an interface-camera health bar over the fortress.</summary>
    private static void BuildWorldInterface(GameRuntime runtime, UiCheckSprites sprites)
    {
        var obj = runtime.CreateObject("Tank Plate");
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(220f, 70f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        obj.Transform.Position = new Vector3(4.5f, 2.4f, -10f);

        // Turned as the camera is, so that the plate faces the view square on.
        obj.Transform.Rotation = runtime.Rendering.MainCamera?.Transform.Rotation ?? System.Numerics.Quaternion.Identity;
        // At 0.012 world units per canvas unit the 220 by 70 plate is 2.64 units wide and 0.84
        // high, close to the tank's own width of 2.4.
        obj.Transform.LocalScale = new Vector3(0.012f, 0.012f, 0.012f);
        var plate = canvas.RectTransform;
        Stretched(plate, "Back", sprites["panel"], new Color32(20, 24, 40, 190));
        var name = Label(plate, "Name", "戦車 Tank  Lv.3", 26f, Color32.White, TextAlignment.UpperCenter, new Vector2(210f, 36f));
        name.RectTransform.AnchoredPosition = new Vector2(0f, 12f);
        var bar = Image(plate, "Bar", sprites["bar"], new Color32(230, 70, 60), new Vector2(190f, 14f), ImageType.Sliced);
        bar.RectTransform.AnchoredPosition = new Vector2(0f, -18f);

        var health = runtime.CreateObject("Fortress Health");
        health.Layer = UISystem.Layer;
        // The offset is in world units: the fortress is centred at y = 1, so the bar aims at y =
        // 2.6. The lookup depends on the name given in BuildWorld.
        health.AddComponent(new InterfaceAnchor(runtime.Find("Fortress")!.Transform, new Vector3(0f, 1.6f, 0f)));

        // Sprites measure a hundred pixels to the unit; the interface camera's world is one unit to the pixel.
        health.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        SlicedSprite(health, "Back", sprites["bar"], new Vector2(120f, 16f), new Color32(20, 20, 30, 210), 0, 0f);
        // With a centred pivot the 80-pixel fill reaches from -60 to 20, so its left end meets
        // that of the 120-pixel back and the bar reads two thirds full.
        SlicedSprite(health, "Fill", sprites["bar"], new Vector2(80f, 16f), new Color32(250, 200, 60), 1, -20f);
        SlicedSprite(health, "Frame", sprites["bar_frame"], new Vector2(120f, 16f), Color32.White, 2, 0f);
    }

    private static void SlicedSprite(SceneObject parent, string name, Torvane.Engine.Rendering.Sprites.Sprite sprite, Vector2 size, Color32 color, int order, float x)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        obj.Layer = UISystem.Layer;
        // Pixels become sprite units here and the parent's scale of 100 turns them back: at 100
        // pixels per unit, -20 becomes -0.2 and lands 20 pixels to the left.
        obj.Transform.LocalPosition = new Vector3(x / sprite.PixelsPerUnit, 0f, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size / sprite.PixelsPerUnit;
        renderer.Color = color;
        renderer.SortingOrder = order;
    }

    private static void Box(GameRuntime runtime, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color32 color)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
    }

    /// <summary>Keeps an interface-camera object over a world point: through the main camera to the screen, and back through the interface camera.</summary>
    private sealed class InterfaceAnchor(Transform target, Vector3 offset) : Component
    {
        /// <summary>
        /// Runs late so that movement made in Update is already in. Both cameras are looked up
        /// again each time; if either is missing or the target is dead, the bar keeps its last
        /// position.
        /// </summary>
        protected override void LateUpdate()
        {
            var world = Runtime.Rendering.MainCamera;
            var ui = Runtime.Find("UI Camera")?.GetComponent<Camera>();
            if (world is null || ui is null || !target.SceneObject.IsAlive)
            {
                return;
            }

            var screen = world.WorldToScreenPoint(target.Position + offset);
            // Screen x and y carry over, but not the depth: 100 answers the interface camera's
            // place at z = -100, which brings the bar to z = 0.
            var point = ui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 100f));
            Transform.Position = point;
        }
    }
}
