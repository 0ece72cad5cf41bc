/*
 * Runs enemy launchers, bullets, missiles, grenades and lasers in a headless scene and checks what
 * they aim at, how fast they go and what they report. Tests take a projectile straight from the
 * scene's pool with Rent, or let a launcher made by Launcher fire it, then step frames by hand, so
 * time passes only when the host is told to run. A hit travels in two steps: the projectile fills
 * the scene's Results and calls OnHit with a count, and OnHit copies that many entries into
 * Reports, which the assertions read. Template keeps one prefab per projectile type in a runtime,
 * so Launcher and Rent work from the same one.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Audio;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Enemies;

public sealed class ProjectileTests
{
    [Fact]
    public void ShotAnglesGoOnePerShotOrInTurnAcrossFirings()
    {
        using var scene = new ViewScene();
        var gun = Launcher<Gun>(scene, aimPlayer: false);
        gun.Angles = [-10f, 0f, 10f];

        gun.Fire(scene.Results, scene.OnHit);
        Assert.Equal([-10f, 0f, 10f], Headings(scene));

        // The three bullets of the first volley go back to the pool, or Headings would list them
        // beside the next four.
        Release(scene);
        gun.AllowMultipleShots = false;
        gun.ShootDirectionIndex = 0;
        for (var i = 0; i < 4; i++)
        {
            // One shot per call now, taking the next angle in turn: indexes 0, 1, 2, then back to
            // 0, which gives the second -10.
            gun.Fire(scene.Results, scene.OnHit);
        }

        Assert.Equal([-10f, 0f, 10f, -10f], Headings(scene));
    }

    [Fact]
    public void AimingAtThePlayerPitchesTheShotAndKeepsItsHeading()
    {
        using var scene = new ViewScene();
        var player = scene.Unit("player", new Vector3(0f, 50f, 1f), SceneLayers.Player);
        player.Tag = ProjectileLauncher.PlayerTag;
        var gun = Launcher<Gun>(scene, aimPlayer: true);
        // A yaw of 90 degrees turns the forward axis from +Z to +X, away from the player's small Z
        // offset, so a heading bent towards the player would show up in Z.
        gun.Transform.Rotation = Rotations.FromYaw(90f);

        var forward = gun.GetNextForwardVector();

        Assert.Equal(1f, forward.X, 4);
        // X stays at 1 while Y is close to 1 as well, so the vector is not of unit length: the
        // gun's level heading is kept whole and the climb towards the player is added to it.
        Assert.True(forward.Y > 0.9f);
        Assert.Equal(0f, forward.Z, 4);

        // The launcher keeps the player it found; a player that is gone gives way to the new one.
        scene.Runtime.Destroy(player);
        scene.Host.Frame();
        var below = scene.Unit("new player", new Vector3(0f, -50f, 1f), SceneLayers.Player);
        below.Tag = ProjectileLauncher.PlayerTag;
        // The sign tells which player was used: the old one at height 50 would give a Y near 1,
        // the new one at -50 gives a Y near -1.
        Assert.True(gun.GetNextForwardVector().Y < -0.9f);
    }

    /// <summary>
    /// Speed is linear in elapsed time over propulsion time: 0.5 s of 1 s gives 10 + (30 - 10) *
    /// 0.5 = 20. With a propulsion time of zero it stays at the initial 10 instead of jumping to
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 10f)]
    [InlineData(1f, 0f, 10f)]
    [InlineData(1f, 0.5f, 20f)]
    [InlineData(1f, 1f, 30f)]
    public void TheSpeedGoesFromInitialToFinalOverThePropulsionTime(float propulsionDuration, float time, float speed)
    {
        using var scene = new ViewScene();
        var bullet = Rent<Bullet>(scene);
        bullet.Set(1f, 1f, 10f, propulsionDuration, null, 30f, false, false, null);
        // Half-second steps: a time of 0 takes none, 0.5 takes one and 1 takes two. The small
        // margin keeps rounding in t from adding another.
        for (var t = 0f; t < time - 1e-4f; t += 0.5f)
        {
            bullet.AdvancePropulsion(0.5f);
        }

        Assert.Equal(speed, bullet.EvaluateSpeed(), 3);
    }

    [Fact]
    public void ARoundStopsAtItsFirstContactWhileAPiercingOnePassesOnToThePlayer()
    {
        using var scene = new ViewScene();
        // The player is made first but stands behind the building, at 30 against 15 along the
        // flight, so the expected order is that of the path and not of creation.
        var first = scene.Unit("player", new Vector3(0f, 0f, 30f), SceneLayers.Player);
        var building = scene.Building(new Vector3(0f, 0f, 15f), new Vector3(4f, 4f, 1f));

        Shoot(scene, piercing: false, canHitBuilding: true);
        Assert.Equal([building], scene.Reports);

        // Reports grows over the whole scene, so the first shot's building must go before the
        // second shot is judged.
        scene.Reports.Clear();
        Shoot(scene, piercing: true, canHitBuilding: true);
        Assert.Equal([building, first], scene.Reports);
    }

    [Fact]
    public void AReportHoldsNoMoreThanTheResultsAndDropsTheRest()
    {
        using var scene = new ViewScene();
        var bullet = Rent<Bullet>(scene);
        var results = new SceneObject[2];
        var count = -1;
        for (var i = 0; i < 3; i++)
        {
            var unit = scene.Unit($"u{i}", Vector3.Zero, SceneLayers.Player);
            // The collider sits on the unit's only child; the root has none, so the lookup has to
            // go through GetChild(0).
            bullet.Hits.Add(unit.Transform.GetChild(0).SceneObject.GetComponent<Collider>()!);
        }

        bullet.Hit(results, n => count = n);

        Assert.Equal(2, count);
        // The third hit does not fit the two slots and is not kept for a later report either.
        Assert.Empty(bullet.Hits);
    }

    /// <summary>
    /// The longest reach is speed squared over gravity, here 100 / 10 = 10. A range of 20 lies
    /// beyond it and gets 45 degrees, direct or not. For a range of 5, sin(2a) = 5 * 10 / 100 =
    /// 0.5, so a is 15 degrees for the direct shot or 75 for the lob. A speed of zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 20f, false, 45f)]
    [InlineData(10f, 10f, 20f, true, 45f)]
    [InlineData(10f, 10f, 5f, true, 15f)]
    [InlineData(10f, 10f, 5f, false, 75f)]
    [InlineData(0f, 10f, 5f, false, 0f)]
    public void GrenadesLobOrShootDirectAtTheirRangeWithinTheReachOfTheirSpeed(float speed, float gravity, float range, bool direct, float degrees) =>
        Assert.Equal(degrees, Grenade.ShootAngle(speed, gravity, range, direct) * 180f / MathF.PI, 3);

    [Fact]
    public void AMissileWithFullTrackingFacesThePlayerEveryFrame()
    {
        using var scene = new ViewScene();
        var player = scene.Unit("player", new Vector3(40f, 0f, 0f), SceneLayers.Player);
        player.Tag = ProjectileLauncher.PlayerTag;
        var missile = Rent<Missile>(scene);
        missile.Set(1f, 1f, 1f, 0f, null, 1f, false, false, null);
        missile.SetTracking(player, 100f, 100f, 0f);

        missile.Fire(scene.Results, scene.OnHit).Forget();
        scene.Host.Frames(2);

        // Taken from the positions after the two frames, since the missile has moved. A dot
        // product above 0.999 allows an error of about 2.5 degrees.
        var to = Vector3.Normalize(player.Transform.Position - missile.Transform.Position);
        Assert.True(Vector3.Dot(missile.Transform.Forward, to) > 0.999f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANonPiercingLaserStopsAtABuildingAndReportsItEachFrameOnlyWhenItMayHitBuildings(bool canHitBuilding)
    {
        using var scene = new ViewScene();
        var building = scene.Building(new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 2f));
        var laser = Rent<Laser>(scene);
        laser.Set(1f, 0.5f, 200f, 0f, null, 200f, 100f, false, canHitBuilding);

        var task = laser.Fire(scene.Results, scene.OnHit);
        scene.Host.Frames(10);

        // The building is 2 deep and centred at 20, so its near face is at 19. The length is
        // checked in both cases: a beam that may not hit buildings is stopped by them too.
        Assert.InRange(laser.BeamLength, 18f, 19.5f);
        Assert.All(scene.Reports, r => Assert.Same(building, r));
        if (canHitBuilding)
        {
            // Roughly one report a frame over the ten frames, with some room at either end.
            Assert.InRange(scene.Reports.Count, 8, 11);
        }
        else
        {
            Assert.Empty(scene.Reports);
        }

        // Lets the beam run out, so that its task is not left pending when the scene is disposed.
        scene.Host.RunUntil(() => task.IsCompleted);
    }

    [Fact]
    public void AMissileSalvoSoundsItsShotOnceAndEachMissileItsFlight()
    {
        using var scene = new ViewScene();
        var device = new CountingAudioDevice();
        AudioSystem.For(scene.Runtime).Device = device;
        var sounds = scene.Runtime.CreateObject("Sound Pool").AddComponent<IngameSoundPool>();
        // The sounds' templates load in the background: loaded first, they play on the frame they are asked for.
        foreach (var name in new[] { SoundNames.SE_ENEMY_MISSILE_SHOT, SoundNames.SE_ENEMY_MISSILE_FLIGHT, SoundNames.SE_ENEMY_MISSILE_IMPACT })
        {
            sounds.Return(name, scene.Host.RunUntilComplete(sounds.Rent(name)));
        }

        var player = scene.Unit("player", new Vector3(0f, 0f, 60f), SceneLayers.Player);
        player.Tag = ProjectileLauncher.PlayerTag;
        var launcher = Launcher<MissileLauncher>(scene, aimPlayer: false);
        launcher.ProjectilePrefab = Template<Missile>(scene);
        (launcher.NumberToFire, launcher.DelayBetweenMissile, launcher.InitialProjectileSpeed, launcher.FinalProjectileSpeed) = (3, 0.1, 40f, 40f);

        var salvo = launcher.Fire(scene.Results, scene.OnHit);
        scene.Host.RunUntil(() => salvo.IsCompleted, maxFrames: 300);
        // More frames after the salvo, so that a late extra sound would still be counted.
        scene.Host.Frames(30);

        Assert.Single(device.Started, SoundNames.SE_ENEMY_MISSILE_SHOT);
        Assert.Equal(3, device.Started.Count(static name => name == SoundNames.SE_ENEMY_MISSILE_FLIGHT));
    }

    [Fact]
    public void ALaserTankFiresItsBeamFromItsLauncher()
    {
        using var scene = new ViewScene();
        var building = scene.Building(new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 2f));
        var tank = scene.Runtime.CreateObject("tank");
        var launcher = scene.Runtime.CreateObject("muzzle", tank.Transform).AddComponent(new LaserLauncher { AimPlayer = false, ProjectilePrefab = Template<Laser>(scene) });
        var view = tank.AddComponent(new TankLaser { LaserLauncher = launcher });
        scene.Host.Frame();

        // With aiming off and no player in the scene, the beam leaves along the muzzle's own
        // forward axis, +Z, where the building stands.
        view.RangedAttack(EnemyLaser.Create(EnemyProjectile.Create(200f, 200f, 0f, 0.5f, 1f, piercing: false, canHitBuilding: true)), 1f, scene.Results, scene.OnHit);
        scene.Host.Frames(10);

        Assert.Contains(building, scene.Reports);
    }

    [Fact]
    public void AFinishedLaserGoesBackUnderThePoolAndOutlivesItsLauncher()
    {
        using var scene = new ViewScene();
        var launcher = Launcher<LaserLauncher>(scene, aimPlayer: false);
        launcher.ProjectilePrefab = Template<Laser>(scene);
        (launcher.Lifetime, launcher.InitialProjectileSpeed, launcher.FinalProjectileSpeed) = (0.2f, 100f, 100f);

        var fire = launcher.Fire(scene.Results, scene.OnHit);
        var laser = scene.Runtime.FindObjectOfType<Laser>()!;
        // While it burns, the laser is a child of the launcher and would be destroyed along with
        // it; the move back under the pool is what lets it outlive the launcher below.
        Assert.Same(launcher.Transform, laser.Transform.Parent);
        scene.Host.RunUntil(() => fire.IsCompleted && !laser.SceneObject.ActiveSelf, maxFrames: 300);

        Assert.Same(scene.Projectiles.Transform, laser.Transform.Parent);
        scene.Runtime.Destroy(launcher.SceneObject);
        scene.Host.Frame();
        Assert.True(laser.IsAlive);
        // Getting the same instance back shows that it really was returned to the pool and can be
        // used again.
        Assert.Same(laser, Rent<Laser>(scene));
    }

    private static void Shoot(ViewScene scene, bool piercing, bool canHitBuilding)
    {
        var bullet = Rent<Bullet>(scene);
        // A pooled bullet may still stand where its last flight ended, so its pose is set anew
        // before each shot.
        bullet.Transform.Position = Vector3.Zero;
        bullet.Transform.Rotation = Quaternion.Identity;
        bullet.Set(1f, 1f, 60f, 0f, null, 60f, piercing, canHitBuilding, null);
        var task = bullet.Fire(scene.Results, scene.OnHit);
        scene.Host.RunUntil(() => task.IsCompleted);
    }

    /// <summary>
    /// The prefab starts out as a bullet; a test of another kind of launcher must replace it before
    /// firing.
    /// </summary>
    private static T Launcher<T>(ViewScene scene, bool aimPlayer)
        where T : ProjectileLauncher, new()
    {
        var launcher = scene.Runtime.CreateObject(typeof(T).Name).AddComponent(new T { AimPlayer = aimPlayer, Lifetime = 1f });
        launcher.ProjectilePrefab = Template<Bullet>(scene);
        return launcher;
    }

    private static T Rent<T>(ViewScene scene)
        where T : Projectile, new() => scene.Projectiles.Rent<T>(Template<T>(scene))!;

    private static Template Template<T>(ViewScene scene)
        where T : Projectile, new()
    {
        var address = "test_" + typeof(T).Name;
        return scene.Runtime.Templates.TryGet(address, out var existing)
            ? existing
            : scene.Runtime.Templates.Register(address, static runtime =>
            {
                var shot = runtime.CreateObject("shot");
                shot.Layer = SceneLayers.EnemyAttack;
                var trigger = shot.AddComponent<SphereCollider>();
                trigger.IsTrigger = true;
                trigger.Radius = 0.5f;
                shot.AddComponent(new T());
                return shot;
            });
    }

    /// <summary>
    /// Euler yaw can come back as 350 for a shot turned by -10, so values above 180 have 360 taken
    /// off. Rounding to whole degrees hides float error from the exact comparison.
    /// </summary>
    private static float[] Headings(ViewScene scene) =>
        [.. scene.Runtime.FindObjectsOfType<Bullet>().Select(static b => MathF.Round(Rotations.ToEulerDegrees(b.Transform.Rotation).Y) is var y && y > 180f ? y - 360f : y)];

    private static void Release(ViewScene scene)
    {
        foreach (var bullet in scene.Runtime.FindObjectsOfType<Bullet>())
        {
            scene.Projectiles.Return(bullet);
        }
    }
}
