using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;
using Torvane.Engine.UI;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// The battle scene: the objects the battle finds by name (the stick, the masks, the cut-scene
/// player, the music), its main camera and the templates the area layouts' spawners name. Area
/// layouts are placed into it by the world flow; the views of the dialogs join it by their own
/// scene objects.
/// </summary>
public static class IngameScene
{
    public const string Name = "Ingame";
    public const string HudCanvas = "Battle Canvas";
    public const string MaskCanvas = "Mask Canvas";
    public const string StickBaseSprite = "ui/kit[ring]";
    public const string StickHandleSprite = "ui/kit[circle]";

    /// <summary>Vertical degrees of the battle camera.</summary>
    public const float BattleFieldOfView = 30f;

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

        // A battle started on its own has no options: it looks as a new player's does.
        if (GameSettings.Instance is null)
        {
            ParticleDensity.For(runtime).Value = GameSettings.ParticleDensityOf(GameSettings.DefaultGraphics);
        }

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

        // The follow camera stands 360 m from the monster: a long lens frames the fight around it.
        lens.FieldOfView = BattleFieldOfView;
        camera.Transform.Position = new Vector3(0f, 320f, -160f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<AudioListener>();

        Joystick(UIObjects.CreateCanvas(runtime, HudCanvas, sortingOrder: 10).RectTransform);
        Mask(UIObjects.CreateCanvas(runtime, MaskCanvas, sortingOrder: AreaMaskSortingOrder).RectTransform, BattleSceneObjects.BlackMask);

        runtime.CreateObject(BattleSceneObjects.CutScenePlayer).AddComponent<CutScenePlayer>();
        AreaMaskUI.Build(runtime, BattleSceneObjects.AreaMaskUI, AreaMaskSortingOrder);
        runtime.CreateObject(BattleSceneObjects.AreaBgm).AddComponent<AreaBgm>();
        if (AndroidBackKeyMessenger.Instance is null)
        {
            runtime.CreateObject(nameof(AndroidBackKeyMessenger)).AddComponent<AndroidBackKeyMessenger>();
        }

        // The pools every view shoots, bursts, sounds and shows its status loops through.
        BattleViewPools.Create(runtime);
        runtime.CreateObject(nameof(IngameDefaults)).AddComponent<IngameDefaults>();
        runtime.CreateObject(nameof(PickupTemplates)).AddComponent<PickupTemplates>();
        HudBuilder.Build(runtime);
        BattleDialogs.Build(runtime);
        CutSceneInterface.Build(runtime, HudCanvas);
    }

    /// <summary>
    /// The stick under the interface rectangle: a touch anywhere in the lower left takes hold of it,
    /// and its base rests a little in from the corner.
    /// </summary>
    public static AnchoredJoystick Joystick(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var area = UIObjects.Create(parent, BattleSceneObjects.Joystick, Vector2.Zero, new Vector2(0.5f, 0.65f), Vector2.Zero, Vector2.Zero);
        area.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var background = UIObjects.Create(area, AnchoredJoystick.BackgroundName, Vector2.Zero, Vector2.Zero, new Vector2(150f, 150f), new Vector2(180f, 180f));
        Circle(background, StickBaseSprite, new Color32(230, 238, 255));
        var handle = UIObjects.Create(background, "Handle", new Vector2(80f, 80f));
        Circle(handle, StickHandleSprite, new Color32(150, 190, 255));
        var stick = area.SceneObject.AddComponent<AnchoredJoystick>();
        stick.Background = background;
        stick.Handle = handle;
        return stick;
    }

    /// <summary>The stick's images are drawn at full alpha while it can be used, so their sprites carry the see-through.</summary>
    private static void Circle(RectTransform rect, string sprite, Color32 colour)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        rect.SceneObject.AddComponent<ImageSprite>().Address = sprite;
    }

    /// <summary>A black full-screen image, switched off, that lets touches through: the world flow switches it on at the world's end.</summary>
    private static void Mask(RectTransform parent, string name)
    {
        var image = UIObjects.Stretched(parent, name).SceneObject.AddComponent<Image>();
        image.Color = Color32.Black;
        image.RaycastTarget = false;
        image.Enabled = false;
    }
}
