using System.Numerics;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public static partial class Aegisor2Session
{
    /// <summary>What one fortress changes as it patrols; read and written on the frame loop only.</summary>
    private sealed class State(BossAegisor2StatsData boss, EnemyCoreStatsData core, Vector2 spawnPosition)
    {
        public BossAegisor2StatsData Boss { get; } = boss;

        public EnemyCoreStatsData Core { get; } = core;

        /// <summary>What the point mover steers by; idle until the spawn delay is over and while at a point.</summary>
        public IPosition2DController MoveToPointController { get; set; } = Position2DController.Idle();

        /// <summary>The path point flown to, 0 … 3.</summary>
        public int PathIndex { get; set; }

        public BossState BossState { get; set; } = BossState.Move;

        public Weapon CurrentWeapon { get; set; } = Weapon.None;

        /// <summary>Where the fortress was last put, on the floor.</summary>
        public Vector2 CurrentPosition { get; set; }

        /// <summary>The start of the current leg.</summary>
        public Vector2 PreviousPosition { get; set; } = spawnPosition;

        /// <summary>The length of the current leg.</summary>
        public float DistanceBetweenPoint { get; set; } = Vector2.Distance(spawnPosition, boss.Path[0]);

        /// <summary>Battle-clock seconds before the counter laser may hurt again.</summary>
        public float LaserDamageCooldown { get; set; }

        /// <summary>Set by the mirror when it stops a beam; taken by the mirror window.</summary>
        public bool AttackBlocked { get; set; }

        public Vector2 Target => Boss.Path[PathIndex];

        public void MoveToNextPoint() =>
            MoveToPointController = Position2DController.MoveToPoint(() => Target, new Vector2(Boss.Speed, Boss.Speed), Boss.StopDistance);

        /// <summary>Arrived at the target: the next leg starts from it, after D comes A.</summary>
        public void Arrive()
        {
            PreviousPosition = Target;
            PathIndex = (PathIndex + 1) % Boss.Path.Length;
            DistanceBetweenPoint = Vector2.Distance(Target, PreviousPosition);
            MoveToPointController = Position2DController.Idle();
            BossState = BossState.AttackReady;
        }
    }
}
