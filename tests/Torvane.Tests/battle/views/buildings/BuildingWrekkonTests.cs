using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Navigation;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.Views.Buildings;

public sealed class BuildingWrekkonTests
{
    /// <summary>
    /// A plain building broken by a hit: the ground surface breaks it and rebuilds, and the map
    /// grid, which hears the message after the navigator as the area flow makes them, finds floor
    /// where the building stood.
    /// </summary>
    [Fact]
    public void ABrokenBuildingsTilesAndGroundPathsOpenUp()
    {
        using var fixture = new BattleFixture();
        fixture.Host.Step = 0.05f;
        var runtime = fixture.Runtime;
        fixture.Floor(0f);
        BuildingScene.Dust(runtime);
        var obj = BuildingScene.Building(runtime, Vector3.Zero);
        var ground = runtime.CreateObject("Ground Surface");
        ground.Tag = GroundEnemySurface.SurfaceTag;
        var surface = ground.AddComponent<NavigationSurface>();
        surface.WalkableLayers = SceneLayers.FloorMask;
        surface.ObstacleLayers = SceneLayers.WallAndBuildingsMask;
        fixture.Host.Frame();

        using var navigator = new GroundEnemySurface(fixture.Context);
        using var grids = new MapGridContainer(fixture.Context);
        var hex = new Int2(0, 0);
        Assert.False(grids.Ground.GetTile(hex).Available);
        var path = new NavigationPath(8);
        fixture.Host.RunUntil(() => navigator.LockCount == 0);
        Assert.False(navigator.CalculatePath(new Vector3(-40f, 0f, 0f), Vector3.Zero, path));

        fixture.Broker.Publish(new BuildingWrekkonMessage(obj.GetRequiredComponent<Engine.Physics.BoxCollider>()));

        Assert.True(obj.GetRequiredComponent<Building>().IsBrokenDown);
        Assert.True(grids.Ground.GetTile(hex).Available);
        fixture.Host.RunUntil(() => navigator.LockCount == 0 && surface.NavigationData!.Version > 0);
        Assert.True(navigator.CalculatePath(new Vector3(-40f, 0f, 0f), Vector3.Zero, path));
    }
}
