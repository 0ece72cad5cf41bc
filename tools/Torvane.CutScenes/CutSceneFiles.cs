using System.Numerics;
using System.Text.Json.Nodes;
using static Torvane.CutScenes.LayoutJson;

namespace Torvane.CutScenes;

/// <summary>
/// The cut scenes of the battle, as layouts: for each monster an opening (the camera swings round
/// the monster where it stands, the title and the monster's name come up) and a world clear (the
/// monster on a stage of its own, circled by the camera), and for each boss an entrance (the
/// fortress on its stage seen from below, with a warning). Each has its director marker and a
/// "TapSkip" child with its hint and fade; its clock runs unscaled, since the battle is paused
/// while it plays.
/// </summary>
public static class CutSceneFiles
{
    public const string Folder = "cutscenes";
    public const string StartTitle = "txt_cutscene@start_title";
    public const string ClearTitle = "txt_cutscene@clear_title";
    public const string BossTitle = "txt_cutscene@boss_title";
    public const string TapSkip = "txt_cutscene@tap_skip";

    /// <summary>Staged scenes stand this far below the city, out of sight of everything else.</summary>
    public static readonly Vector3 Stage = new(0f, -3000f, 0f);

    /// <summary>Every cut-scene file, path below the content folder and bytes, for the monsters and bosses of the master tables there.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Build(string contentRoot)
    {
        var master = Path.Combine(contentRoot, "master");
        var monsters = Units(Path.Combine(master, "monster.json"), "monsters");
        var bosses = Units(Path.Combine(master, "boss.json"), "bosses");
        var models = Models(Path.Combine(contentRoot, "models", "models.json"));
        for (var i = 0; i < monsters.Count; i++)
        {
            var (unitId, title) = monsters[i];
            var accent = Accents[i % Accents.Length];
            yield return File("cut_start_" + unitId, Opening("cut_start_" + unitId, title, accent));
            yield return File("cut_clear_" + unitId, WorldClear("cut_clear_" + unitId, title, accent, models.GetValueOrDefault(unitId)));
        }

        foreach (var (unitId, title) in bosses)
        {
            yield return File("cut_boss_" + unitId, BossEntrance("cut_boss_" + unitId, title, models.GetValueOrDefault(unitId)));
        }
    }

    // A colour of each monster for its titles, in the order of the monster table.
    private static readonly string[] Accents =
    [
        Colour(255, 176, 64), Colour(140, 230, 110), Colour(196, 140, 255), Colour(120, 220, 255), Colour(255, 110, 120),
    ];

    private static (string, byte[]) File(string name, JsonObject layout) => ($"{Folder}/{name}.json", Bytes(layout));

    /// <summary>The model of each unit in the views' model index: its file, its controller and how tall it stands.</summary>
    private static Dictionary<string, StageModel> Models(string index)
    {
        var found = new Dictionary<string, StageModel>(StringComparer.Ordinal);
        if (!System.IO.File.Exists(index))
        {
            return found;
        }

        foreach (var model in JsonNode.Parse(System.IO.File.ReadAllText(index))!["models"]!.AsArray())
        {
            var entry = new StageModel(model!["file"]!.GetValue<string>(), model["controller"]?.GetValue<string>() ?? string.Empty, model["viewSize"]?.GetValue<float>() ?? 30f);
            foreach (var unit in model["units"]!.AsArray())
            {
                found.TryAdd(unit!.GetValue<string>(), entry);
            }
        }

        return found;
    }

    private static List<(string UnitId, string Title)> Units(string path, string list) =>
        JsonNode.Parse(System.IO.File.ReadAllText(path))![list]!.AsArray()
            .Select(static row => (row!["prefab"]!.GetValue<string>(), row["title"]!.GetValue<string>()))
            .ToList();

