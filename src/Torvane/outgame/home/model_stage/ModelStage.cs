using System.Numerics;
using System.Runtime.CompilerServices;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// The stage on which the hub shows one model at a time (the monster screen's monster, the
/// gallery's unit): a turntable with the model loader on it and a pedestal under it, and the
/// camera that looks at it, far from the globe so that neither camera sees the other's scene.
/// The camera looks past the model, so the model stands in the left part of the screen and
/// the screens keep their right part for their panels. One stage per load of "Home", made by
/// the first screen that asks for it.
/// </summary>
public sealed class ModelStage
{
    /// <summary>Where the stage stands in the world: beyond the far plane of a camera at the origin.</summary>
    public static readonly Vector3 Origin = new(5000f, 0f, 0f);

    /// <summary>
    /// The camera's place relative to the stage: far in front of the model and to its right, a
    /// little above its middle, with a narrow view. From so far the pinch's steps (up to 60
    /// nearer, 100 further away) keep the model in sight, and the sideways offset that puts it
    /// in the left part of the screen moves it only a little as the camera closes in.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(25f, 33f, -150f);

    /// <summary>Degrees of the camera's view from top to bottom.</summary>
    public const float FieldOfView = 24f;

    /// <summary>The first look at a model: three-quarters to the camera.</summary>
    public const float StartYaw = 200f;

    public static readonly Color32 Backdrop = new(22, 30, 60);

    private static readonly ConditionalWeakTable<HomeContext, ModelStage> Stages = new();

    private ModelStage(ModelLoader loader, MonsterRotator rotator, PlayerEnemyCamera camera)
    {
        Loader = loader;
        Rotator = rotator;
        Camera = camera;
    }

    public ModelLoader Loader { get; }

    public MonsterRotator Rotator { get; }

    public PlayerEnemyCamera Camera { get; }

    /// <summary>The stage of this load of "Home", made at the first call.</summary>
    public static ModelStage For(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return Stages.GetValue(context, static c => Build(c.Runtime, c.Switcher));
    }

    public static ModelStage Build(GameRuntime runtime, LerpFadeCanvasGroup? switcher = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var stage = runtime.CreateObject("Model Stage");
        stage.Transform.Position = Origin;

        var pedestal = runtime.CreateObject("Pedestal", stage.Transform);
        var disc = pedestal.AddComponent<MeshRenderer>();
        disc.Mesh = PrimitiveMesh.Cylinder;
        disc.Color = new Color32(58, 72, 120);
        pedestal.Transform.LocalScale = new Vector3(28f, 1.2f, 28f);
        pedestal.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        var rim = runtime.CreateObject("Rim", stage.Transform).AddComponent<MeshRenderer>();
        rim.Mesh = PrimitiveMesh.Cylinder;
        rim.Color = new Color32(110, 160, 255);
        rim.Transform.LocalScale = new Vector3(30f, 0.6f, 30f);
        rim.Transform.LocalPosition = new Vector3(0f, -1.1f, 0f);

        var turntable = runtime.CreateObject("MonsterRotator", stage.Transform);
        turntable.Transform.LocalRotation = Rotations.FromYaw(StartYaw);
        var rotator = turntable.AddComponent<MonsterRotator>();
        rotator.Target = turntable.Transform;
        var loader = runtime.CreateObject(nameof(ModelLoader), turntable.Transform).AddComponent<ModelLoader>();

        // Tagged as the main camera and deeper than the scene's, so that it renders while enabled.
        var lens = runtime.CreateObject(nameof(PlayerEnemyCamera));
        lens.Tag = Engine.Rendering.Camera.MainCameraTag;
        lens.Transform.Position = Origin + CameraOffset;
        lens.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(8f, 0f, 0f));
        var camera = lens.AddComponent<Engine.Rendering.Camera>();
        camera.Background = Backdrop;
        camera.FieldOfView = FieldOfView;
        camera.FarClip = 600f;
        camera.Depth = 10;
        camera.Enabled = false;
        var follower = lens.AddComponent<PlayerEnemyCamera>();
        follower.SelfCamera = camera;
        follower.Switcher = switcher;
        return new ModelStage(loader, rotator, follower);
    }
}
