using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.HudParts;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Ingame.UI;

public static partial class HudBuilder
{
    private const string NorthText = "N";

    /// <summary>
    /// The minimap in the top-left corner: a frame on the canvas marks its place, and the map
    /// itself (the disc, the outline and the symbols) is drawn on the interface camera's layer,
    /// its root at the frame's centre scaled to the frame's size every frame.
    /// </summary>
    private static MinimapUI Minimap(GameRuntime runtime, Transform root, RectTransform view, HudSprites sprites, Camera uiCamera)
    {
        var size = HudStyle.MinimapPixels;
        var placeholder = Rect(view, "Minimap Frame", new Vector2(0f, 1f), new Vector2(22f + (size / 2f), -(22f + (size / 2f))), new Vector2(size, size), new Vector2(0.5f));
        Label(placeholder, "North", NorthText, 17f, HudStyle.Gold, TextAlignment.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(24f, 20f), new Vector2(0.5f, 0.5f));

        var obj = runtime.CreateObject(HudSceneObjects.MinimapUI, root);
        obj.Layer = UISystem.Layer;
        obj.AddComponent<SortingGroup>().SortingOrder = HudStyle.MinimapGroupOrder;
        var minimap = obj.AddComponent<MinimapUI>();
        var mapRoot = Node(obj.Transform, "Root", new Vector3(size / 2f, size / 2f, 0f));
        Sprite(sprites, mapRoot.Transform, "Disc", "map_disc", Vector2.One, Color32.White, -1);

        var borderObject = Node(mapRoot.Transform, "Border");
        var border = borderObject.AddComponent<MinimapBorderUI>();
        border.Thickness = 2f / size;
        border.Edges = [.. new[] { "Bottom", "Top", "Left", "Right" }.Select(name => Sprite(sprites, borderObject.Transform, name, "map_edge", Vector2.One, HudStyle.MapOutline, 0))];

        // Until the first refresh cuts them to the disc, each edge would fill the whole minimap
        // (as through the opening cut scene, before the battle clock runs).
        foreach (var edge in border.Edges)
        {
            edge.Enabled = false;
        }

        minimap.Root = mapRoot;
        minimap.Border = border;
        minimap.Placeholder = placeholder;
        minimap.WorldCamera = uiCamera;
        minimap.MinimapSize = size;
        minimap.PlayerSymbolTemplate = Symbol(sprites, "hud_map_player", "sym_player", 26f, 4, directional: true);
        minimap.EnemySymbolTemplate = Symbol(sprites, "hud_map_enemy", "sym_enemy", 12f, 2, directional: false);
        minimap.BuildingSymbolTemplate = Symbol(sprites, "hud_map_building", "sym_building", 11f, 1, directional: false);
        minimap.BossSymbolTemplate = Symbol(sprites, "hud_map_boss", "sym_boss", 26f, 3, directional: false);
        return minimap;
    }

    /// <summary>A symbol of its pixel size: the root is one minimap across, so sizes are fractions of it.</summary>
    private static Template Symbol(HudSprites sprites, string address, string sprite, float pixels, int order, bool directional) =>
        new(address, r =>
        {
            var obj = r.CreateObject(address);
            obj.Layer = UISystem.Layer;
            obj.AddComponent<MinimapSymbolUI>().Directional = directional;
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.DrawMode = SpriteDrawMode.Sliced;
            renderer.Size = new Vector2(pixels / HudStyle.MinimapPixels);
            renderer.SortingOrder = order;
            sprites.Bind(s => renderer.Sprite = s[sprite]);
            return obj;
        });
}
