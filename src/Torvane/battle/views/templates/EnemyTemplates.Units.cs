/*
 * Lists the enemy units with the builder of each and holds the builders for tanks, ships and fixed
 * emplacements. A builder takes the kit and a unit id, makes the object and its model with P.Unit,
 * adds the body, puts launchers on nodes of the model, hands these parts to a new view through
 * P.View and returns the unit's object. The attack-line root comes last because it is set on the
 * view that P.View returns. The string paths name nodes in the model, so renaming a node there
 * means changing the path here.
 */
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

public static partial class EnemyTemplates
{
    /// <summary>
    /// These names are what kit.Projectile looks projectiles up by, both here and in the builders
    /// for air units; the armour-piercing round has its name in ProjectileTemplates instead.
    /// </summary>
    private const string Bullet = "bullet";
    private const string Pulse = "pulse";
    private const string Rocket = "rocket";
    private const string Bomb = "bomb";
    private const string Grenade = "grenade";
    private const string Missile = "missile";
    private const string Laser = "laser";

    /// <summary>Every unit of the master tables that the scenes place, with the builder of its object.</summary>
    private static IEnumerable<(string UnitId, Func<Kit, string, SceneObject> Build)> Units() =>
    [
        (CarEnemyKind.TankGun, static (k, id) => TankGun(k, id)),
        (CarEnemyKind.TankAP, static (k, id) => TankAP(k, id)),
        (CarEnemyKind.TankPulseA, static (k, id) => TankPulseA(k, id)),
        (CarEnemyKind.TankPulseB, static (k, id) => TankPulseB(k, id)),
        (RamEnemyKind.TankRamA, static (k, id) => TankRamA(k, id)),
        (RamEnemyKind.TankRamB, static (k, id) => TankRamB(k, id)),
        (CarEnemyKind.ShipGun, static (k, id) => ShipGun(k, id)),
        (ImmobileEnemyKind.ShipTanker, static (k, id) => ShipTanker(k, id)),
        (ImmobileEnemyKind.FixedGun, static (k, id) => FixedGun(k, id)),
        (ImmobileEnemyKind.FixedMissile, static (k, id) => FixedMissile(k, id)),
        (ImmobileEnemyKind.FixedRocket, static (k, id) => FixedRocket(k, id)),
        (ImmobileEnemyKind.FixedGranade, static (k, id) => FixedGrenade(k, id)),
        (FreeEnemyKind.CopterGunA, static (k, id) => CopterGun(k, id, "copter_gun_a")),

        // The two other gun copters carry guns in their rows, so they fire like the first one
        // with their own models, rather than as the unarmed copter views.
        (FreeEnemyKind.CopterGunB, static (k, id) => CopterGun(k, id, "copter_gun_b")),
        (FreeEnemyKind.CopterGunC, static (k, id) => CopterGun(k, id, "copter_gun_c")),
        (FreeEnemyKind.CopterBarrageA, static (k, id) => CopterBarrage(k, id, "copter_barrage_a", new CopterBarrageA())),
        (FreeEnemyKind.CopterBarrageB, static (k, id) => CopterBarrage(k, id, "copter_barrage_b", new CopterBarrageB())),
        (FreeEnemyKind.CopterBarrageC, static (k, id) => CopterBarrage(k, id, "copter_barrage_c", new CopterBarrageC())),
        (FreeEnemyKind.CopterPulse, static (k, id) => CopterPulse(k, id)),
        (FreeRamEnemyKind.CopterRam, static (k, id) => CopterRam(k, id)),
        (FreeEnemyKind.BomberBarrage, static (k, id) => BomberBarrage(k, id)),
        (CruiserEnemyKind.FighterGun, static (k, id) => FighterGun(k, id)),
        (CruiserEnemyKind.FighterBomb, static (k, id) => FighterBomb(k, id)),
        (CruiserEnemyKind.FighterRam, static (k, id) => FighterRam(k, id)),
        (ExpressTrainKind.ExpressTrain, static (k, id) => Train(k, id)),
        (TrapUnitKinds.TrapBarrierDome, static (k, id) => Dome(k, id)),
        (TrapUnitKinds.TrapBarrierWall, static (k, id) => Wall(k, id)),
        (TrapUnitKinds.TrapEnergyStorage, static (k, id) => EnergyStorage(k, id)),

        // No unit of the tables fires a beam from the ground; the laser tank's view has its own address.
        (LaserTank, static (k, id) => TankLaser(k, id)),
    ];

    /// <summary>The laser tank's template, for scenes that give it stats of their own.</summary>
    public const string LaserTank = "enemy_view_tank_laser";