    /// <summary>
    /// 4.5 s round the monster where it stands, ending near the battle camera's view from above.
    /// The monster starts on a crossing, with streets along x and z and blocks in the quarters
    /// between, so the camera stays where no building can come between it and the monster: low
    /// down the street to the west, then up and round behind it no lower than the battle camera's
    /// line of sight, over which the layouts keep their roofs south of a street.
    /// </summary>
    private static JsonObject Opening(string name, string monsterTitle, string accent)
    {
        const float Duration = 4.5f;
        var director = Director(
            Duration,
            camera:
            [
                Key(0f, new(-80f, 14f, 0f), new(0f, 14f, 0f), 40f),
                Key(1.2f, new(-40f, 18f, 0f), new(0f, 16f, 0f), 42f),
                Key(2.4f, new(-30f, 70f, -25f), new(0f, 14f, 0f), 46f),
                Key(3.4f, new(45f, 110f, -40f), new(0f, 12f, 0f), 50f),
                Key(Duration, new(0f, 160f, -90f), new(0f, 0f, 0f), 55f),
            ],
            texts:
            [
                Text("Overlay/TitleShadow", StartTitle, 0.8f, Duration, 0.3f),
                Text("Overlay/Title", StartTitle, 0.8f, Duration, 0.3f),
                Text("Overlay/SubtitleShadow", monsterTitle, 1.3f, Duration, 0.3f),
                Text("Overlay/Subtitle", monsterTitle, 1.3f, Duration, 0.3f),
                Text("TapSkip/Hint", TapSkip, 0.3f, Duration, 0.2f),
            ],
            activations: [Activation("Shockwave", (1.2f, 2.2f)), Activation("Overlay/Letterbox", (0f, Duration - 0.3f))],
            transforms: [Spin("Shockwave", new Vector3(0f, 0.3f, 0f), 1.2f, 2.2f, 180f)]);
        return Layout(
            name,
            Object("Director", components: [director]),
            CutSceneCamera(new Vector3(-80f, 14f, 0f), Colour(150, 182, 214)),
            Object("Shockwave", components: [Mesh("Cylinder", Colour(255, 236, 190, 150))], scale: new Vector3(70f, 0.4f, 70f)),
            Overlay(accent, 72f, -170f),
            Skip(),
            Root());
    }

    /// <summary>5 s of the camera circling the monster on its stage, with the clear title.</summary>
    private static JsonObject WorldClear(string name, string monsterTitle, string accent, StageModel? model)
    {
        const float Duration = 5f;
        var centre = Stage + new Vector3(0f, 14f, 0f);
        var keys = new List<JsonObject>();
        for (var i = 0; i <= 4; i++)
        {
            var angle = (200f + (i * 80f)) * MathF.PI / 180f;
            var radius = 95f - (i * 8f);
            keys.Add(Key(i * Duration / 4f, Stage + new Vector3(MathF.Sin(angle) * radius, 22f + (i * 4f), MathF.Cos(angle) * radius), centre, 45f - (i * 2f)));
        }

        var director = Director(
            Duration,
            camera: [.. keys],
            texts:
            [
                Text("Overlay/TitleShadow", ClearTitle, 0.5f, Duration, 0.4f),
                Text("Overlay/Title", ClearTitle, 0.5f, Duration, 0.4f),
                Text("Overlay/SubtitleShadow", monsterTitle, 1f, Duration, 0.4f),
                Text("Overlay/Subtitle", monsterTitle, 1f, Duration, 0.4f),
                Text("TapSkip/Hint", TapSkip, 0.3f, Duration, 0.2f),
            ],
            activations: [Activation("Stage/Spotlight", (0.4f, Duration)), Activation("Overlay/Letterbox", (0f, Duration))],
            transforms: [Spin("Stage/Ring", new Vector3(0f, 0.6f, 0f), 0f, Duration, 240f)]);
        return Layout(
            name,
            Object("Director", components: [director]),
            CutSceneCamera(Stage + new Vector3(0f, 22f, -95f), Colour(24, 30, 58)),
            StageObject(model, 30f, Colour(70, 78, 110), Colour(255, 226, 120, 170)),
            Overlay(accent, 80f, 200f),
            Skip(),
            Root());
    }

