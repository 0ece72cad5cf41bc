/*
 * Checks navigation inside a running scene: surfaces built from colliders, the footprints those
 * colliders give, and the table of build settings. The first test follows a surface through its
 * life, from the build in its first frame, through an update that removes a building, to its
 * removal with its object. The second collects footprints straight from the scene without building
 * a surface. The helpers place colliders by position, layer, rotation and scale.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using static Torvane.Engine.Tests.Navigation.NavigationFixture;

namespace Torvane.Engine.Tests.Navigation;

public sealed class NavigationSurfaceTests
{
    [Fact]
    public void ASurfaceBuildsFromTheScenesCollidersAndAnswersQueriesForItsAgentType()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var world = NavigationWorld.For(runtime);
        // The floor is centred half its height below zero, so its top lies at y = 0.
        Box(runtime, new Vector3(50f, -0.5f, 50f), new Vector3(100f, 1f, 100f), Floor);
        var building = Box(runtime, new Vector3(50f, 5f, 50f), new Vector3(20f, 10f, 30f), Building);
        // The component is passed in fully configured, so its layers, bounds and agent type are
        // set before the first frame builds from them.
        var surface = runtime.CreateObject("ground surface").AddComponent(new NavigationSurface
        {
            AgentTypeId = world.Settings.GetByName(NavigationAgentTypes.GroundEnemy).AgentTypeId,
            WalkableLayers = FloorMask,
            ObstacleLayers = BlockingMask,
            Bounds = Map(100f, 100f),
            BuildOnStart = true,
        });
        // The surface is raised by 0.25 while the queries stay at y = 0, so the corner check below
        // shows that height comes from the surface.
        surface.Transform.Position = new Vector3(0f, 0.25f, 0f);
        var ground = new NavigationQueryFilter(surface.AgentTypeId);
        var path = new NavigationPath(8);

        host.Frame();

        Assert.NotNull(surface.NavigationData);
        Assert.Same(surface.NavigationData, world.GetDataOrNull(ground.AgentTypeId));
        Assert.True(world.CalculatePath(At(20f, 50f), At(80f, 50f), ground, path));
        Assert.True(path.CornerCount >= 3);
        Assert.All(path.Corners.ToArray(), c => Assert.Equal(0.25f, c.Y));

        var sea = new NavigationQueryFilter(world.Settings.GetByName(NavigationAgentTypes.SeaEnemy).AgentTypeId);
        // No surface was built for the sea agent, so the query fails and also empties the path
        // left by the query before it.
        Assert.False(world.CalculatePath(At(20f, 50f), At(80f, 50f), sea, path));
        Assert.Equal(0, path.CornerCount);
        // An agent type id that was never registered gives false as well, not an exception.
        Assert.False(world.CalculatePath(At(20f, 50f), At(80f, 50f), new NavigationQueryFilter(99), path));

        // The way a broken building is taken out: drop its collider's source and update.
        var kept = surface.NavigationData!.Sources.Where(s => s.Owner != building).ToList();
        // The update works in the background, so frames are stepped until it is done; a query made
        // before that could still see the building.
        RunUntilDone(host, surface.NavigationData.StartUpdate(kept));
        Assert.True(world.CalculatePath(At(20f, 50f), At(80f, 50f), ground, path));
        Assert.Equal(2, path.CornerCount);

        runtime.Destroy(surface.SceneObject);
        // The check follows a frame, which lets the destruction run its course and withdraw the
        // surface's data from the world.
        host.Frame();
        Assert.Null(world.GetDataOrNull(ground.AgentTypeId));
    }

    [Fact]
    public void CollidersBecomeFootprintsOnTheGroundPlane()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var turned = Box(runtime, new Vector3(10f, 2f, 20f), new Vector3(4f, 4f, 2f), Building, Rotations.FromYaw(30f));
        // A quarter turn about Z lays the 6 m height along X, so from above the box measures 6 by
        // 4.
        var lying = Box(runtime, new Vector3(30f, 1f, 0f), new Vector3(2f, 6f, 4f), Building, Rotations.FromEulerDegrees(new Vector3(0f, 0f, 90f)));
        var tilted = Box(runtime, new Vector3(-10f, 0f, 0f), new Vector3(2f, 2f, 2f), Building, Rotations.FromEulerDegrees(new Vector3(30f, 0f, 0f)));
        var ball = Place(runtime, new Vector3(0f, 0f, -5f), Wall, scale: 2f).AddComponent<SphereCollider>();
        var rod = Place(runtime, new Vector3(5f, 0f, 5f), Wall).AddComponent(new CapsuleCollider { Radius = 1f, Height = 6f, Axis = CapsuleAxis.X });
        var post = Place(runtime, new Vector3(-5f, 0f, 5f), Wall).AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f });
        // This trigger, the disabled box and the floor box, whose layer is not in the mask, must
        // all be missing from the result.
        Box(runtime, Vector3.Zero, Vector3.One, Building).IsTrigger = true;
        Box(runtime, Vector3.Zero, Vector3.One, Building).Enabled = false;
        Box(runtime, Vector3.Zero, Vector3.One, Floor);

        var sources = ColliderSources.Collect(runtime, BlockingMask);

        // Sources come in the order the colliders were created, and the indices below rely on it.
        Assert.Equal([turned, lying, tilted, ball, rod, post], sources.Select(s => s.Owner));
        var yaw = sources[0];
        Assert.Equal((NavigationShape.Box, Building), (yaw.Shape, yaw.Layer));
        AssertNear(new Vector2(10f, 20f), yaw.Center);
        AssertNear(new Vector2(2f, 1f), yaw.HalfExtents);
        // A box axis may point either way, so the sign of the dot product is ignored. A yaw of 30
        // degrees turns local X to (cos 30°, -sin 30°) on the ground plane.
        Assert.Equal(1f, MathF.Abs(Vector2.Dot(yaw.Axis, new Vector2(MathF.Cos(MathF.PI / 6f), -MathF.Sin(MathF.PI / 6f)))), 3);

        AssertNear(new Vector2(3f, 2f), sources[1].HalfExtents);
        // Tilted by 30 degrees, the 2 m cube covers 2 × cos 30° + 2 × sin 30° ≈ 2.73 m in depth,
        // which is Size.Y on the flat map.
        Assert.True(sources[2].Bounds.Size.Y > 2.5f, "a tilted box keeps the rectangle around its bounds");
        Assert.Equal((NavigationShape.Circle, 1f), (sources[3].Shape, sources[3].Radius));
        Assert.Equal(NavigationShape.Box, sources[4].Shape);
        // A capsule lying along X becomes a box with half its height of 6 by its radius of 1; an
        // upright one, checked next, is a circle from above.
        AssertNear(new Vector2(3f, 1f), sources[4].HalfExtents);
        Assert.Equal((NavigationShape.Circle, 0.5f), (sources[5].Shape, sources[5].Radius));
    }

    [Fact]
    public void BuildSettingsAreFoundByTheirExactName()
    {
        using var host = new HeadlessHost();
        var settings = NavigationWorld.For(host.Runtime).Settings;

        Assert.Equal(
            [NavigationAgentTypes.GroundEnemy, NavigationAgentTypes.SeaEnemy, NavigationAgentTypes.AirEnemy],
            Enumerable.Range(0, settings.Count).Select(i => settings.GetByIndex(i).Name));
        Assert.Equal(2, settings.GetByName("AirEnemy").AgentTypeId);
        // Names are case sensitive; this lookup returns null where GetByName throws.
        Assert.Null(settings.GetByNameOrNull("airenemy"));
        var missing = Assert.Throws<InvalidOperationException>(() => settings.GetByName("Boat"));
        Assert.Equal("No navigation build settings named `Boat'", missing.Message);
        // A name already in use is refused, so changing existing settings goes through Replace.
        Assert.Throws<InvalidOperationException>(() => settings.Add(NavigationAgentTypes.SeaEnemy, 1f));

        // The copy made by the with expression keeps its AgentTypeId, by which the changed radius
        // is then found.
        var wide = settings.Replace(settings.GetByName("SeaEnemy") with { AgentRadius = 5f });
        Assert.Equal(5f, settings.GetById(wide.AgentTypeId).AgentRadius);
        // Ids 0 to 2 are taken and Replace used up none, so the next one is 3.
        Assert.Equal(3, settings.Add("Boat", 3f).AgentTypeId);
    }

    private static BoxCollider Box(GameRuntime runtime, Vector3 position, Vector3 size, int layer, Quaternion? rotation = null)
    {
        var box = Place(runtime, position, layer, rotation: rotation).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The scale is uniform, so a sphere's radius simply grows by that factor, as the ball of scale
    /// 2 shows.
    /// </summary>
    private static SceneObject Place(GameRuntime runtime, Vector3 position, int layer, float scale = 1f, Quaternion? rotation = null)
    {
        var obj = runtime.CreateObject("collider");
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = new Vector3(scale);
        return obj;
    }
}
