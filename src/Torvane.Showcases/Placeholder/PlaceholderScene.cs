/*
 * Builds a small playable scene: fixed meshes, a sphere moved by SphereMover, a FollowCamera
 * behind it and three text labels. Build creates things in order of need: the player before the
 * camera that follows it, and the session client before the label that reports on it. Mesh and
 * Label return what they create, so that Build can go on to turn it or add components.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Placeholder;

/// <summary>A small scene that shows the host works (meshes, camera, input, text) until the game's own scenes exist.</summary>
internal static class PlaceholderScene
{
    public const string Name = "Placeholder";
    public const string EnglishLine = "Torvane — WASD or arrow keys to move";
    public const string JapaneseLine = "トーヴェイン：怪獣で街を壊せ";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        Mesh(runtime, "Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 0f), new Vector3(800f, 1f, 800f), new Color32(118, 134, 112));

        // The red block stands to the right of the camera's view: a mirrored picture shows at once.
        Mesh(runtime, "Red Block", PrimitiveMesh.Box, new Vector3(5f, 1f, 8f), new Vector3(2f, 2f, 2f), new Color32(204, 52, 46));
        // Each standing mesh has its centre at half its height, 3 for this tower's 6, so that it
        // rests on the ground at y = 0.
        Mesh(runtime, "Blue Tower", PrimitiveMesh.Box, new Vector3(-6f, 3f, 14f), new Vector3(2.5f, 6f, 2.5f), new Color32(58, 96, 178));
        Mesh(runtime, "Long Wall", PrimitiveMesh.Box, new Vector3(1f, 0.75f, 20f), new Vector3(8f, 1.5f, 1.5f), new Color32(214, 190, 120));
        var turned = Mesh(runtime, "Turned Crate", PrimitiveMesh.Box, new Vector3(-3f, 0.6f, 5f), new Vector3(1.2f, 1.2f, 1.2f), new Color32(150, 104, 70));
        turned.Transform.Rotation = Rotations.FromYaw(30f);
        Mesh(runtime, "Pillar", PrimitiveMesh.Cylinder, new Vector3(9f, 1.5f, 16f), new Vector3(1.2f, 3f, 1.2f), new Color32(190, 190, 196));

        var player = Mesh(runtime, "Player", PrimitiveMesh.Sphere, new Vector3(0f, 0.5f, 0f), Vector3.One, new Color32(246, 226, 92));
        // The sphere's y stays at 0.5, since SphereMover changes x and z alone.
        player.AddComponent<SphereMover>();

        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(142, 182, 224);
        // Follow places the camera at once, at (0, 5.5, -9) looking towards (0, 2, 3), so the
        // player must already stand at its start position.
        camera.AddComponent<FollowCamera>().Follow(player.Transform);

        Label(runtime, "Title", EnglishLine, new Vector2(24f, 18f), 30f);
        Label(runtime, "Title (Japanese)", JapaneseLine, new Vector2(24f, 58f), 36f);

        // The server session lives across scene loads, as the game's own start-up scene will keep it.
        var session = runtime.CreateObject(nameof(UserClientObject));
        runtime.Scenes.KeepAcrossLoads(session);
        var client = session.AddComponent<UserClientObject>();
        // The TextLabel has to be on the object first, because ServerStatus looks for it there in
        // Awake. The text can start empty: ServerStatus writes it in each update.
        Label(runtime, "Server Status", string.Empty, new Vector2(24f, 104f), 22f).SceneObject.AddComponent(new ServerStatus(client));
    }

    private static SceneObject Mesh(GameRuntime runtime, string name, PrimitiveMesh kind, Vector3 position, Vector3 scale, Color32 color)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = kind;
        renderer.Color = color;
        return obj;
    }

    private static TextLabel Label(GameRuntime runtime, string name, string text, Vector2 position, float size)
    {
        var label = runtime.CreateObject(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color32(24, 32, 52);
        label.ScreenPosition = position;
        return label;
    }
}