    /// <summary>4 s pushing in on the fortress from below, with a blinking warning light.</summary>
    private static JsonObject BossEntrance(string name, string bossTitle, StageModel? model)
    {
        const float Duration = 4f;
        var director = Director(
            Duration,
            camera:
            [
                Key(0f, Stage + new Vector3(0f, 4f, -230f), Stage + new Vector3(0f, 40f, 0f), 60f),
                Key(2f, Stage + new Vector3(70f, 8f, -130f), Stage + new Vector3(0f, 45f, 0f), 50f),
                Key(Duration, Stage + new Vector3(0f, 16f, -95f), Stage + new Vector3(0f, 52f, 0f), 40f),
            ],
            texts:
            [
                Text("Overlay/TitleShadow", BossTitle, 0.4f, Duration, 0.2f),
                Text("Overlay/Title", BossTitle, 0.4f, Duration, 0.2f),
                Text("Overlay/SubtitleShadow", bossTitle, 1.2f, Duration, 0.4f),
                Text("Overlay/Subtitle", bossTitle, 1.2f, Duration, 0.4f),
                Text("TapSkip/Hint", TapSkip, 0.3f, Duration, 0.2f),
            ],
            activations:
            [
                Activation("Stage/Beacon", (0f, 0.35f), (0.7f, 1.05f), (1.4f, 1.75f), (2.1f, 2.45f), (2.8f, 3.15f), (3.5f, Duration)),
                Activation("Overlay/Letterbox", (0f, Duration)),
            ],
            transforms: [Spin("Stage/Ring", new Vector3(0f, 0.6f, 0f), 0f, Duration, -180f)]);
        return Layout(
            name,
            Object("Director", components: [director]),
            CutSceneCamera(Stage + new Vector3(0f, 4f, -230f), Colour(40, 12, 16)),
            StageObject(model, 75f, Colour(58, 40, 44), Colour(255, 60, 50, 200)),
            Overlay(Colour(255, 70, 60), 84f, 200f),
            Skip(),
            Root());
    }

    /// <summary>The root's marker names the director; it is the last object so that every path it names exists.</summary>
    private static JsonObject Root() =>
        Object("Marker", components: [Component("CutSceneDirectorFinder", ("Director", "/Director"))]);

    private static JsonObject Director(float duration, JsonObject[] camera, JsonObject[] texts, JsonObject[] activations, JsonObject[] transforms) =>
        Component(
            "TimelineDirector",
            ("Duration", Number(duration)),
            ("TimeMode", "Unscaled"),
            ("CameraTracks", Array(new JsonObject { ["Target"] = "/Camera", ["Keys"] = new JsonArray(camera) })),
            ("TextTracks", new JsonArray(texts)),
            ("ActivationTracks", new JsonArray(activations)),
            ("TransformTracks", new JsonArray(transforms)));

    private static JsonObject Key(float time, Vector3 position, Vector3 lookAt, float fieldOfView) => new()
    {
        ["Time"] = Number(time),
        ["Position"] = Vector(position),
        ["LookAt"] = Vector(lookAt),
        ["FieldOfView"] = Number(fieldOfView),
    };

    private static JsonObject Text(string target, string key, float start, float end, float fade) => new()
    {
        ["Target"] = "/" + target,
        ["Clips"] = Array(new JsonObject { ["Start"] = Number(start), ["End"] = Number(end), ["Text"] = key, ["FadeIn"] = Number(fade), ["FadeOut"] = Number(fade) }),
    };

    private static JsonObject Activation(string target, params (float Start, float End)[] clips) => new()
    {
        ["Target"] = "/" + target,
        ["Clips"] = new JsonArray(clips.Select(static c => (JsonNode)new JsonObject { ["Start"] = Number(c.Start), ["End"] = Number(c.End) }).ToArray()),
    };

    /// <summary>A turn about the vertical axis between two moments, standing still at a position.</summary>
    private static JsonObject Spin(string target, Vector3 position, float start, float end, float degrees) => new()
    {
        ["Target"] = "/" + target,
        ["Interpolation"] = "Linear",
        ["Keys"] = Array(
            new JsonObject { ["Time"] = Number(start), ["Position"] = Vector(position), ["Rotation"] = Vector(Vector3.Zero) },
            new JsonObject { ["Time"] = Number(end), ["Position"] = Vector(position), ["Rotation"] = Vector(new Vector3(0f, degrees, 0f)) }),
    };

    private static JsonObject CutSceneCamera(Vector3 position, string background) =>
        Object(
            "Camera",
            position,
            [Component("Camera", ("FieldOfView", Number(50f)), ("FarClip", Number(3000f)), ("Depth", 10), ("Background", background))],
            tag: "MainCamera");

    private static JsonObject Mesh(string mesh, string colour) => Component("MeshRenderer", ("Mesh", mesh), ("Color", colour));

