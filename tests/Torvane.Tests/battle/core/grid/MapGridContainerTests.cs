/*
 * Builds a small scene of box colliders and checks which hex tiles the ground, sea and air grids
 * mark as available. The grids sample the scene when they are constructed, so a test places its
 * boxes first and calls Grids() afterwards. Later changes reach a grid through a
 * BuildingWrekkonMessage on the broker, which re-tests the ground tiles under the broken box. The
 * IsAvailable...Point methods test the scene at the time of the call instead of reading stored
 * tiles.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

/// <summary>The three grids tested against a small city of real colliders: floor, a strip of sea, buildings.</summary>
public sealed class MapGridContainerTests : IDisposable
{
    // Water covers x < -160 and stands above the floor, so rays there meet water first.
    private const float SeaEdge = -160f;

    /// <summary>
    /// Both buildings stand outside the first ring round the centre, so the wide building added in
    /// one test doesn't cover their tiles.
    /// </summary>
    private static readonly Int2 BuildingHex = new(3, 0);
    private static readonly Int2 TallBuildingHex = new(0, 2);

    private readonly HeadlessHost host = new();
    private readonly MessageBroker broker = new();
    private readonly Context context;

    /// <summary>
    /// Heights are centres, so the floor's top is at y = 0, the water's at 0.5, and the buildings
    /// rise from 0 to 40 and 60. The water spans x from -250 to -160.
    /// </summary>
    public MapGridContainerTests()
    {
        context = new Context([new ContextService(typeof(IMessageBroker), broker)]);
        Box("Floor", SceneLayers.Floor, new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f));
        Box("Sea", SceneLayers.Water, new Vector3(-205f, 0f, 0f), new Vector3(90f, 1f, 600f));
        Box("Building", SceneLayers.Building, Ground(BuildingHex, 20f), new Vector3(10f, 40f, 10f));
        Box("Tall Building", SceneLayers.TallBuilding, Ground(TallBuildingHex, 30f), new Vector3(10f, 60f, 10f));
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test has its own scene and
    /// broker. Grids held by a using declaration are gone before this runs.
    /// </summary>
    public void Dispose()
    {
        broker.Dispose();
        host.Dispose();
    }

    [Fact]
    public void GroundTilesAreThoseWhereTheRayMeetsFloorFirst()
    {
        using var grids = Grids();

        var ground = (MapGrid)grids.Ground;

        Assert.Equal(313, ground.TileCount);
        Assert.Equal(26, ground.MaxDistance);
        // A building is 10 wide and blocks just the tile it stands on; the neighbours' rays pass
        // beside it.
        Assert.All(ground.Tiles, tile =>
            Assert.Equal(tile.Point.X > SeaEdge && tile.Hex != BuildingHex && tile.Hex != TallBuildingHex, tile.Available));
    }

    [Fact]
    public void SeaTilesAreThoseOverWater()
    {
        using var grids = Grids();

        var sea = (MapGrid)grids.Sea;

        // Without this check the next assertion could pass with no sea tile at all.
        Assert.Contains(sea.Tiles, tile => tile.Available);
        Assert.All(sea.Tiles, tile => Assert.Equal(tile.Point.X < SeaEdge, tile.Available));
    }

    [Fact]
    public void AirTilesAreThoseWithoutATallBuildingBelow()
    {
        using var grids = Grids();

        var air = (MapGrid)grids.Air;

        // Ordinary buildings, water and floor don't block the air; the tall building's layer does.
        Assert.All(air.Tiles, tile => Assert.Equal(tile.Hex != TallBuildingHex, tile.Available));
    }

    [Fact]
    public void OffTheFloorOnlyTheAirTestPasses()
    {
        using var grids = Grids();
        // The floor ends at 300, so a ray here hits nothing. Ground and sea need a hit on their
        // own layer, while air needs the absence of a tall building.
        var nowhere = new Vector2(1000f, 1000f);

        Assert.Equal((false, false, true), (grids.IsAvailableGroundPoint(nowhere), grids.IsAvailableSeaPoint(nowhere), grids.IsAvailableAirPoint(nowhere)));
    }

    [Fact]
    public void ABrokenBuildingFreesTheGroundTilesUnderItsScaledBoxOnly()
    {
        // 10 wide scaled by 7: a 70 x 70 footprint over the centre tile and its six neighbours.
        var wide = Box("Wide Building", SceneLayers.Building, Vector3.Zero, new Vector3(10f, 40f, 10f), new Vector3(7f, 1f, 7f));
        // The collider is lifted within its object, which stays at the origin, so the re-test must
        // take the box's centre into account as well as its scale.
        wide.Center = new Vector3(0f, 20f, 0f);
        using var grids = Grids();
        var ground = (MapGrid)grids.Ground;
        var covered = new[] { Int2.Zero }.Concat(HexagonalGrid.HexRing(Int2.Zero, 1)).ToArray();
        Assert.All(covered, hex => Assert.False(ground.GetTile(hex).Available));
        // Occupancy is kept apart from availability; the re-test below must not release a tile
        // that is in use.
        ground.UseTile(Int2.Zero);

        // The box is deactivated before the message goes out, because the re-test casts rays again
        // and would still hit an active building. The message carries the collider so that its
        // footprint can be worked out.
        wide.SceneObject.SetActive(false);
        // This building disappears too, but no message names it. Its tile lies outside the wide
        // box, so staying unavailable shows that the re-test is limited to that footprint.
        Find("Building").SetActive(false);
        broker.Publish(new BuildingWrekkonMessage(wide));

        Assert.All(covered, hex => Assert.True(ground.GetTile(hex).Available));
        Assert.True(ground.GetTile(Int2.Zero).InUse);
        Assert.False(ground.GetTile(BuildingHex).Available);
    }

    [Fact]
    public void OnlyTheGroundGridIsTestedAgain()
    {
        using var grids = Grids();
        var tall = Find("Tall Building");

        tall.SetActive(false);
        broker.Publish(new BuildingWrekkonMessage(tall.GetComponent<BoxCollider>()!));

        // The stored air tile keeps its old answer after the building is gone, while the point
        // test on the same spot sees the present scene. Code that needs the current state of the
        // air has to ask by point.
        Assert.True(grids.Ground.GetTile(TallBuildingHex).Available);
        Assert.False(grids.Air.GetTile(TallBuildingHex).Available);
        Assert.True(grids.IsAvailableAirPoint(grids.Air.GetTile(TallBuildingHex).Point));
    }

    [Fact]
    public void AfterDisposalBrokenBuildingsChangeNothing()
    {
        var grids = Grids();
        var building = Find("Building");
        // Disposal ends the reaction to messages, but the tiles can still be read, with the values
        // they last had.
        grids.Dispose();

        building.SetActive(false);
        broker.Publish(new BuildingWrekkonMessage(building.GetComponent<BoxCollider>()!));

        Assert.False(grids.Ground.GetTile(BuildingHex).Available);
    }

    [Fact]
    public void GridsAreChosenByKind()
    {
        using var grids = Grids();

        Assert.Same(grids.Ground, grids.GetGrid(MapGridKind.Ground));
        Assert.Same(grids.Sea, grids.GetGrid(MapGridKind.Sea));
        Assert.Same(grids.Air, grids.GetGrid(MapGridKind.Air));
        // Unknown and values outside the enum both throw, so a bad kind doesn't quietly fall back
        // to some grid.
        Assert.Equal("Unknown grid kind", Assert.Throws<InvalidOperationException>(() => grids.GetGrid(MapGridKind.Unknown)).Message);
        Assert.Equal("Unknown grid kind", Assert.Throws<InvalidOperationException>(() => grids.GetGrid((MapGridKind)9)).Message);
    }

    [Fact]
    public void TheGridsNeedTheBroker()
    {
        // The broker is looked up in the constructor, so a context without one fails at once and
        // not at the first broken building.
        var error = Assert.Throws<InvalidOperationException>(() => new MapGridContainer(new Context([]), PhysicsWorld.For(host.Runtime)));

        Assert.Equal("No service of type `Torvane.Engine.Messaging.IMessageBroker' in the service provider", error.Message);
    }

    [Fact]
    public void WithoutAWorldGivenTheGridsTestTheCurrentRuntime()
    {
        // The second host's runtime becomes the current one. It holds nothing but floor, so every
        // ground tile is free; had the grids used this class's own scene, the sea and building
        // tiles would fail.
        using var current = new HeadlessHost();
        var floor = current.Runtime.CreateObject("Floor");
        floor.Layer = SceneLayers.Floor;
        floor.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);

        using var grids = new MapGridContainer(context);

        Assert.All(((MapGrid)grids.Ground).Tiles, tile => Assert.True(tile.Available));
    }

    private MapGridContainer Grids() => new(context, PhysicsWorld.For(host.Runtime));

    private static Vector3 Ground(Int2 hex, float height)
    {
        // At unit size, neighbouring pointy-top hexes are SQRT3 apart, so dividing by it and
        // multiplying by the tile distance gives the grid's own spacing. The flat Y becomes world
        // Z.
        var point = HexagonalGrid.PointyHexToPixel(hex) * (MapGridContainer.DistanceBetweenTiles / HexagonalGrid.SQRT3);
        return new Vector3(point.X, height, point.Y);
    }

    private SceneObject Find(string name) => host.Runtime.Find(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// The size is in the object's local space and is multiplied by its scale: a width of 10 with
    /// scale 7 covers 70. Without a scale the size is taken as it is.
    /// </summary>
    private BoxCollider Box(string name, int layer, Vector3 position, Vector3 size, Vector3? scale = null)
    {
        var obj = host.Runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
        return box;
    }
}
