/*
 * Exercises what carries the player's damage: trigger volumes, beams and the body's contact
 * sensor. Most tests call OnTriggerEnter and OnTriggerExit themselves, which fixes the order of
 * contacts; the test of a volume switched on over several things leaves the overlaps to the
 * physics step. A volume made by Projectile is armed with Listen, writes its hit into results and
 * calls Report, which copies it to reported. The test framework makes a new instance for each
 * case, so the host and both collections start fresh and Dispose ends the host.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class CarrierTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// One slot is enough because volumes report hits one at a time, which Report asserts.
    /// </summary>
    private readonly SceneObject?[] results = new SceneObject?[1];
    private readonly List<SceneObject> reported = [];

    private GameRuntime Runtime => host.Runtime;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void AVolumeReportsUnitRootsAndBuildingsAndStopsAfterItsFirstUnlessItPierces(bool piercing, int reports)
    {
        var (projectile, volume) = Projectile();
        var unit = Runtime.CreateObject("enemy");
        var part = Collider("enemy turret", SceneLayers.Enemy);
        // A part with a root reference is reported as its unit; the building has none and is
        // reported as itself.
        part.SceneObject.AddComponent<RootReference>().Root = unit;
        var building = Collider("building", SceneLayers.Building);

        projectile.Listen(piercing, results, Report, null);
        projectile.OnTriggerEnter(Collider("decoration", SceneLayers.Default));
        projectile.OnTriggerEnter(part);
        // The same part enters twice on purpose: a piercing volume reports it again, giving unit,
        // unit, building, while one that does not pierce has already stopped at the first.
        projectile.OnTriggerEnter(part);
        projectile.OnTriggerEnter(building);

        Assert.Equal(new[] { unit, unit, building.SceneObject }[..reports], reported);
        // Projectile hands the volume over disabled, so finding it enabled also proves that Listen
        // switched it on.
        Assert.Equal(piercing, volume.Enabled);
    }

    [Fact]
    public void AForceFieldIsNeverReportedButStopsAVolumeThatDoesNotPierce()
    {
        var (projectile, volume) = Projectile();
        var stopped = 0;
        // The last argument is called when the volume is stopped, which happens here even though
        // nothing is reported.
        projectile.Listen(false, results, Report, () => stopped++);

        projectile.OnTriggerEnter(Collider("field", SceneLayers.ForceField));

        Assert.Empty(reported);
        Assert.False(volume.Enabled);
        Assert.Equal(1, stopped);
    }

    /// <summary>
    /// A volume switched on over a tower and a unit hears both in one step, the tower first (the
    /// city is made before the units): the one nearest the attacker is what it meets, so a unit
    /// at the monster's feet is hit and a tower beyond it does not swallow the swing, while a
    /// nearer tower or force field still shields a unit behind it.
    /// </summary>
    [Theory]
    [InlineData(SceneLayers.TallBuilding, 14f, 6f, "unit")]
    [InlineData(SceneLayers.TallBuilding, 4f, 12f, "tower")]
    [InlineData(SceneLayers.Building, 14f, 6f, "unit")]
    [InlineData(SceneLayers.ForceField, 14f, 6f, "unit")]
    [InlineData(SceneLayers.ForceField, 4f, 12f, null)]
    public void ASwitchedOnVolumeReportsTheNearestOfWhatItOverlapsAtOnce(int sceneryLayer, float sceneryDistance, float unitDistance, string? expected)
    {
        var attacker = Runtime.CreateObject("slash");
        var scenery = Runtime.CreateObject("tower");
        scenery.Layer = sceneryLayer;
        // The box is 20 deep, so adding 10 puts its near face exactly at sceneryDistance: with 14
        // it runs from 14 to 34.
        scenery.Transform.Position = new Vector3(0f, 0f, sceneryDistance + 10f);
        scenery.AddComponent<BoxCollider>().Size = new Vector3(20f, 90f, 20f);
        var unit = Runtime.CreateObject("unit");
        var part = Runtime.CreateObject("tank hull");
        part.Layer = SceneLayers.Enemy;
        part.Transform.Position = new Vector3(0f, 0f, unitDistance);
        part.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        part.AddComponent<RootReference>().Root = unit;

        var obj = Runtime.CreateObject("volume", attacker.Transform);
        var volume = obj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The volume reaches from 0 to 24 along Z (12 either side of 12), so in each case it
        // overlaps both the scenery and the unit, and distance alone decides.
        volume.Center = new Vector3(0f, 0f, 12f);
        volume.Size = new Vector3(38f, 30f, 24f);
        // Kept off until Listen, so that both overlaps begin in the same step and not while the
        // scene is being set up.
        volume.Enabled = false;
        var projectile = obj.AddComponent<PlayerProjectile>();
        projectile.Root = attacker;
        projectile.ProjectileCollider = volume;
        host.Frame();

        projectile.Listen(false, results, Report, null);
        host.Frames(3);

        var names = new Dictionary<SceneObject, string> { [unit] = "unit", [scenery] = "tower" };
        // An object outside the map shows under its own name, so a report of the hull instead of
        // its unit would fail as "tank hull". A null expectation means an empty list: the nearer
        // force field ends the swing unreported.
        Assert.Equal(expected is null ? [] : new[] { expected }, reported.Select(r => names.GetValueOrDefault(r, r.Name)));
        Assert.False(volume.Enabled);
    }

    /// <summary>
    /// A tower that stops a beam or slash takes no damage, so the hit shows where the volume met
    /// it: the normal hit's effect and sound on the tower's face. A piercing volume passes on, so
    /// nothing shows.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AVolumeStoppedByATowerShowsTheHitAndItsSoundOnTheTowersFace(bool piercing, bool shown)
    {
        // The test runner's own context replaced the host's: the pools find their runtime through it.
        using var current = Runtime.MakeCurrent();
        EffectTemplates.Register(Runtime);
        EffectTemplates.Fill(Runtime.CreateObject("effects").AddComponent<EffectPool>());
        Runtime.CreateObject("sounds").AddComponent<IngameSoundPool>();
        var (projectile, _) = Projectile();
        projectile.Transform.Position = new Vector3(0f, 12f, 4f);
        var tower = Runtime.CreateObject("tower");
        tower.Layer = SceneLayers.TallBuilding;
        tower.Transform.Position = new Vector3(0f, 45f, 20f);
        var collider = tower.AddComponent<BoxCollider>();
        collider.Size = new Vector3(20f, 90f, 20f);
        host.Frame();

        projectile.Listen(piercing, results, Report, null);
        projectile.OnTriggerEnter(collider);
        host.Frame();

        // The tower is centred at Z 20 and 20 deep, so its near face is at 10. It spans heights 0
        // to 90, so the point on it nearest to the volume at (0, 12, 4) keeps the height of 12.
        var face = new Vector3(0f, 12f, 10f);
        Assert.Equal([tower], reported);
        // Idle effects in the pool are objects too, so those not active are left out.
        var effects = Runtime.FindObjectsOfType<IngameParticleEffect>().Where(static e => e.SceneObject.ActiveInHierarchy).Select(static e => e.Transform.Position).ToList();
        // A function and not a list, because the sound turns up frames later and the search must
        // be run again.
        List<Vector3> Sounds() => Runtime.FindObjectsOfType<Engine.Audio.AudioSource>()
            .Where(static s => s.Clip?.Name == Common.SoundNames.SE_MONSTER_NORMAL_HIT_EFFECT).Select(static s => s.Transform.Position).ToList();

        // The sound's template loads on its first use, a few frames later.
        if (shown)
        {
            host.RunUntil(() => Sounds().Count > 0, maxFrames: 600);
        }
        else
        {
            // No event marks the absence of a sound, so the piercing case waits a fixed while
            // before checking that none came.
            host.Frames(30);
        }

        Assert.Equal(shown ? [face] : [], effects);
        Assert.Equal(shown ? [face] : [], Sounds());
    }

    /// <summary>
    /// The limit itself counts as turned away: 9.9 degrees keeps the beam, exactly 10 ends it.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    public void ABeamHoldsFireWhenTheMonsterTurnsTenDegreesAway(float turn, bool keeps)
    {
        var beam = Beam(out var monster);
        beam.Fire(new PlayerBeamInfo(new Vector3(0f, 0f, 100f), 50f, 80f, 1f, false), results, Report);
        host.Frames(3);

        monster.Transform.Rotation = Rotations.FromYaw(turn);
        // The turn is noticed on the beam's next frame, not when the rotation is set.
        host.Frame();

        Assert.Equal(keeps, beam.Toggle!.ActiveSelf);
    }

    [Fact]
    public void ABeamGrowsToItsRangeAndANonPiercingHitFreezesIt()
    {
        var beam = Beam(out _);
        beam.Fire(new PlayerBeamInfo(new Vector3(0f, 0f, 100f), 30f, 20f, 2f, false), results, Report);
        host.Frames(15);
        var length = beam.Length;
        // Part of the way only, so that the unchanged length after the hit means a frozen beam and
        // not one that had already reached its range.
        Assert.InRange(length, 12f, 18f);
        // The width of 2 scales X and Y alone; Z stays 1 because length is handled apart from it.
        Assert.Equal(new Vector3(2f, 2f, 1f), beam.WidthScaler!.LocalScale);

        beam.Projectile!.OnTriggerEnter(Collider("building", SceneLayers.Building));
        host.Frames(30);
        Assert.Equal(length, beam.Length);
        // A stopped beam stays visible; HoldFire below ends it before the next shot.
        Assert.True(beam.Toggle!.ActiveSelf);

        beam.HoldFire();
        beam.Fire(new PlayerBeamInfo(new Vector3(0f, 0f, 100f), 30f, 20f, 1f, true), results, Report);
        host.Frames(30);
        // Nothing stands in this beam's way, so it reaches its range and switches itself off.
        Assert.False(beam.Toggle.ActiveSelf);
    }

    [Fact]
    public void TheContactSensorKeepsEnemiesTouchedThisFrameAndFillsAShortBufferToItsEnd()
    {
        var sensor = Runtime.CreateObject("sensor").AddComponent<PlayerCollider>();
        host.Frame();
        var enemies = Enumerable.Range(0, 10).Select(i => Collider($"enemy {i}", SceneLayers.Enemy)).ToList();
        foreach (var enemy in enemies)
        {
            sensor.OnTriggerEnter(enemy);
        }

        sensor.OnTriggerEnter(Collider("wall", SceneLayers.Wall));
        var buffer = new SceneObject?[8];

        Assert.Equal(8, sensor.GetEnemiesInContact(buffer));
        // A buffer shorter than the ten contacts is filled in the order they were touched, and the
        // count returned is that of the entries written.
        Assert.Equal(enemies.Take(8).Select(static e => e.SceneObject), buffer);
        foreach (var enemy in enemies)
        {
            sensor.OnTriggerExit(enemy);
        }

        host.Frame();
        // The wall never left, so a count of zero also shows that objects on its layer are not
        // kept as contacts.
        Assert.Equal(0, sensor.GetEnemiesInContact(buffer));
    }

    /// <summary>
    /// A ramming copter pushed off by a contact flies back inside the body before the contact
    /// cooldown is over, and stays there: it is still a contact when the cooldown ends, once,
    /// however many of its colliders touch, and no longer once it has left or died.
    /// </summary>
    [Fact]
    public void AnEnemyStillInsideTheBodyIsAContactOnEveryLaterReadUntilItLeaves()
    {
        var sensor = Runtime.CreateObject("sensor").AddComponent<PlayerCollider>();
        host.Frame();
        var copter = Runtime.CreateObject("copter");
        var rotor = Collider("rotor", SceneLayers.Enemy);
        var hull = Collider("hull", SceneLayers.Enemy);
        rotor.SceneObject.AddComponent<RootReference>().Root = copter;
        hull.SceneObject.AddComponent<RootReference>().Root = copter;
        var tank = Collider("tank", SceneLayers.Enemy);
        var buffer = new SceneObject?[4];
        sensor.OnTriggerEnter(rotor);
        sensor.OnTriggerEnter(hull);
        sensor.OnTriggerEnter(tank);
        // No trigger call comes in these frames, so the contacts must last on their own from enter
        // to exit.
        host.Frames(60);

        Assert.Equal(2, sensor.GetEnemiesInContact(buffer));
        // Rotor and hull share one root and count once; the tank has no root reference and stands
        // for itself.
        Assert.Equal(new[] { copter, tank.SceneObject }, buffer[..2]);

        sensor.OnTriggerExit(rotor);
        // The tank is destroyed without an exit call, and the sensor has to drop it all the same.
        // The copter stays, since its hull is still inside.
        Runtime.Destroy(tank.SceneObject);
        host.Frame();
        // The copter was in slot 0 before, so without clearing, the check below could pass on the
        // old entry.
        Array.Clear(buffer);
        Assert.Equal(1, sensor.GetEnemiesInContact(buffer));
        Assert.Same(copter, buffer[0]);

        sensor.OnTriggerExit(hull);
        Assert.Equal(0, sensor.GetEnemiesInContact(buffer));
    }

    /// <summary>
    /// The entry is copied during the call because the next hit overwrites the single slot.
    /// </summary>
    private void Report(int count)
    {
        Assert.Equal(1, count);
        reported.Add(results[0]!);
    }

    private (PlayerProjectile Projectile, SphereCollider Volume) Projectile()
    {
        var obj = Runtime.CreateObject("volume");
        var volume = obj.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Enabled = false;
        var projectile = obj.AddComponent<PlayerProjectile>();
        projectile.ProjectileCollider = volume;
        return (projectile, volume);
    }

    /// <summary>
    /// Builds the chain monster, beam, toggle, pivot, width, depth, with the projectile under the
    /// pivot. Turning the monster therefore turns the beam, and switching the toggle off hides
    /// everything below it. The toggle starts off, so an active one means that the beam has fired.
    /// </summary>
    private PlayerBeam Beam(out SceneObject monster)
    {
        monster = Runtime.CreateObject("monster");
        var beam = Runtime.CreateObject("beam", monster.Transform).AddComponent<PlayerBeam>();
        beam.Toggle = Runtime.CreateObject("toggle", beam.Transform);
        beam.Pivot = Runtime.CreateObject("pivot", beam.Toggle.Transform).Transform;
        beam.WidthScaler = Runtime.CreateObject("width", beam.Pivot).Transform;
        beam.DepthScaler = Runtime.CreateObject("depth", beam.WidthScaler).Transform;
        var (projectile, _) = Projectile();
        projectile.Transform.SetParent(beam.Pivot, worldPositionStays: false);
        beam.Projectile = projectile;
        beam.Toggle.SetActive(false);
        return beam;
    }

    /// <summary>
    /// Placed far from the volumes, which stay near the origin, so that a contact comes from the
    /// test's own trigger calls and not from the physics step.
    /// </summary>
    private BoxCollider Collider(string name, int layer)
    {
        var obj = Runtime.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(500f, 0f, 500f);
        return obj.AddComponent<BoxCollider>();
    }
}
