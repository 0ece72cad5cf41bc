using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame;

/// <summary>
/// The area's three tile grids. Each grid marks its tiles by a ray straight down onto the
/// scene; only the ground grid changes afterwards, when a building breaks and its tiles may
/// show floor instead of a roof.
/// </summary>
public sealed class MapGridContainer : IMapGridContainer, IDisposable
{
    /// <summary>Height the scene tests' rays start from.</summary>
    public const float RAY_Z = 100f;

    public const float DistanceBetweenTiles = 30f;

    public static readonly Vector3 RAY_DIRECTION = new(0f, -1f, 0f);

    private readonly PhysicsWorld physics;
    private readonly MapGrid ground;
    private readonly MapGrid sea;
    private readonly MapGrid air;
    private readonly CompositeDisposable disposable;

    /// <summary>Tests against the physics of the current runtime.</summary>
    public MapGridContainer(IContext context)
        : this(context, PhysicsWorld.For(GameRuntime.Current))
    {
    }

    public MapGridContainer(IContext context, PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(physics);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        this.physics = physics;

        // A layout placed in this frame is tested where it stands now, not where the last step saw it.
        physics.SyncTransforms();
        var mapSize = new Vector2(IngameConstants.MapSize.X, IngameConstants.MapSize.Z);
        ground = new MapGrid(DistanceBetweenTiles, mapSize, "Ground Grid", new Color32(0, 255, 0), IsAvailableGroundPoint);
        sea = new MapGrid(DistanceBetweenTiles, mapSize, "Sea Grid", new Color32(0, 0, 255), IsAvailableSeaPoint);
        air = new MapGrid(DistanceBetweenTiles, mapSize, "Air Grid", new Color32(255, 255, 0), IsAvailableAirPoint);
        disposable = new CompositeDisposable(ground, sea, air, broker.Receive<BuildingWrekkonMessage>().Subscribe(UpdateBlockedTiles));
    }

    public IMapGrid Ground => ground;

    public IMapGrid Sea => sea;

    public IMapGrid Air => air;

    public IMapGrid GetGrid(MapGridKind kind) => kind switch
    {
        MapGridKind.Ground => ground,
        MapGridKind.Sea => sea,
        MapGridKind.Air => air,
        _ => throw new InvalidOperationException("Unknown grid kind"),
    };

    /// <summary>The first thing below is floor (not water, not a building).</summary>
    public bool IsAvailableGroundPoint(Vector2 point) => FirstLayerBelow(point, SceneLayers.GroundTestMask) == SceneLayers.Floor;

    /// <summary>The first thing below is water.</summary>
    public bool IsAvailableSeaPoint(Vector2 point) => FirstLayerBelow(point, SceneLayers.GroundTestMask) == SceneLayers.Water;

    /// <summary>No tall building stands below.</summary>
    public bool IsAvailableAirPoint(Vector2 point) => FirstLayerBelow(point, SceneLayers.TallBuildingMask) < 0;

    public void Dispose() => disposable.Dispose();

    /// <summary>The layer of the first collider a ray straight down meets, or -1 when it meets none.</summary>
    private int FirstLayerBelow(Vector2 point, int layerMask) =>
        physics.Raycast(new Vector3(point.X, RAY_Z, point.Y), RAY_DIRECTION, out var hit, float.PositiveInfinity, layerMask)
            ? hit.Collider.Layer
            : -1;

    private void UpdateBlockedTiles(BuildingWrekkonMessage message)
    {
        var collider = message.Collider;
        var transform = collider.Transform;

        // The collider's offset is taken as it is, neither scaled nor turned with the object.
        var center = transform.Position + collider.Center;
        var size = Vector3.Abs(collider.Size * transform.LossyScale);
        physics.SyncTransforms();
        ground.UpdateBlockedTiles(Bounds.FromCenterAndExtents(center, size * 0.5f));
    }
}
