using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// The globe behind Home and the world map: its own camera looking along +Z at a node that the
/// rotator turns and the zoomer moves, with the globe model loaded into it. It stands far above
/// the origin, where no other stage of the hub puts a model in its view.
/// </summary>
public sealed class GlobeStage : Component
{
    public const string ModelAddress = "models/world/globe.glb";

    /// <summary>Where the camera stands; the globe is in front of it, straight along +Z.</summary>
    public static readonly Vector3 Origin = new(0f, 4000f, 0f);

    /// <summary>
    /// Degrees the camera looks to the right of the globe, so that the globe stands left of the
    /// middle, where the lists on the right leave room, at the same place at every zoom; and the
    /// point of the globe nearest the camera (where a country's angles turn its pin) is the middle of its disc.
    /// </summary>
    public const float CameraYaw = 13f;

    /// <summary>Deep space behind the globe.</summary>
    public static readonly Color32 Space = new(8, 14, 36);

    private AssetLoader<Model>? loader;

    public Transform? Globe { get; private set; }

    public EarthRotator? Rotator { get; private set; }

    public EarthZoomer? Zoomer { get; private set; }

    public EarthCamera? Camera { get; private set; }

    /// <summary>Makes the stage: the camera (on, as Home is shown first), the turning node at the distance behind Home, and the model's load.</summary>
    public static GlobeStage Create(GameRuntime runtime, Common.UI.LerpFadeCanvasGroup? switcher)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("Globe Stage");
        root.Transform.Position = Origin;
        var lens = runtime.CreateObject("Earth Camera", root.Transform);

        // Over the scene's own camera while it is on: Home and the world screens show the globe.
        lens.Tag = Engine.Rendering.Camera.MainCameraTag;
        var camera = lens.AddComponent<Engine.Rendering.Camera>();
        camera.Depth = 10;
        lens.Transform.LocalRotation = Rotations.FromYaw(CameraYaw);
        camera.Background = Space;
        camera.FieldOfView = 50f;
        camera.NearClip = 1f;
        camera.FarClip = 200f;
        var earthCamera = lens.AddComponent(new EarthCamera { Switcher = switcher });
        var globe = runtime.CreateObject("Earth", root.Transform);
        globe.Transform.LocalPosition = new Vector3(0f, 0f, EarthZoomer.normalZoomZ);
        globe.Transform.LocalRotation = Rotations.FromEulerDegrees(new Vector3(12f, 0f, 0f));
        var stage = root.AddComponent<GlobeStage>();
        stage.Globe = globe.Transform;
        stage.Rotator = globe.AddComponent(new EarthRotator { Target = globe.Transform });
        stage.Zoomer = globe.AddComponent(new EarthZoomer { Target = globe.Transform });
        stage.Camera = earthCamera;
        return stage;
    }

    protected override void Start() => LoadModel().Forget();

    protected override void OnDestroy() => loader?.Dispose();

    private async Task LoadModel()
    {
        loader = new AssetLoader<Model>(ModelAddress);
        try
        {
            var model = await loader.LoadAsync(DestroyCancellationToken);
            if (Globe is { } globe && globe.SceneObject.IsAlive)
            {
                model.Instantiate(Runtime, globe);
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"GlobeStage: `{ModelAddress}' did not load ({exception.Message}); the world map shows without its globe");
        }
    }
}
