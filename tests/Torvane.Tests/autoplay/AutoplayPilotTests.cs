using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Scene;

/// <summary>
/// The scripted player's aim and routes in a yard of its own (the monster south of two joined
/// towers, a tank north of them, further than its beam reaches from where it stands), and its
/// rules for giving a target or a spot up, on a clock the test turns.
/// </summary>
public sealed class AutoplayPilotTests
{
    private const float Radius = 8f;
    private const float MouthHeight = 20f;
    private const double Frame = 1.0 / 30;

    private static readonly Ulid Helicopter = Ulid.Parse("01HZY5R7K3M4N5P6Q7R8S9T0VW", System.Globalization.CultureInfo.InvariantCulture);
    private static readonly Ulid Tank = Ulid.Parse("01HZY5R7K3M4N5P6Q7R8S9T0VX", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void TwoTargetsThePilotSwapsBetweenRunOutOfTimeAllTheSame()
    {
        // Two helicopters between towers, each the nearer one in turn for a second at a time.
        var ledger = new AutoplayLedger();
        var givenUp = new List<Ulid>();
        var frames = 0;
        for (; frames < 30 * 300 && givenUp.Count < 2; frames++)
        {
            var target = frames / 30 % 2 == 0 ? Helicopter : Tank;
            if (!givenUp.Contains(target) && ledger.Work(target, Frame))
            {
                ledger.Skip(target, frames * Frame);
                givenUp.Add(target);
            }
        }

        Assert.Equal([Helicopter, Tank], givenUp);
        Assert.InRange(frames * Frame, 2 * AutoplayLedger.WorkWithoutHit, (2 * AutoplayLedger.WorkWithoutHit) + 2);
    }

    [Fact]
    public void AHitGivesTheTargetItsWholeTimeAgainAndOnlyThatTarget()
    {
        var ledger = new AutoplayLedger();
        Assert.False(ledger.Work(Tank, AutoplayLedger.WorkWithoutHit - 1));
        Assert.False(ledger.Work(Helicopter, AutoplayLedger.WorkWithoutHit - 1));
        Assert.True(ledger.FruitlessFight(Tank) is false && ledger.FailedWalk(Tank) is false);

        ledger.Hit(Tank);

        Assert.False(ledger.Work(Tank, AutoplayLedger.WorkWithoutHit - 1));
        Assert.True(ledger.Work(Helicopter, 2));
        Assert.False(ledger.FruitlessFight(Tank));
        Assert.True(ledger.FruitlessFight(Tank));
    }

    [Fact]
    public void ATargetLeftAgainAndAgainIsLeftLongerEachTimeUpToAMostAndComesBackWithItsWholeTime()
    {
        var ledger = new AutoplayLedger();
        var now = 100.0;
        var lefts = new List<double>();
        for (var round = 0; round < 4; round++)
        {
            for (var walk = 1; walk < AutoplayLedger.FailedWalks; walk++)
            {
                Assert.False(ledger.FailedWalk(Tank));
            }

            Assert.True(ledger.FailedWalk(Tank));
            ledger.Skip(Tank, now);
            Assert.True(ledger.IsSkipped(Tank, now + 1));
            lefts.Add(ledger.BackAt(Tank) - now);
            now = ledger.BackAt(Tank);
            Assert.False(ledger.IsSkipped(Tank, now));
            Assert.False(ledger.Work(Tank, AutoplayLedger.WorkWithoutHit - 1));
        }

        Assert.Equal([AutoplayLedger.SkipTime, 2 * AutoplayLedger.SkipTime, 3 * AutoplayLedger.SkipTime, 3 * AutoplayLedger.SkipTime], lefts);
        Assert.Equal(4, ledger.Skips(Tank));
        Assert.False(ledger.IsSkipped(Helicopter, now));
    }

    /// <summary>
    /// A tank shelling the monster now and then, a ship hitting it once: the tank's harm adds up
    /// over the half minute until it counts, the ship's stays under a tenth of the health, and
    /// what the tank took long ago no longer counts once it has stopped.
    /// </summary>
    [Fact]
    public void TheHarmOfAUnitCountsOnceItAddsUpToATenthOfTheHealthAndOnlyOfLate()
    {
        var shelling = new AutoplayShelling { MaxHealth = 4000 };
        shelling.Record(Helicopter, 390, now: 0);
        var counted = new List<long>();
        for (var second = 0; second <= 20; second += 5)
        {
            shelling.Record(Tank, 100, second);
            counted.Add(shelling.Dealt(Tank, second));
        }

        Assert.Equal([0L, 0L, 0L, 400L, 500L], counted);
        Assert.Equal(0L, shelling.Dealt(Helicopter, 20));
        Assert.Equal(500L, shelling.Dealt(Tank, AutoplayShelling.Window * 2));
        Assert.Equal(0L, shelling.Dealt(Tank, (AutoplayShelling.Window * 2) + 1));

        // A hit after the window has run out starts a new tally: the old harm is not added to it.
        shelling.Record(Tank, 100, AutoplayShelling.Window + 1);
        Assert.Equal(0L, shelling.Dealt(Tank, AutoplayShelling.Window + 1));
    }

    [Fact]
    public void AMonsterCirclingASpotItCannotSettleOnGivesItUpThoughItKeepsMoving()
    {
        // Round and round, 6 to 8 m from the spot on the dock, the spot chosen again at every plan.
        var walk = new AutoplayWalk();
        var spot = new Vector2(32f, 120f);
        var state = AutoplayWalkState.None;
        var frame = 0;
        for (; frame < 30 * 600 && state is not AutoplayWalkState.Overdue; frame++)
        {
            var now = frame * Frame;
            if (frame % 45 == 0)
            {
                walk.Start(spot + new Vector2(0.5f * MathF.Sin(frame), 0f), pathLength: 3f, now);
            }

            var (sin, cos) = MathF.SinCos(frame * 0.1f);
            state = walk.Step(spot + (new Vector2(cos, sin) * (7f + sin)), now);
            Assert.NotEqual(AutoplayWalkState.Arrived, state);
        }

        Assert.Equal(AutoplayWalkState.Overdue, state);
        Assert.True(frame * Frame < 3f / AutoplayWalk.SlowWalk + AutoplayWalk.Slack + 1, $"given up after {frame * Frame:0} s");
    }

    [Theory]
    [InlineData(0f, AutoplayWalkState.Arrived)]
    [InlineData(AutoplayWalk.Arrival - 0.5f, AutoplayWalkState.Arrived)]
    [InlineData(AutoplayWalk.Arrival + 0.5f, AutoplayWalkState.Walking)]
    public void ASpotCountsAsReachedWithinAFewMetres(float off, AutoplayWalkState expected)
    {
        var walk = new AutoplayWalk();
        Assert.Equal(AutoplayWalkState.None, walk.Step(Vector2.Zero, 0));
        walk.Start(new Vector2(50f, 0f), pathLength: 50f, now: 0);

        Assert.Equal(expected, walk.Step(new Vector2(50f - off, 0f), 1));
    }

    [Fact]
    public void ANewSpotHasATimeOfItsOwn()
    {
        var walk = new AutoplayWalk();
        walk.Start(Vector2.Zero, pathLength: 0f, now: 0);
        Assert.Equal(AutoplayWalkState.Overdue, walk.Step(new Vector2(100f, 0f), AutoplayWalk.Slack + 1));

        walk.Start(new Vector2(0f, AutoplayWalk.SameSpot * 3), pathLength: 80f, now: AutoplayWalk.Slack + 1);

        Assert.Equal(AutoplayWalkState.Walking, walk.Step(new Vector2(100f, 0f), AutoplayWalk.Slack + 2));
    }

    [Fact]
    public void ATowerBetweenBlocksTheShotAndTheSpotChosenBeyondItIsReachedRoundIt()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        Box(runtime, "Floor", SceneLayers.Floor, new Vector3(0f, -0.5f, 0f), new Vector3(500f, 1f, 500f));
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
        Assert.True(spot.Y > 10f + Radius, $"The spot {spot} is not beyond the towers");
        Assert.True(aim.ClearShot(new Vector3(spot.X, MouthHeight, spot.Y), tank));

        Assert.True(routes.Route(monster, spot));
        var corners = routes.Corners.ToArray();
        Assert.Contains(corners, static c => MathF.Abs(c.X) >= 30f + Radius - 1f);
        Assert.True(routes.Length() > Vector2.Distance(monster, spot) + 10f);
        Assert.True(Vector2.Distance(routes.End!.Value, spot) < 3f);
    }

