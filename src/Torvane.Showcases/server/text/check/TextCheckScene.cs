/*
 * Builds a screen that shows whether texts and numbers arrive as they should. Build creates the
 * session, hands it to the table loader, and gives that loader to both localization components, so
 * data flows from session to tables to texts. The left column holds one label per key, the right
 * one two numbers and a progress line fed by the loader's events.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common.Check;

/// <summary>
/// The server conversation as far as the texts: the session logs in, the master tables sync (a
/// line per file), the text table fills from the server's texts, and labels placed with their keys
/// turn into texts in the device's language, beside a capped and a grouped number.
/// </summary>
internal static class TextCheckScene
{
    public const string Name = "TextCheck";

    /// <summary>
    /// Each entry serves as object name, first text and lookup key of its label.
    /// </summary>
    private static readonly string[] Keys =
    [
        "txt_country_title@1", "txt_section_title@1", "txt_area_title@1", "txt_area_title@2", "txt_area_title@3",
        "txt_area_objective@boss", "txt_monster_title@1", "txt_monster_description@1", "txt_enemy_title@25", "txt_enemy_description@25",
        "txt_boss_title@3", "txt_world_ability_title@100",
    ];

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = new Color32(24, 28, 44);

        var session = runtime.CreateObject("UserClientObject").AddComponent<UserClientObject>();
        var loader = runtime.CreateObject("MasterTableLoader").AddComponent<MasterTableLoader>();
        // The loader needs the session, and the two components below need the loader, which fixes
        // the order of creation.
        loader.Session = session;
        runtime.CreateObject("LocalizationLoader").AddComponent<LocalizationLoader>().Tables = loader;
        runtime.CreateObject("MasterTableLocalizer").AddComponent<MasterTableLocalizer>().Tables = loader;

        var root = UIObjects.CreateCanvas(runtime, "Text Check Canvas").RectTransform;
        var column = UIObjects.Create(root, "Texts", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -30f), new Vector2(760f, 660f), new Vector2(0f, 1f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 6f;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        foreach (var key in Keys)
        {
            // The label starts out showing its raw key, so a key that never gets its text stays
            // visible as such. Descriptions use the smaller size.
            var label = Text(column, key, key, key.Contains("description", StringComparison.Ordinal) ? 20f : 26f);
            label.SceneObject.AddComponent<LocalizedTextLabel>().key = key;
        }

        // Mirrors the text column on the other side: 1 and −40 across in place of 0 and 40.
        var side = UIObjects.Create(root, "Numbers", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(420f, 400f), new Vector2(1f, 1f));
        var sideGroup = side.SceneObject.AddComponent<VerticalLayoutGroup>();
        sideGroup.Spacing = 10f;
        sideGroup.ChildControlWidth = true;
        sideGroup.ChildControlHeight = true;
        var grouped = Text(side, "Grouped", "", 30f).SceneObject.AddComponent<NumberTextLabel>();
        grouped.Set(1_234_567, 9_999_999, comma: true);
        var capped = Text(side, "Capped", "", 30f).SceneObject.AddComponent<NumberTextLabel>();
        // The same number as above, but with a limit below it, so that this label shows the capped
        // case.
        capped.Set(1_234_567, 999_999, comma: true);
        var progress = Text(side, "Progress", "Connecting…", 20f);
        // "Connecting…" stays until the first event; then a line such as "3/12 name (cache)" tells
        // how far the sync is and where the file came from.
        loader.OnProgressAsObservable().Subscribe(p => progress.Text = $"{p.Loaded}/{p.Total} {p.FileName}{(p.FromServer ? " (server)" : " (cache)")}");
    }

    private static Label Text(RectTransform parent, string name, string text, float size)
    {
        var label = UIObjects.Create(parent, name).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color32(235, 238, 248);
        // The labels are only for reading, so they are kept out of pointer hits.
        label.RaycastTarget = false;
        return label;
    }
}
