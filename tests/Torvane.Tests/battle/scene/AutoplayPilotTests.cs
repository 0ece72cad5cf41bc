/*
 * Tests the autoplay's aiming and routing against box colliders in a headless runtime. Each test
 * places its boxes, runs a frame, and only then asks AutoplayAim about shots; the first also has
 * AutoplayRoutes find a way to the spot that the aim chose.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Scene;

/// <summary>
/// The scripted player's aim and routes in a yard of its own: the monster south of two joined
/// towers, a tank north of them, further than its beam reaches from where it stands.
/// </summary>
public sealed class AutoplayPilotTests
{
    private const float Radius = 8f;
    private const float MouthHeight = 20f;

    [Fact]
    public void ATowerBetweenBlocksTheShotAndTheSpotChosenBeyondItIsReachedRoundIt()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        // The centre lies half the thickness down, which puts the floor's top at height 0.
        Box(runtime, "Floor", SceneLayers.Floor, new Vector3(0f, -0.5f, 0f), new Vector3(500f, 1f, 500f));
        // Covers x from -30 to 30, z from -10 to 10 and heights from 0 to 90, so a shot from mouth
        // height 20 cannot pass over it.
        Box(runtime, "Towers", SceneLayers.TallBuilding, new Vector3(0f, 45f, 0f), new Vector3(60f, 90f, 20f));
        var tank = runtime.CreateObject("tank");
        tank.Transform.Position = new Vector3(0f, 0f, 90f);
        host.Frame();
        var aim = new AutoplayAim(runtime);
        using var routes = new AutoplayRoutes(runtime, Radius);
        routes.Build();
        var monster = new Vector2(0f, -60f);

        Assert.False(aim.ClearShot(new Vector3(monster.X, MouthHeight, monster.Y), tank));

        var spot = aim.Spots(monster, MouthHeight, tank, reach: 60f).First();
        // The north face is at 10, and the body's radius of 8 puts the nearest standing place at
        // 18.
        Assert.True(spot.Y > 10f + Radius, $"The spot {spot} is not beyond the towers");
        Assert.True(aim.ClearShot(new Vector3(spot.X, MouthHeight, spot.Y), tank));

        Assert.True(routes.Route(monster, spot));
        var corners = routes.Corners.ToArray();
        // Going round means clearing the side at 30 by the radius, so some corner must lie at
        // least 37 out, with 1 allowed as tolerance.
        Assert.Contains(corners, static c => MathF.Abs(c.X) >= 30f + Radius - 1f);
        Assert.True(routes.Length() > Vector2.Distance(monster, spot) + 10f);
        Assert.True(Vector2.Distance(routes.End!.Value, spot) < 3f);
    }

    [Fact]
    public void TheTargetsOwnCollidersDoNotBlockAShotAtIt()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        // The same layer blocks the shot in the other test, so here only being the target makes
        // the difference.
        var tower = Box(runtime, "Objective Tower", SceneLayers.TallBuilding, new Vector3(0f, 45f, 50f), new Vector3(20f, 90f, 20f));
        host.Frame();

        Assert.True(new AutoplayAim(runtime).ClearShot(new Vector3(0f, MouthHeight, 0f), tower));
    }

    private static SceneObject Box(Engine.GameRuntime runtime, string name, int layer, Vector3 position, Vector3 size)
    {
        var box = runtime.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }
}