    private static SceneObject TankLaser(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_laser");
        // Both numbers are fixed, with no kit.Radius lookup, as this tank is not a unit of the
        // master tables and its stats come from the scene.
        var body = P.Body(unit, 5f, 2.5f);
        var muzzle = P.Path(model, "Body/Mast/LaserLauncher");
        // This launcher alone passes aimPlayer as false; the other builders leave that argument at
        // its default.
        var view = P.View(unit, model, body, new TankLaser { LaserLauncher = P.Launcher<LaserLauncher>(muzzle, kit.Projectile(Laser), aimPlayer: false) });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    /// <summary>
    /// Both muzzles lie below Body/Head, the node the view receives as its head, so the guns follow
    /// when the head turns. Each gun has its own launcher, and the lines get one start point per
    /// muzzle.
    /// </summary>
    private static SceneObject TankGun(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_gun");
        var body = P.Body(unit, kit.Radius(id), 2.5f);
        var left = P.Path(model, "Body/Head/GunL/MuzzleL");
        var right = P.Path(model, "Body/Head/GunR/MuzzleR");
        var view = P.View(unit, model, body, new TankGun
        {
            Head = P.Path(model, "Body/Head"),
            LeftGun = P.Launcher<Gun>(left, kit.Projectile(Bullet)),
            RightGun = P.Launcher<Gun>(right, kit.Projectile(Bullet)),
        });
        view.AttackLineRoot = P.Lines(unit, left, right);
        return unit;
    }

    private static SceneObject TankAP(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_ap");
        var body = P.Body(unit, kit.Radius(id), 2.8f);
        var muzzle = P.Path(model, "Body/Head/Barrel/Muzzle");
        // The view gets the model's animator besides its head and gun. GetComponent gives null
        // when the model has none, and that null is passed on unchanged.
        var view = P.View(unit, model, body, new TankAP
        {
            Head = P.Path(model, "Body/Head"),
            Gun = P.Launcher<Gun>(muzzle, kit.Projectile(ProjectileTemplates.ArmourPiercing)),
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    /// <summary>
    /// The line start is read from the launcher and not from the path, because PulseLauncherAt may
    /// have put the launcher on a Muzzle child of that node.
    /// </summary>
    private static SceneObject TankPulseA(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_pulse_a");
        var body = P.Body(unit, kit.Radius(id), 2.5f);
        var launcher = PulseLauncherAt(kit, model, "Body/Head/Launcher");
        var view = P.View(unit, model, body, new TankPulseA { Head = P.Path(model, "Body/Head"), Launcher = launcher });
        view.AttackLineRoot = P.Lines(unit, launcher.Transform);
        return unit;
    }

    /// <summary>
    /// Differs from the A tank in having two launchers, LauncherL and LauncherR, each with its own
    /// charge glow and its own line start.
    /// </summary>
    private static SceneObject TankPulseB(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_pulse_b");
        var body = P.Body(unit, kit.Radius(id), 2.8f);
        var left = PulseLauncherAt(kit, model, "Body/Head/LauncherL");
        var right = PulseLauncherAt(kit, model, "Body/Head/LauncherR");
        var view = P.View(unit, model, body, new TankPulseB { Head = P.Path(model, "Body/Head"), LeftLauncher = left, RightLauncher = right });
        view.AttackLineRoot = P.Lines(unit, left.Transform, right.Transform);
        return unit;
    }

    /// <summary>
    /// Ramming tanks carry no launcher, so the view P.View returns is dropped and no attack lines
    /// are made.
    /// </summary>
    private static SceneObject TankRamA(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_ram_a");
        var body = P.Body(unit, kit.Radius(id), 2f);
        P.View(unit, model, body, new TankRamA());
        return unit;
    }

    private static SceneObject TankRamB(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_ram_b");
        var body = P.Body(unit, kit.Radius(id), 2f);
        // The view receives the body and the burrow effect as separate scene objects, so it can
        // treat the two apart; both nodes have to exist in the model.
        P.View(unit, model, body, new TankRamB
        {
            Body = P.Node(model, "Body").SceneObject,
            BurrowEffect = P.Node(model, "BurrowEffect").SceneObject,
        });
        return unit;
    }

    /// <summary>
    /// Built like TankAP, with the same node paths and an animator, but it fires the ordinary
    /// bullet and has a lower body value, 2 against 2.8.
    /// </summary>
    private static SceneObject ShipGun(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "ship_gun");
        var body = P.Body(unit, kit.Radius(id), 2f);
        var muzzle = P.Path(model, "Body/Head/Barrel/Muzzle");
        var view = P.View(unit, model, body, new ShipGun
        {
            Head = P.Path(model, "Body/Head"),
            Gun = P.Launcher<Gun>(muzzle, kit.Projectile(Bullet)),
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    /// <summary>
    /// The tanker is unarmed and skips P.View: its component is added straight to the unit, so
    /// neither the model nor the body is handed to it.
    /// </summary>
    private static SceneObject ShipTanker(Kit kit, string id)
    {
        var (unit, _) = P.Unit(kit, id, "ship_tanker");
        P.Body(unit, kit.Radius(id), 3f);
        unit.AddComponent<ShipTanker>();
        return unit;
    }

    /// <summary>
    /// The muzzle sits under the barrel and the head, so it moves with both; unlike ShipGun, this
    /// view is given no animator.
    /// </summary>
    private static SceneObject FixedGun(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "fixed_gun");
        var body = P.Body(unit, kit.Radius(id), 3f);
        var muzzle = P.Path(model, "Body/Head/Barrel/Muzzle");
        var view = P.View(unit, model, body, new FixedGun { Head = P.Path(model, "Body/Head"), Gun = P.Launcher<Gun>(muzzle, kit.Projectile(Bullet)) });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    private static SceneObject FixedMissile(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "fixed_missile");
        var body = P.Body(unit, kit.Radius(id), 3f);
        var rack = P.Path(model, "Body/Head/Launcher");
        var launcher = P.Launcher<MissileLauncher>(rack, kit.Projectile(Missile));
        // The launcher sits on the rack while the missiles have two origins below it, added left
        // first. The attack lines still start from the rack alone, so there is one start point for
        // both missiles.
        launcher.MissileOrigins.AddRange([P.Path(model, "Body/Head/Launcher/OriginL"), P.Path(model, "Body/Head/Launcher/OriginR")]);
        launcher.DelayBetweenMissile = 0.25;
        var view = P.View(unit, model, body, new FixedMissile
        {
            Head = P.Path(model, "Body/Head"),
            Launcher = launcher,
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        view.AttackLineRoot = P.Lines(unit, rack);
        return unit;
    }

    private static SceneObject FixedRocket(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "fixed_rocket");
        var body = P.Body(unit, kit.Radius(id), 3f);
        var pod = P.Path(model, "Body/Head/Launcher");
        var launcher = P.Launcher<RocketLauncher>(pod, kit.Projectile(Rocket));
        // The range yields 0 to 5, giving the paths Origin0 to Origin5 in that order. The model
        // must have all six nodes.
        launcher.RocketOrigins.AddRange(Enumerable.Range(0, 6).Select(i => P.Path(model, $"Body/Head/Launcher/Origin{i}")));
        // Equals the number of origins added above, one per rocket; change the range, this count
        // and the model's nodes together.
        launcher.NumberToFire = 6;
        launcher.DelayBetweenMissile = 0.12;
        var view = P.View(unit, model, body, new FixedRocket
        {
            Head = P.Path(model, "Body/Head"),
            Launcher = launcher,
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        view.AttackLineRoot = P.Lines(unit, pod);
        return unit;
    }

    /// <summary>
    /// The launchers lie under Cannon, which lies under Head, and the view receives both nodes, so
    /// turning either one moves the two launchers.
    /// </summary>
    private static SceneObject FixedGrenade(Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "fixed_grenade");
        var body = P.Body(unit, kit.Radius(id), 3f);
        var right = P.Path(model, "Body/Head/Cannon/RightLauncher");
        var left = P.Path(model, "Body/Head/Cannon/LeftLauncher");
        var view = P.View(unit, model, body, new FixedGrenade
        {
            Head = P.Path(model, "Body/Head"),
            Cannon = P.Path(model, "Body/Head/Cannon"),
            RightLauncher = P.Launcher<GrenadeLauncher>(right, kit.Projectile(Grenade)),
            LeftLauncher = P.Launcher<GrenadeLauncher>(left, kit.Projectile(Grenade)),
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        // The right launcher comes first here, while the other two-barrelled units list the left
        // one first.
        view.AttackLineRoot = P.Lines(unit, right, left);
        return unit;
    }

    /// <summary>
    /// Shared by the pulse tanks and the pulse copter. The node at the path is the emitter, and its
    /// optional children refine where things go, so a simple model needs only the emitter itself.
    /// </summary>
    private static PulseLauncher PulseLauncherAt(Kit kit, SceneObject model, string path)
    {
        var emitter = P.Path(model, path);
        // The launcher goes on the emitter's Muzzle child, or on the emitter when there is none:
        // for Body/Head/LauncherL that is its Muzzle if present, otherwise LauncherL.
        var launcher = P.Launcher<PulseLauncher>(P.Find(emitter, "Muzzle") ?? emitter, kit.Projectile(Pulse));
        // The charge glow falls back to the emitter in the same way, independently of the muzzle,
        // so a model may have one child without the other.
        launcher.ChargeEffect = ProjectileTemplates.ChargeGlow(kit.Runtime, P.Find(emitter, "ChargeEffect") ?? emitter);
        return launcher;
    }
}
