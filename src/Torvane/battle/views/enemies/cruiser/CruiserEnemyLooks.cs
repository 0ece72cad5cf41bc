/*
 * Builds the three fighters and registers a builder for each under its kind. All of them are set
 * at P.FighterHeight and hand the model's Roll node to their view, with the weapons hanging below
 * that node. The gun and bomb fighters also get attack lines from their weapon nodes, while the
 * ram fighter has neither weapon nor lines.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The fighters.</summary>
internal sealed class CruiserEnemyLooks : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Enemy(CruiserEnemyKind.FighterGun, static (k, id) => FighterGun(k, id));
        looks.Enemy(CruiserEnemyKind.FighterBomb, static (k, id) => FighterBomb(k, id));
        looks.Enemy(CruiserEnemyKind.FighterRam, static (k, id) => FighterRam(k, id));
        looks.AddSounds(SoundNames.SE_ENEMY_GUN_SHOT, SoundNames.SE_ENEMY_BOMB_SHOT, SoundNames.SE_ENEMY_BOMB_IMPACT);
    }

    private static SceneObject FighterGun(EnemyTemplates.Kit kit, string id)
    {
        // The same height goes to the unit and to its body; change both together, or the body no
        // longer matches the model that is shown.
        var (unit, look) = P.Unit(kit, id, "fighter_gun", P.FighterHeight);
        var body = P.Body(unit, kit.Radius(id), P.FighterHeight);
        // The muzzles lie below Roll, the node given to the view as RollTransform, so they bank
        // with the fighter when it is turned.
        var left = P.Path(look, "Roll/Body/GunL/Muzzle");
        var right = P.Path(look, "Roll/Body/GunR/Muzzle");
        var view = P.View(unit, look, body, new FighterGun
        {
            RollTransform = P.Path(look, "Roll"),
            LeftGun = P.Launcher<Gun>(left, kit.Projectile(ProjectileTemplates.Bullet)),
            RightGun = P.Launcher<Gun>(right, kit.Projectile(ProjectileTemplates.Bullet)),
        });
        view.AttackLineRoot = P.Lines(unit, left, right);
        return unit;
    }

    private static SceneObject FighterBomb(EnemyTemplates.Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "fighter_bomb", P.FighterHeight);
        var body = P.Body(unit, kit.Radius(id), P.FighterHeight);
        var bay = P.Path(look, "Roll/Body/Launcher");
        var view = P.View(unit, look, body, new FighterBomb
        {
            RollTransform = P.Path(look, "Roll"),
            Launcher = P.Launcher<BombLauncher>(bay, kit.Projectile(ProjectileTemplates.Bomb)),
        });
        view.AttackLineRoot = P.Lines(unit, bay);
        return unit;
    }

    private static SceneObject FighterRam(EnemyTemplates.Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "fighter_ram", P.FighterHeight);
        var body = P.Body(unit, kit.Radius(id), P.FighterHeight);
        // The view returned by P.View is dropped on purpose: without a launcher there is no node
        // to draw attack lines from.
        P.View(unit, look, body, new FighterRam { RollTransform = P.Path(look, "Roll") });
        return unit;
    }
}
