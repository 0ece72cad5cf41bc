/*
 * Checks how each kind of moving enemy plans, drives, charges and reacts to status effects,
 * knockback and contact. Every test builds a MoverScene with the player at a chosen place, starts
 * a session with stats made in code, steps a set number of frames and compares positions, path
 * queries, tiles in use or what the view recorded. Published messages take effect at once, so some
 * checks follow them without a frame in between. The views at the end stand in for the rammer and
 * the cruiser and keep a history of the calls made to them.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Kinematics;

namespace Torvane.Tests.Battle;

public sealed class MoverTests
{
    /// <summary>
    /// Turn speed 90, angular drag 5 and attack cooldown 2, with a contact weapon of power 10 and
    /// no ranged weapon.
    /// </summary>
    private static readonly EnemyCoreStatsData Unarmed = EnemyCoreStatsData.Create(90f, 5f, 2f, contactWeapon: WeaponStatus.Create(10));

    [Fact]
    public void AFreeMoverPlansAtOnceFliesToATileNearThePlayerAndPlansAgainAfterThreeSeconds()
    {
        using var movers = new MoverScene(new Vector2(150f, 0f));
        var stats = new TestFreeStats(Unarmed, FreeEnemyStatsData.Create(EnemyNavigationKind.AirUnlimited, 20f, 3f, 40f));
        var (uuid, _) = movers.Start<UnarmedEnemyView>(FreeEnemySession.Create, stats, EnemyNavigationKind.AirUnlimited, Vector2.Zero);

        movers.Scene.Host.Frame();
        Assert.True(movers.Navigator.Queries >= 1);
        // The count is stored rather than assumed to be 1, so the test does not depend on how many
        // queries one plan takes.
        var planned = movers.Navigator.Queries;
        // This makes 89 frames in all, just short of three seconds at 30 a second; the four frames
        // further on take it to 93, past the mark.
        movers.Scene.Host.Frames(88);
        Assert.Equal(planned, movers.Navigator.Queries);
        movers.Scene.Host.Frames(4);
        Assert.True(movers.Navigator.Queries > planned);

        // Toward the player, and one tile within 40 of it is held.
        Assert.True(movers.Position(uuid).X > 30f);
        Assert.Single(TilesInUse(movers.Grid(MapGridKind.Air)));
        // 40 is the range given in the stats and the other 30 is slack for where the tile's point
        // lies.
        Assert.All(TilesInUse(movers.Grid(MapGridKind.Air)), t => Assert.InRange(Vector2.Distance(t.Point, new Vector2(150f, 0f)), 0f, 40f + 30f));
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, true, 0f)]
    public void StatusEffectsSlowFreeMoversAndFreeRammersWhileThey(bool paralyzed, bool frozen, float factor)
    {
        using var movers = new MoverScene(new Vector2(200f, 0f));
        var free = new TestFreeStats(Unarmed, FreeEnemyStatsData.Create(EnemyNavigationKind.AirUnlimited, 20f, 15f, 40f));
        var ram = new TestFreeRamStats(Unarmed, FreeRamEnemyStatsData.Create(EnemyNavigationKind.AirUnlimited, 20f, 15f));
        var (copter, _) = movers.Start<UnarmedEnemyView>(FreeEnemySession.Create, free, EnemyNavigationKind.AirUnlimited, new Vector2(0f, 50f));
        // Both units share one stats id, so the copter's record has to go before the rammer's is
        // added.
        movers.Scene.Battle.Stats.Records.Clear();
        // This session takes its layer masks directly and no agent or grid kind, so it does not
        // fit the common factory overload.
        var (rammer, _) = movers.Start<UnarmedEnemyView>(
            (uuid, spawner) => FreeRamEnemySession.Create(uuid, movers.Scene.PlayerUuid, spawner, 0, SceneLayers.FloorMask, movers.Scene.Battle.Context, movers.Scene.Cancel.Token),
            ram,
            new Vector2(0f, -50f));
        // Gets both units up to speed before the effect starts, so that the distance measured is
        // not shortened by the run-up.
        movers.Scene.Host.Frames(5);
        movers.SetSpeed(copter, paralyzed, frozen);
        movers.SetSpeed(rammer, paralyzed, frozen);
        var copterStart = movers.Position(copter).X;
        var rammerStart = movers.Position(rammer).X;

        movers.Scene.Host.Frames(30);

        // With a drag this high both reach their terminal speed (or coast to rest) within a few ticks.
        Assert.Equal(20f * factor, movers.Position(copter).X - copterStart, 1.5f);
        // Thirty frames are one second, so speed 20 gives about 20 units unhindered, 10 when
        // paralyzed and none when frozen.
        Assert.Equal(20f * factor, movers.Position(rammer).X - rammerStart, 1.5f);
    }

    [Fact]
    public void AFrozenCarKeepsPlanningButNeitherDrivesNorTurns()
    {
        using var movers = new MoverScene(new Vector2(150f, 150f));
        var stats = new TestCarStats(Unarmed, CarEnemyStatsData.Create(EnemyNavigationKind.Ground, 20f, 3f, 40f));
        var (uuid, _) = movers.Start<UnarmedEnemyView>(CarEnemySession.Create, stats, EnemyNavigationKind.Ground, Vector2.Zero);
        // Frozen before the first frame, so the car must still have exactly its starting position
        // and rotation at the end.
        movers.SetSpeed(uuid, paralyzed: false, frozen: true);

        movers.Scene.Host.Frames(30);

        Assert.True(movers.Navigator.Queries >= 1);
        Assert.Equal(new UnitTransform(Vector2.Zero, 0f), movers.Scene.Battle.Units.GetUnitTransform(uuid));
    }

    [Fact]
    public void ACarWithoutAFreeTileSearchesOnEveryTickAndReleasesItsTileWhenItEnds()
    {
        using var movers = new MoverScene(new Vector2(150f, 0f));
        var grid = movers.Grid(MapGridKind.Ground);
        var stats = new TestCarStats(Unarmed, CarEnemyStatsData.Create(EnemyNavigationKind.Ground, 20f, 3f, 40f));
        // Has to be set before the start, or the first tick would already find a path and take a
        // tile.
        movers.Navigator.Blocked = true;
        var (uuid, _) = movers.Start<UnarmedEnemyView>(CarEnemySession.Create, stats, EnemyNavigationKind.Ground, Vector2.Zero);

        movers.Scene.Host.Frames(5);
        var searches = movers.Navigator.Queries;
        movers.Scene.Host.Frames(5);
        // Five frames must add at least five queries, so a failed search is repeated on each tick
        // and does not wait for the next regular plan.
        Assert.True(movers.Navigator.Queries >= searches + 5);
        // A search that fails must not leave a tile marked as taken.
        Assert.Empty(TilesInUse(grid));

        movers.Navigator.Blocked = false;
        movers.Scene.Host.Frames(2);
        Assert.Single(TilesInUse(grid));
        movers.Scene.Kill(uuid);
        movers.Scene.Host.Frames(3);
        // The dead car must give its tile back, or the tile would stay closed to other units.
        Assert.Empty(TilesInUse(grid));
    }

    [Fact]
    public void ARammerCloseToThePlayerChargesAtOnceAndAKnockbackHoldsTheChargeBack()
    {
        using var movers = new MoverScene(new Vector2(0f, 30f));
        var (uuid, view) = movers.Start<RamEnemyView>(RamEnemySession.Create, RamStats(), EnemyNavigationKind.Ground, Vector2.Zero);

        movers.Scene.Host.Frame();
        Assert.All(view.Burrowing, Assert.True);
        // No path was asked for, so the charge at a player 30 units away goes ahead without the
        // navigator.
        Assert.Equal(0, movers.Navigator.Queries);

        movers.Scene.Battle.Broker.Publish(new KnockbackMessage(uuid, new Vector2(0f, -5f), 1f));
        // Marks where the history stands at the knockback, so the burrowing calls from before it
        // are left out of the check.
        var knocked = view.Burrowing.Count;
        movers.Scene.Host.Frames(30);
        Assert.DoesNotContain(true, view.Burrowing.Skip(knocked));
        movers.Scene.Host.Frames(40);
        // 70 frames after the knockback the last recorded call is true again, so the charge is
        // only delayed and not given up.
        Assert.True(view.Burrowing[^1]);
    }

    [Fact]
    public void AFrozenRammerStillChargesAtFullSpeed()
    {
        using var movers = new MoverScene(new Vector2(0f, 45f));
        var (uuid, _) = movers.Start<RamEnemyView>(RamEnemySession.Create, RamStats(), EnemyNavigationKind.Ground, Vector2.Zero);
        movers.SetSpeed(uuid, paralyzed: true, frozen: true);

        movers.Scene.Host.Frames(15);

        // Both effects are on, yet the rammer covers more than 5 units in half a second; a frozen
        // free mover would have stayed where it was.
        Assert.True(movers.Position(uuid).Y > 5f);
    }

    [Fact]
    public void EachContactHitBlowsTheRammerUpAndTheBlastHitsTaggedUnitsWithTheExplosionWeapon()
    {
        using var movers = new MoverScene(new Vector2(200f, 200f));
        // EnemyScene does not start this session itself, and the test needs it running for
        // published hits to be turned into results.
        AttackHitSession.Create(movers.Scene.Battle.Context, movers.Scene.Cancel.Token);
        var (uuid, view) = movers.Start<RamEnemyView>(RamEnemySession.Create, RamStats(), EnemyNavigationKind.Ground, Vector2.Zero);
        // The blast reports both objects, but only the player's carries a unit id, so each
        // explosion may yield just one result.
        view.Touches.AddRange([movers.Scene.PlayerObject, movers.Scene.Battle.Runtime.CreateObject("untagged")]);
        var contact = new Dictionary<int, ModWeapon> { [IngameConstants.ContactWeaponId] = new(WeaponStatus.Create(1), WeaponMod.Empty()) };
        var attacker = movers.Scene.BornAttacker(contact);
        var results = new List<AttackResultMessage>();
        using var watch = movers.Scene.Battle.Broker.Receive<AttackResultMessage>().Subscribe(results.Add);
        movers.Scene.Host.Frame();

        movers.Scene.Battle.Broker.Publish(new AttackHitMessage(new AttackHit(attacker, IngameConstants.ContactWeaponId, uuid)));
        // The same hit twice, with no frame between, must set off two explosions; one contact does
        // not use the rammer up.
        movers.Scene.Battle.Broker.Publish(new AttackHitMessage(new AttackHit(attacker, IngameConstants.ContactWeaponId, uuid)));

        Assert.Equal(2, view.Explosions);
        // The contact hits on the rammer may give results too, so only those with the rammer as
        // attacker are counted.
        var blasts = results.Where(r => r.Hit.AttackerUuid == uuid).ToList();
        Assert.Equal(2, blasts.Count);
        Assert.All(blasts, b => Assert.Equal((IngameConstants.ExplosionWeaponId, movers.Scene.PlayerUuid), (b.Hit.WeaponId, b.Hit.TargetUuid)));
        // 60 is the explosion weapon's power from RamStats, as opposed to the 10 of the contact
        // weapon.
        Assert.Equal(60, movers.Scene.Battle.Units.GetUnitWeaponOrNull(uuid, IngameConstants.ExplosionWeaponId)!.Power);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACruiserThatSeesThePlayerAheadVeersAwayUnlessItRams(bool ram, bool veers)
    {
        using var movers = new MoverScene(new Vector2(0f, 60f));
        // The player from EnemyScene has no collider; it gets one here, and its transform is
        // placed at z = 60 to match its registered position, so the cruiser has a body to see.
        var body = movers.Scene.PlayerObject.AddComponent<Engine.Physics.SphereCollider>();
        body.Radius = EnemyScene.PlayerRadius;
        movers.Scene.PlayerObject.Transform.Position = new Vector3(0f, 0f, 60f);
        var stats = new TestCruiserStats(Unarmed, CruiserEnemyStatsData.Create(EnemyNavigationKind.AirUnlimited, 30f, 5f, 100f, ram));
        var (uuid, view) = movers.Start<CruiserEnemyView>(CruiserEnemySession.Create, stats, EnemyNavigationKind.AirUnlimited, Vector2.Zero);

        movers.Scene.Host.Frames(30);

        var heading = movers.Scene.Battle.Units.GetUnitRotation(uuid);
        if (veers)
        {
            Assert.True(heading > 20f, $"turned clockwise away, heading {heading}");
            // The view must also be rolled below -1 degree at some point during the clockwise
            // turn.
            Assert.Contains(view.Rolls, static r => r < -1f);
        }
        else
        {
            // With ram set it holds its course straight at the player, within one degree.
            Assert.InRange(heading, -1f, 1f);
        }
    }

    private static TestRamStats RamStats() => new(
        Unarmed,
        RamEnemyStatsData.Create(
            EnemyNavigationKind.Ground,
            10f,
            3f,
            40f,
            120f,
            2f,
            50f,
            EnemyExplosionWeapon.Create(12f, 0.5f, true, WeaponStatus.Create(60))));

    /// <summary>
    /// Scans hex coordinates from -10 to 10 on both axes, so tiles further out go unseen. It is
    /// lazy, and each call reads the grid as it stands then. Existence is tested first, because
    /// many of these coordinates may lie off the map.
    /// </summary>
    private static IEnumerable<GridTile> TilesInUse(IMapGrid grid)
    {
        for (var q = -10; q <= 10; q++)
        {
            for (var r = -10; r <= 10; r++)
            {
                var hex = new Int2(q, r);
                if (grid.TileExists(hex) && grid.IsTileInUse(hex))
                {
                    yield return grid.GetTile(hex);
                }
            }
        }
    }
}

internal sealed class RamEnemyView : RecordingEnemyView, IEnemyExplosionAttack, IBurrowableRamEnemy
{
    public List<bool> Burrowing { get; } = [];

    public int Explosions { get; private set; }

    /// <summary>
    /// Hands over all touched objects in one callback, before it returns, so the results array must
    /// be at least as long as Touches.
    /// </summary>
    public void ExplosionAttack(float range, float duration, bool canHitBuilding, SceneObject[] results, Action<int> onHit)
    {
        Explosions++;
        var count = 0;
        foreach (var touched in Touches)
        {
            results[count++] = touched;
        }

        onHit(count);
    }

    /// <summary>
    /// Keeps every call in order, so tests can check both the latest state and a stretch of the
    /// history.
    /// </summary>
    public void SetBurrowing(bool burrowing) => Burrowing.Add(burrowing);
}

internal sealed class CruiserEnemyView : RecordingEnemyView, IRollableCruiserEnemy
{
    public List<float> Rolls { get; } = [];

    public void SetRollRotation(float rotation) => Rolls.Add(rotation);
}