    /// <summary>
    /// A plinth under the model, a ring round it and lights above; the model is the unit's own, from
    /// the views' model index, scaled from its own size to the size the camera paths frame.
    /// </summary>
    private static JsonObject StageObject(StageModel? model, float framed, string plinth, string light) =>
        Object(
            "Stage",
            Stage,
            children:
            [
                Object("Plinth", new Vector3(0f, -4f, 0f), [Mesh("Cylinder", plinth)], scale: new Vector3(90f, 8f, 90f)),
                Object("Ring", new Vector3(0f, 0.6f, 0f), [Mesh("Cylinder", light)], scale: new Vector3(70f, 0.3f, 70f)),
                Object("Spotlight", new Vector3(0f, 90f, 0f), [Mesh("Sphere", light)], scale: new Vector3(6f)),
                Object("Beacon", new Vector3(0f, 110f, 0f), [Mesh("Sphere", light)], scale: new Vector3(10f)),
                Object(
                    "Model",
                    components:
                    [
                        Component(
                            "CutSceneModel",
                            ("Model", model?.File ?? string.Empty),
                            ("Controller", model?.Controller ?? string.Empty),
                            ("Scale", Number(model is null ? 1f : framed / model.ViewSize))),
                    ]),
            ]);

    /// <summary>A dark copy of each title a little below and to the right, so it reads over any picture.</summary>
    private static readonly string Shadow = Colour(0, 0, 0, 170);

    /// <summary>The black bars of the screen's top and bottom, the title and the subtitle (each over its shadow), over the scene.</summary>
    private static JsonObject Overlay(string accent, float size, float y) =>
        Canvas(
            "Overlay",
            50,
            Object(
                "Letterbox",
                components: [Stretch()],
                children:
                [
                    Object("Top", components: [Rect(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 72f), new Vector2(0.5f, 1f)), Image(Colour(0, 0, 0, 230))], layer: InterfaceLayer),
                    Object("Bottom", components: [Rect(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 72f), new Vector2(0.5f, 0f)), Image(Colour(0, 0, 0, 230))], layer: InterfaceLayer),
                ],
                layer: InterfaceLayer),
            Label("TitleShadow", Shadow, size, new Vector2(3f, y - 3f)),
            Label("SubtitleShadow", Shadow, size * 0.5f, new Vector2(2f, y - (size * 0.95f) - 2f)),
            Label("Title", accent, size, new Vector2(0f, y)),
            Label("Subtitle", Colour(255, 255, 255), size * 0.5f, new Vector2(0f, y - (size * 0.95f))));

    private static JsonObject Image(string colour) => Component("Image", ("Color", colour), ("RaycastTarget", false));

    private static JsonObject Label(string name, string colour, float size, Vector2 position) =>
        Object(
            name,
            components:
            [
                Rect(new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(1200f, size * 1.4f)),
                Component("Label", ("FontSize", Number(size)), ("Color", colour), ("Alignment", "MiddleCenter"), ("WordWrap", false), ("RaycastTarget", false)),
            ],
            layer: InterfaceLayer);

    /// <summary>The skip: a canvas of its own over the overlay, with the hint in the lower right and the fade's image, off until a tap.</summary>
    private static JsonObject Skip()
    {
        var skip = Canvas(
            "TapSkip",
            60,
            Object(
                "Hint",
                components:
                [
                    Rect(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(420f, 36f), new Vector2(1f, 0f)),
                    Component("Label", ("FontSize", Number(22f)), ("Color", Colour(255, 255, 255, 210)), ("Alignment", "MiddleRight"), ("WordWrap", false), ("RaycastTarget", false)),
                ],
                layer: InterfaceLayer),
            Inactive(Object("Fade", components: [Stretch(), Component("Image", ("Color", Colour(0, 0, 0)), ("RaycastTarget", false))], layer: InterfaceLayer)));
        var components = skip["components"]!.AsArray();
        components.Add(Component("ScreenFadeUI", ("Image", "/TapSkip/Fade")));
        components.Add(Component("CutSceneSkip", ("SkipText", "/TapSkip/Hint"), ("ScreenFade", "/TapSkip")));
        return skip;
    }

    /// <summary>An object that starts switched off (the fade, until a tap shows it).</summary>
    private static JsonObject Inactive(JsonObject node)
    {
        node["active"] = false;
        return node;
    }

    private sealed record StageModel(string File, string Controller, float ViewSize);
}
