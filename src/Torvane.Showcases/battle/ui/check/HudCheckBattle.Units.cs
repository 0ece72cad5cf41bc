/*
 * Fills the check scene's battle with units: the player first, then the bench's grid of boxes or a
 * ring of enemies, with a cornered tank or a fortress added in the lock-on and boss modes.
 * Populate makes or instantiates the objects and hands them to Birth, which completes their
 * anchors and publishes their birth on the broker. Run must create the unit registry and start the
 * display's sessions beforehand, and it starts the ticks only once Populate has finished. The
 * ticks then move and hit what is held in player, enemies, boss and cornered.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame.UI;

internal sealed partial class HudCheckBattle
{
    /// <summary>
    /// Distance between columns; rows stand at 0.8 of it, 32 apart.
    /// </summary>
    private const float BenchSpacing = 40f;

    /// <summary>On the minimap's lower right edge, in the display's reference pixels (720 high) from the top-left corner.</summary>
    private const float MinimapEdge = 180f;

    /// <summary>The enemies of the fight: a unit id, its distance ahead of the player, its bearing and health.</summary>
    private static readonly (string UnitId, float Distance, float Bearing, int Health)[] Ring =
    [
        (CarEnemyKind.TankGun, 70f, 20f, 1500),
        (RamEnemyKind.TankRamA, 95f, 60f, 1200),
        (CarEnemyKind.TankGun, 120f, -30f, 1500),
        (FreeEnemyKind.CopterGunA, 110f, 100f, 900),
        (ImmobileEnemyKind.FixedGun, 150f, -70f, 2000),
        (CarEnemyKind.TankPulseA, 160f, 140f, 1400),
        (FreeEnemyKind.CopterGunA, 135f, -120f, 900),
        (ImmobileEnemyKind.FixedGun, 190f, 10f, 2000),
    ];

    /// <summary>
    /// The fixed seed makes a run repeatable. Births and the ticks' hits draw from this one
    /// sequence, so an added draw or unit shifts all the values after it.
    /// </summary>
    private readonly Random random = new(7);

    private async Task Populate(Vector2 centre, Ulid playerUuid, Ulid bossUuid, CancellationToken token)
    {
        var monster = await MonsterTemplates.LoadAsync(Runtime, GrumvokKind.UnitId, token);
        // The player is kept out of enemies, so Move leaves it at its home, from which the ticks
        // measure distances.
        player = Birth(playerUuid, GrumvokKind.UnitId, Runtime.Instantiate(monster), centre, 34f, 1500, MinimapSymbol.Player, "Grumvok");
        if (IsBench)
        {
            BirthBench(centre);
            return;
        }

        await (Mode == Boss ? BossTemplates.LoadAsync(Runtime, token) : EnemyTemplates.LoadAsync(Runtime, token)).WaitAsync(token);
        foreach (var (unitId, distance, bearing, health) in Ring)
        {
            // The boss mode takes just the first four of the ring; the fortress added below makes
            // five.
            if (Mode == Boss && enemies.Count >= 4)
            {
                break;
            }

            var angle = bearing * MathF.PI / 180f;
            // Sine goes to X and cosine to Z, so bearing 0 is straight along +Z and positive
            // bearings turn towards +X. The first entry, 70 at 20 degrees, lands about 24 to the
            // side and 66 ahead.
            var home = centre + (new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * distance);
            var instance = Runtime.Instantiate(Runtime.Templates.Get(unitId));
            enemies.Add(Birth(Ulid.NewUlid(), unitId, instance, home, 14f, health, MinimapSymbol.Enemy, string.Empty, circle: 12f));
        }

        if (Mode == LockOn && Camera?.SceneObject.GetComponent<Camera>() is { } lens)
        {
            // Under the minimap's edge, so that the marker shows passing under the display.
            var ray = lens.ScreenPointToRay(new Vector2(MinimapEdge * Runtime.Screen.Height / 720f));
            // Follows the ray to the plane Y = 0. From a height of 100 with a direction Y of -0.8
            // the factor is 125. The ray must point downwards, as the battle camera's does.
            var ground = ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
            var tank = Runtime.Instantiate(Runtime.Templates.Get(CarEnemyKind.TankGun));
            // No circle is given, so the tank stays under the minimap. Target() returns it without
            // asking whether it lives, which is why its health is so large.
            cornered = Birth(Ulid.NewUlid(), CarEnemyKind.TankGun, tank, new Vector2(ground.X, ground.Z), 14f, 1_000_000, MinimapSymbol.Enemy, string.Empty);
            enemies.Add(cornered);
        }

        if (Mode == Boss)
        {
            var fortress = Runtime.Instantiate(Runtime.Templates.Get(BossAegisor3Kind.BossAegisor1));
            var name = Torvane.Common.Localization.GetText("txt_boss_title@1");
            // The id must be the one Run gave the display's sessions, or they would not know this
            // unit as the boss. As it also joins enemies, stray hits and attacks can involve it.
            boss = Birth(bossUuid, BossAegisor3Kind.BossAegisor1, fortress, centre + new Vector2(30f, 60f), 80f, 30000, MinimapSymbol.Boss, name);
            enemies.Add(boss);
        }
    }

    /// <summary>The bench's grid of plain boxes over the battle camera's view, the player's bar making the 120th.</summary>
    private void BirthBench(Vector2 centre)
    {
        for (var i = 0; i < BenchBars - 1; i++)
        {
            // Columns run from -6 to 6 and rows from -3 to 6, the last row holding only two of the
            // 119 boxes. Box 20 gets column 1 and row -2, so it stands at (40, -64) from the
            // centre.
            var column = (i % 13) - 6;
            var row = (i / 13) - 3;
            var home = centre + new Vector2(column * BenchSpacing, row * BenchSpacing * 0.8f);
            var box = Runtime.CreateObject("Bench Unit");
            var body = Runtime.CreateObject("Body", box.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
            body.Transform.LocalScale = new Vector3(8f);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Box;
            renderer.Color = new Color32(96, 112, 84);
            // The tank's id serves only as the unit's id; the object is the plain box. BenchHits
            // does not check for life, so the high health keeps the number of bars steady under
            // hits of up to 998.
            enemies.Add(Birth(Ulid.NewUlid(), CarEnemyKind.TankGun, box, home, 12f, 1_000_000, MinimapSymbol.Enemy, string.Empty, circle: 6f));
        }
    }

    /// <summary>
    /// Registers the unit. The battle's templates carry their own bar anchor and lock-on origin;
    /// the bench's boxes get them here, at the given height.
    /// </summary>
    private Unit Birth(Ulid uuid, string unitId, SceneObject instance, Vector2 home, float barHeight, int health, MinimapSymbol symbol, string displayName, float circle = 0f)
    {
        instance.Transform.Position = new Vector3(home.X, 0f, home.Y);
        if (instance.GetComponent<IHealthOriginAnchor>() is null)
        {
            var anchor = Runtime.CreateObject("Health Anchor", instance.Transform);
            anchor.Transform.LocalPosition = new Vector3(0f, barHeight, 0f);
            instance.AddComponent(new HealthOriginAnchor { Target = anchor.Transform, ScreenOffset = new Vector2(0f, 14f) });
        }

        if (instance.GetComponent<UnitOrigin>() is null)
        {
            var aim = Runtime.CreateObject("Aim", instance.Transform);
            // The aim point sits a little below the middle of the bar's height: 5.4 for the
            // bench's 12.
            aim.Transform.LocalPosition = new Vector3(0f, barHeight * 0.45f, 0f);
            instance.AddComponent<UnitOrigin>().Target = aim.Transform;
        }

        // The hitbox is computed from the pose it is given, so it follows the unit; its radius is
        // 5 whatever the unit's size.
        var seed = new UnitSeed(
            unitId,
            new object(),
            instance,
            new ModHealth(health, HealthMod.Empty()),
            null,
            new UnitTransform(home, 0f),
            isObjective: false,
            displayName,
            new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Empty, ArmorMod.Empty()),
            pose => UnitHitbox.Circle(pose.Position, 5f),
            AutofocusPriority.None,
            AutofocusPriority.None,
            xp: 0,
            knockbackDistance: 0f,
            symbol);
        // The registry must already be listening on this broker, since the ticks later ask it by
        // this uuid for life and position.
        broker.Publish(new UnitBirthMessage(uuid, seed));
        // A random starting angle from 0 up to a full turn keeps the units from circling in step.
        // A circle of 0 makes Move skip the unit.
        return new Unit(uuid, instance, home, circle, (float)(random.NextDouble() * MathF.Tau));
    }
}