    /// <summary>
    /// Two banks of a canal joined by a 14 m bridge: a monster of 12 m keeps its size from the
    /// floor's edges on its own surface and finds no way over, but needs only its middle on the
    /// bridge to cross, so the way over comes from the slimmer surface.
    /// </summary>
    [Fact]
    public void ABigMonsterFindsTheWayOverABridgeNarrowerThanItself()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        Box(runtime, "West Bank", SceneLayers.Floor, new Vector3(-70f, -0.5f, 0f), new Vector3(100f, 1f, 200f));
        Box(runtime, "East Bank", SceneLayers.Floor, new Vector3(70f, -0.5f, 0f), new Vector3(100f, 1f, 200f));
        Box(runtime, "Bridge", SceneLayers.Floor, new Vector3(0f, -0.5f, 0f), new Vector3(44f, 1f, 14f));
        host.Frame();
        using var routes = new AutoplayRoutes(runtime, monsterRadius: 12f);
        routes.Build();
        var (west, east) = (new Vector2(-70f, 40f), new Vector2(70f, -40f));

        Assert.True(routes.Route(west, east));

        Assert.True(Vector2.Distance(routes.End!.Value, east) < 8f, $"The way ends at {routes.End}, short of the east bank's {east}");
        Assert.Contains(routes.Corners.ToArray(), static c => MathF.Abs(c.X) < 25f && MathF.Abs(c.Z) < 7f);
    }

    [Fact]
    public void TheTargetsOwnCollidersDoNotBlockAShotAtIt()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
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
