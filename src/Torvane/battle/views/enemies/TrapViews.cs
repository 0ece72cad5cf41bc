namespace Torvane.Ingame.Views;

/// <summary>The barrier body as an enemy view: flashes and death of the base.</summary>
public sealed class TrapBarrier : EnemyCommon;

/// <summary>The energy storage: flashes when hit and breaks with the base death.</summary>
public sealed class TrapEnergyStorage : EnemyCommon;
