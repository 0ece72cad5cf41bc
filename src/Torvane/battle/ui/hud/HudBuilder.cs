using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Ingame.UI;

/// <summary>The display's views, as built into a scene.</summary>
public sealed record BattleHud(
    HudSprites Sprites,
    Camera UICamera,
    Canvas Canvas,
    HealthListUI HealthList,
    LevelUI Header,
    BossUI BossPlate,
    LockOnUI LockOn,
    MinimapUI Minimap,
    WalletUI Wallet,
    LoadingUI Loading,
    AreaStartUI AreaStart,
    FpsUI Fps,
    TutorialUI Tutorial,
    DamageUIPoolContainer NormalDamage,
    DamageUIPoolContainer CriticalDamage);

/// <summary>
/// Builds the battle's heads-up display into the current scene under the names the battle finds
/// its views by: the interface camera, the display's canvas (header, boss plate, wallet,
/// minimap frame, lock-on markers, area card, hints, loading text, frame rate), the health
/// list with its bar templates, the minimap and the two pools of damage numbers. It is built
/// in one piece, so every view wakes up with its parts in place.
/// </summary>
public static partial class HudBuilder
{
    public const string RootName = "Battle HUD";
    public const string CanvasName = "HUD Canvas";
    public const string LoadingCanvasName = "Loading Canvas";

    /// <summary>Over the stick and the dialogs (500), under the advert (800) and the black masks.</summary>
    public const int LoadingSortingOrder = 700;

    public static BattleHud Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sprites = HudSprites.Load(runtime);
        BattleHud? hud = null;
        runtime.Instantiate(new Template(RootName, r =>
        {
            var root = r.CreateObject(RootName);
            hud = BuildAll(r, root.Transform, sprites);
            return root;
        }));
        return hud!;
    }

    private static BattleHud BuildAll(GameRuntime runtime, Transform root, HudSprites sprites)
    {
        var worldCamera = WorldCamera(runtime);
        var uiCamera = UICamera(runtime, root);
        var canvas = HudCanvas(runtime, root, uiCamera);
        var view = canvas.RectTransform;

        // Earlier siblings draw first: the area card, the hints and the loading text lie over the rest.
        var normal = DamagePool(runtime, root, sprites, HudSceneObjects.NormalDamageUIPool, critical: false);
        var critical = DamagePool(runtime, root, sprites, HudSceneObjects.CriticalDamageUIPool, critical: true);
        var (header, plate) = Header(view, sprites);
        var minimap = Minimap(runtime, root, view, sprites, uiCamera);
        var wallet = Wallet(view, sprites);
        var lockOn = LockOn(runtime, root, sprites, uiCamera);
        var fps = Fps(view);
        var areaStart = AreaStart(view, sprites);
        var tutorial = Tutorial(view, sprites, areaStart, lockOn);
        var loading = Loading(runtime, root, sprites);
        var healthList = HealthList(runtime, root, sprites, worldCamera, uiCamera, header);
        return new BattleHud(sprites, uiCamera, canvas, healthList, header, plate, lockOn, minimap, wallet, loading, areaStart, fps, tutorial, normal, critical);
    }

    /// <summary>The battle camera no longer draws the interface layer: its sprites live in the interface camera's world.</summary>
    private static Camera? WorldCamera(GameRuntime runtime)
    {
        var camera = runtime.Find(HudSceneObjects.MainCamera)?.GetComponent<Camera>() ?? runtime.Rendering.MainCamera;
        if (camera is not null)
        {
            camera.CullingMask &= ~(1 << UISystem.Layer);
        }

        return camera;
    }

    /// <summary>An orthographic camera of the interface layer, one unit to a canvas unit, in front of everything.</summary>
    private static Camera UICamera(GameRuntime runtime, Transform root)
    {
        var obj = runtime.CreateObject(HudSceneObjects.UICamera, root);
        obj.Layer = UISystem.Layer;
        obj.Transform.Position = new Vector3(0f, 0f, -HudStyle.UICameraDepth);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = HudStyle.UICameraSize;
        camera.CullingMask = 1 << UISystem.Layer;
        camera.Depth = 1;
        camera.NearClip = 0.3f;
        camera.FarClip = HudStyle.UICameraFarClip;
        return camera;
    }

    /// <summary>A canvas on the interface camera whose height stays at the reference, so its units match the camera's.</summary>
    private static Canvas HudCanvas(GameRuntime runtime, Transform root, Camera uiCamera)
    {
        var canvas = UIObjects.CreateCanvas(runtime, CanvasName, HudStyle.CanvasSortingOrder, HudStyle.Reference, matchWidthOrHeight: 1f);
        canvas.Transform.SetParent(root, worldPositionStays: false);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = uiCamera;
        canvas.PlaneDistance = HudStyle.UICameraDepth;
        canvas.FitToScreen();
        return canvas;
    }
}
