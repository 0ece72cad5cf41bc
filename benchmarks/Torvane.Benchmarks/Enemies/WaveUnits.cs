/*
 * Lists the enemy ids of the wave and computes a position from an index and an id. Nothing is
 * random, so the same pair gives the same place on every run.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Benchmarks.Enemies;

/// <summary>The mixed wave: every enemy id of the master tables in turn, each placed where its kind can be.</summary>
internal static class WaveUnits
{
    public static readonly string[] Ids =
    [
        IngameConstants.UnitIds.TankGun, IngameConstants.UnitIds.ShipGun, IngameConstants.UnitIds.CopterGunA, IngameConstants.UnitIds.CopterGunB,
        IngameConstants.UnitIds.CopterGunC, IngameConstants.UnitIds.CopterPulse, IngameConstants.UnitIds.CopterBarrageA, IngameConstants.UnitIds.CopterBarrageB,
        IngameConstants.UnitIds.CopterBarrageC, IngameConstants.UnitIds.BomberBarrage, IngameConstants.UnitIds.TankRamA, IngameConstants.UnitIds.TankRamB,
        IngameConstants.UnitIds.TankPulseA, IngameConstants.UnitIds.TankPulseB, IngameConstants.UnitIds.TankAP, IngameConstants.UnitIds.CopterRam,
        IngameConstants.UnitIds.ShipTanker, IngameConstants.UnitIds.FighterGun, IngameConstants.UnitIds.FighterBomb, IngameConstants.UnitIds.FighterRam,
        IngameConstants.UnitIds.FixedGun, IngameConstants.UnitIds.FixedMissile, IngameConstants.UnitIds.FixedRocket, IngameConstants.UnitIds.FixedGranade,
    ];

    public static bool IsSea(string unitId) => unitId is IngameConstants.UnitIds.ShipGun or IngameConstants.UnitIds.ShipTanker;

    /// <summary>A ring around the dummy on land, ships out on the sea strip.</summary>
    public static Vector3 Place(int index, string unitId)
    {
        if (IsSea(unitId))
        {
            // Offsets run from 20 to 89 in x and from -200 to 199 in z. Index 1 gives 27 and -163;
            // index 11 repeats the 27, but with z -193.
            return new Vector3(EnemyArena.SeaStartX + 20f + ((index * 7) % 70), 0f, -200f + ((index * 37) % 400));
        }

        // The step is the golden angle, about 137.5 degrees, so successive units do not line up.
        // The radius stays within 60 to 119: index 5 gives 60 + 65 % 60 = 65.
        var angle = index * 2.399963f;
        var radius = 60f + ((index * 13) % 60);
        return new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }
}
