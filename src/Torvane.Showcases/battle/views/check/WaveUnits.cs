using System.Numerics;

namespace Torvane.Ingame.Views.Check;

/// <summary>The worst wave: 120 enemies, every ordinary kind of the master tables in turn, each where its kind can be.</summary>
public static class WaveUnits
{
    public const int Count = 120;

    public static readonly string[] Ids =
    [
        CarEnemyKind.TankGun, CarEnemyKind.ShipGun, FreeEnemyKind.CopterGunA, FreeEnemyKind.CopterGunB, FreeEnemyKind.CopterGunC, FreeEnemyKind.CopterPulse, FreeEnemyKind.CopterBarrageA, FreeEnemyKind.CopterBarrageB,
        FreeEnemyKind.CopterBarrageC, FreeEnemyKind.BomberBarrage, RamEnemyKind.TankRamA, RamEnemyKind.TankRamB, CarEnemyKind.TankPulseA, CarEnemyKind.TankPulseB, CarEnemyKind.TankAP, FreeRamEnemyKind.CopterRam,
        ImmobileEnemyKind.ShipTanker, CruiserEnemyKind.FighterGun, CruiserEnemyKind.FighterBomb, CruiserEnemyKind.FighterRam, ImmobileEnemyKind.FixedGun, ImmobileEnemyKind.FixedMissile, ImmobileEnemyKind.FixedRocket, ImmobileEnemyKind.FixedGranade,
    ];

    public static bool IsShip(string unitId) => unitId is CarEnemyKind.ShipGun or ImmobileEnemyKind.ShipTanker;

    /// <summary>The unit of slot i and its place: a ring around the arena's middle on land, ships out on the sea strip.</summary>
    public static (string UnitId, Vector3 Position) At(int index)
    {
        var id = Ids[index % Ids.Length];
        if (IsShip(id))
        {
            return (id, new Vector3(EnemyArena.SeaStartX + 25f + (index * 7 % 60), 0f, -180f + (index * 37 % 360)));
        }

        var angle = index * 2.399963f;
        var radius = 60f + (index * 13 % 60);
        return (id, new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius));
    }
}
