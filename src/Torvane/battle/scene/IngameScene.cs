using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// The battle scene: the objects the battle finds by name (the stick, the masks, the cut-scene
/// player, the music, the run-time spawners) and its main camera. Area layouts are placed into
/// it by the world flow; the views of the dialogs join it by their own scene objects.
/// </summary>
public static class IngameScene
{
    public const string Name = "Ingame";
    public const string DynamicSpawners = "Dynamic Spawners";
    public const string XpOrbTemplate = "xp_orb";
    public const string ItemDropTemplate = "item_drop";
    public const string HealingFieldTemplate = "healing_field";

    /// <summary>The black mask covers the battle's interface too.</summary>
    public const int AreaMaskSortingOrder = 900;

    [GameScene(Name)]
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // The cut scenes' titles are keys of the text table, their sounds names of the catalogue.
        var timelines = TimelineOutputs.For(runtime);
        timelines.Text = Localization.GetText;
        timelines.Sound = static (cue, _) => SoundManager.Instance?.PlaySe(cue.Sound);

        // The app's one sound manager lives across scenes; a battle started on its own makes it.
        if (SoundManager.Instance is null)
        {
            runtime.CreateObject(nameof(SoundManager)).AddComponent<SoundManager>();
        }

        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 182, 214);
        lens.FarClip = 2000f;
        camera.Transform.Position = new Vector3(0f, 320f, -160f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<AudioListener>();

        runtime.CreateObject(BattleSceneObjects.Joystick).AddComponent(Joystick(runtime.Screen));
        runtime.CreateObject(BattleSceneObjects.BlackMask);
        runtime.CreateObject(BattleSceneObjects.CutScenePlayer).AddComponent<CutScenePlayer>();
        AreaMaskUI.Build(runtime, BattleSceneObjects.AreaMaskUI, AreaMaskSortingOrder);
        runtime.CreateObject(BattleSceneObjects.AreaBgm).AddComponent<AreaBgm>();
        if (AndroidBackKeyMessenger.Instance is null)
        {
            runtime.CreateObject(nameof(AndroidBackKeyMessenger)).AddComponent<AndroidBackKeyMessenger>();
        }
        runtime.CreateObject(nameof(IngameDefaults)).AddComponent<IngameDefaults>();

        var spawners = runtime.CreateObject(DynamicSpawners);
        Spawner(runtime, spawners, "XP Drop", Template(runtime, XpOrbTemplate, PrimitiveMesh.Sphere, new Vector3(3f), new Color32(120, 230, 255)));
        Spawner(runtime, spawners, "Item Drop", Template(runtime, ItemDropTemplate, PrimitiveMesh.Box, new Vector3(4f), new Color32(255, 214, 90)));
        Spawner(runtime, spawners, "Healing Field", Template(runtime, HealingFieldTemplate, PrimitiveMesh.Cylinder, new Vector3(40f, 0.5f, 40f), new Color32(110, 240, 140, 160)));
    }

    /// <summary>The stick rests in the lower left; a touch anywhere in the left half of the lower screen takes hold of it.</summary>
    public static AnchoredJoystick Joystick(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var radius = Math.Max(48f, screen.Height * 0.11f);
        return new AnchoredJoystick
        {
            Area = new PointerArea(0f, screen.Height * 0.35f, screen.Width * 0.5f, screen.Height * 0.65f),
            BasePosition = new Vector2(radius * 2f, screen.Height - (radius * 2f)),
            BaseRadius = radius,
        };
    }

    private static void Spawner(GameRuntime runtime, SceneObject parent, string name, Template template) =>
        runtime.CreateObject(name, parent.Transform).AddComponent(new DynamicUnitSpawner { Template = template });

    /// <summary>A plain shape standing in until the unit's own model is made; the runtime's template of the address wins.</summary>
    private static Template Template(GameRuntime runtime, string address, PrimitiveMesh mesh, Vector3 scale, Color32 colour)
    {
        if (runtime.Templates.TryGet(address, out var known))
        {
            return known;
        }

        return new Template(address, r =>
        {
            var root = r.CreateObject(address);
            var body = r.CreateObject("Body", root.Transform);
            body.Transform.LocalScale = scale;
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Color = colour;
            return root;
        });
    }
}
