/*
 * Builds the ground the arena's enemies fight on, either out of boxes made here or from a layout's
 * instance. The constructor calls BuildScene once Root exists and before it spawns the dummy,
 * whose home depends on Area. Without a layout, the floor, sea and buildings come first, then the
 * rail and its visible track, then the navigation surfaces. With a layout, PlaceLayout sets Area
 * and takes the rail from the instance, and Scenery stays empty. Rail is null until one of the two
 * ways has run.
 */
using System.Numerics;
using Torvane.Engine.Motion;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Procedural;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public sealed partial class EnemyArena
{
    private const float RubbleHeight = 4f;
    /// <summary>
    /// Ten samples on average for each of the rail's 16 control points, spread evenly along its
    /// length.
    /// </summary>
    private const int RailTrackSegments = 160;
    private const string RailLoopName = "Rail Loop";

    /// <summary>
    /// The Y of Center and Size is the world's Z; Height is the world's Y. The layer also decides
    /// whether Box makes the block breakable: Building is, TallBuilding is not.
    /// </summary>
    private static readonly (Vector2 Center, Vector2 Size, float Height, int Layer)[] Blocks =
    [
        (new(-120f, 60f), new(30f, 30f), 25f, SceneLayers.Building),
        (new(-60f, -90f), new(24f, 40f), 18f, SceneLayers.Building),
        (new(40f, 110f), new(36f, 20f), 30f, SceneLayers.Building),
        (new(70f, -40f), new(20f, 20f), 60f, SceneLayers.TallBuilding),
        (new(-170f, -170f), new(40f, 40f), 70f, SceneLayers.TallBuilding),
        (new(100f, 190f), new(30f, 24f), 22f, SceneLayers.Building),
    ];

    /// <summary>
    /// The result's Y is half the map's Z extent, so half.Y below is a distance along Z.
    /// </summary>
    public static Vector2 MapHalfSize => new(IngameConstants.MapSize.X * 0.5f, IngameConstants.MapSize.Z * 0.5f);

    /// <summary>The scenery's boxes, for views that draw it.</summary>
    public List<BoxCollider> Scenery { get; } = [];

    /// <summary>The train's closed rail: an oval on the land west of the sea, or the layout's rail loop.</summary>
    public SplinePath Rail { get; private set; } = null!;

    /// <summary>The layout's instance when the arena fights in an area's city.</summary>
    public SceneObject? Area { get; private set; }

    private void BuildScene()
    {
        if (Options.Layout is { } layout)
        {
            PlaceLayout(layout);
            return;
        }

        var half = MapHalfSize;
        // A box 1 high centred at -0.5 has its top at exactly 0, the height at which units are
        // placed.
        Box("Floor", Vector3.Zero with { Y = -0.5f }, new Vector3(half.X * 2f, 1f, half.Y * 2f), SceneLayers.Floor);
        var seaWidth = half.X - SeaStartX;
        // The sea's top lies at 0.2, just over the floor that runs on beneath it. With a map 500
        // wide, half.X is 250, so the strip is 100 wide and centred on x = 200.
        Box("Sea", new Vector3(SeaStartX + (seaWidth * 0.5f), -0.3f, 0f), new Vector3(seaWidth, 1f, half.Y * 2f), SceneLayers.Water);
        for (var i = 0; i < Blocks.Length; i++)
        {
            var (center, size, height, layer) = Blocks[i];
            Box($"Building {i}", new Vector3(center.X, height * 0.5f, center.Y), new Vector3(size.X, height, size.Y), layer);
        }

        var rail = Runtime.CreateObject("Rail", Root.Transform);
        rail.Transform.Position = new Vector3(-120f, 0f, 0f);
        Rail = rail.AddComponent<SplinePath>();
        // The points are local to the rail object. Point 4 is a quarter turn, (100, 0, 0), which
        // is x = -20 in the world: the oval's easternmost point, still well short of the sea at
        // 150.
        Rail.Points = [.. Enumerable.Range(0, 16).Select(static i => i * MathF.Tau / 16f).Select(static a => new Vector3(100f * MathF.Sin(a), 0f, 200f * MathF.Cos(a)))];
        // The track under the curve the train follows, so that the loop shows where no train is.
        var track = Runtime.CreateObject("Rail Track", rail.Transform);
        track.IsStatic = true;
        // The last sample lies at 159/160 of the length, so the start is not repeated; closed:
        // true joins the two ends.
        var samples = Enumerable.Range(0, RailTrackSegments).Select(i => Rail.GetLocalPoint(i * Rail.Length / RailTrackSegments)).ToList();
        track.AddComponent<MeshRenderer>().SharedMesh = CityShapes.Railway(samples, closed: true, name: "arena railway");

        var world = NavigationWorld.For(Runtime);
        var bounds = new MapRect(-half, half);
        var ground = Runtime.CreateObject("Ground Enemy Surface", Root.Transform);
        ground.Tag = GroundEnemySurface.SurfaceTag;
        // This surface is only configured here, with no call to BuildNavigation, because the
        // enemies' ground surface builds it. Water counts as an obstacle, which keeps ground units
        // off the sea strip.
        var groundSurface = ground.AddComponent<NavigationSurface>();
        groundSurface.WalkableLayers = SceneLayers.FloorMask;
        groundSurface.ObstacleLayers = SceneLayers.WallAndBuildingsMask | SceneLayers.WaterMask;

        Surface("Sea Enemy Surface", world.Settings.GetByName(NavigationAgentTypes.SeaEnemy).AgentTypeId, SceneLayers.WaterMask, SceneLayers.WallAndBuildingsMask, bounds);
        // Air names no walkable layer, and its obstacles include tall buildings but not ordinary
        // ones, so fliers may cross the lower blocks.
        Surface("Air Enemy Surface", world.Settings.GetByName(NavigationAgentTypes.AirEnemy).AgentTypeId, 0, SceneLayers.WallAndTallBuildingMask, bounds);
        PhysicsWorld.For(Runtime).SyncTransforms();
    }

    private void Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var box = Runtime.CreateObject(name, Root.Transform);
        box.Layer = layer;
        box.IsStatic = true;
        box.Transform.Position = center;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
        Scenery.Add(collider);

        // A breakable building shows its intact part until it breaks, then a low heap of rubble.
        var breakable = layer == SceneLayers.Building;
        var color = ColorOf(layer, name);
        var look = Runtime.CreateObject(breakable ? Building.IntactName : name + " Look", box.Transform);
        look.IsStatic = true;
        // The size goes on this child and not on the box itself, whose scale would otherwise
        // stretch the rubble and the collider too.
        look.Transform.LocalScale = size;
        look.AddComponent<MeshRenderer>().Color = color;
        if (breakable)
        {
            var rubble = Runtime.CreateObject(Building.RubbleName, box.Transform);
            rubble.IsStatic = true;
            // The box's origin is its centre, so half the height down is the ground: a building 25
            // high is centred at 12.5 and its rubble lies at 0.
            rubble.Transform.LocalPosition = new Vector3(0f, -size.Y * 0.5f, 0f);
            rubble.AddComponent<MeshRenderer>().SharedMesh = BuildingShapes.Rubble(new Vector3(size.X, RubbleHeight, size.Z), name.Length, color);
            rubble.SetActive(false);
            // Added last, when the intact and rubble children already exist under the names that
            // Building defines and the rubble is hidden.
            box.AddComponent<Building>();
        }
    }

    /// <summary>
    /// Ordinary buildings take their colour from the length of their name, so it is the same on
    /// every run: "Building 0" has 10 characters, remainder 1, the second colour.
    /// </summary>
    private static Color32 ColorOf(int layer, string name) => layer switch
    {
        SceneLayers.Water => new Color32(48, 96, 150),
        SceneLayers.Floor => new Color32(118, 124, 112),
        SceneLayers.TallBuilding => new Color32(150, 146, 160),
        _ => (name.Length % 3) switch
        {
            0 => new Color32(196, 170, 132),
            1 => new Color32(172, 120, 96),
            _ => new Color32(204, 198, 180),
        },
    };

    /// <summary>The layout brings its ground, sea and air surfaces (the ground one is built by the enemies' ground surface) and its rail loop.</summary>
    private void PlaceLayout(Template layout)
    {
        Area = Runtime.Instantiate(layout);
        Area.Transform.SetParent(Root.Transform);
        // Matches the scene object's name exactly. A layout without such a path stops the arena's
        // construction here, before any train could ask for the rail.
        Rail = Area.GetComponentsInChildren<SplinePath>().FirstOrDefault(static path => path.SceneObject.Name == RailLoopName)
            ?? throw new InvalidOperationException($"The layout `{layout.Address}' has no `{RailLoopName}'");
    }

    private void Surface(string name, int agentTypeId, int walkable, int obstacles, MapRect bounds)
    {
        var surface = Runtime.CreateObject(name, Root.Transform).AddComponent<NavigationSurface>();
        surface.AgentTypeId = agentTypeId;
        surface.WalkableLayers = walkable;
        surface.ObstacleLayers = obstacles;
        surface.Bounds = bounds;
        // Building comes after the agent type, layers and bounds are set, and BuildScene calls
        // this only after the boxes are placed.
        surface.BuildNavigation();
    }
}
