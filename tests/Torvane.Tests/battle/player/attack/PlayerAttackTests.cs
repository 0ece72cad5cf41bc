/*
 * Exercises PlayerAttack.EveryStatus, the stream that decides on each tick whom the player attacks
 * and with which weapon, and the AngleToTarget helper. TargetScene puts the player at the origin,
 * gives birth to enemies and subscribes to the stream, and every host frame then advances the
 * decision. The stream reads heading, weapons and command through callbacks, so a test can change
 * them between ticks. Enemies must be born before the frame that should see them.
 */
using System.Numerics;
using Torvane.Ingame;
using Torvane.Ingame.Kinematics;

namespace Torvane.Tests.Battle.Monster;

public sealed class PlayerAttackTests
{
    private const float MeleeRange = 10f;
    private const float RangedRange = 50f;

    /// <summary>
    /// The limit is the 5 degrees given to the weapons in Stream. It is inclusive, and it applies
    /// to both sides, so -5.1 needs a turn just as 5.1 does.
    /// </summary>
    [Theory]
    [InlineData(4.9f, PlayerAttackState.MeleeAttack)]
    [InlineData(5f, PlayerAttackState.MeleeAttack)]
    [InlineData(5.1f, PlayerAttackState.MeleeAttackAutofocus)]
    [InlineData(-5.1f, PlayerAttackState.MeleeAttackAutofocus)]
    public void ATargetWithinTheStoppingAngleIsAttackedAtOnceElseTurnedTo(float degreesOff, PlayerAttackState expected)
    {
        using var scene = new TargetScene();
        // A distance of 8 is within MeleeRange, which leaves the angle as the only thing that
        // decides the state.
        var target = scene.Enemy(Rotation2DKinematics.Forward(degreesOff) * 8f);

        var status = scene.Decide();

        Assert.Equal(expected, status.State);
        Assert.Equal(target, status.TargetUuid);
    }

    [Fact]
    public void HigherPriorityOutOfRangeLosesToALowerOneInRange()
    {
        using var scene = new TargetScene();
        // At 30 this enemy is beyond MeleeRange but within RangedRange, so its High priority must
        // not draw the choice away from the melee targets.
        scene.Enemy(new Vector2(0f, 30f), AutofocusPriority.High);
        var low = scene.Enemy(new Vector2(0f, 8f), AutofocusPriority.Low);
        // Normal wins although it is slightly farther away and off the heading: priority is
        // compared before angle.
        var normal = scene.Enemy(new Vector2(1f, 8f), AutofocusPriority.Normal);

        Assert.Equal(normal, scene.Decide().TargetUuid);
        scene.Kill(normal);
        // The 1000 is only an upper bound, because Decide stops at the first real attack.
        Assert.Equal(low, scene.Decide(1000).TargetUuid);
    }

    [Fact]
    public void MeleePicksTheSmallestAngleAndTheEarlierBornOnATie()
    {
        using var scene = new TargetScene();
        var nearButWide = scene.Enemy(Rotation2DKinematics.Forward(40f) * 3f);
        // Ties with the next enemy at 20 degrees and wins by being born first, even though it
        // stands farther away, at 9 against 6. The enemy at 40 degrees is the nearest of all and
        // still loses on angle.
        var left = scene.Enemy(Rotation2DKinematics.Forward(-20f) * 9f);
        var right = scene.Enemy(Rotation2DKinematics.Forward(20f) * 6f);

        var status = scene.Decide();

        Assert.Equal(left, status.TargetUuid);
        Assert.NotEqual(right, status.TargetUuid);
        Assert.NotEqual(nearButWide, status.TargetUuid);
    }

    [Fact]
    public void RangedPicksTheNearestAndTheMeleeWeaponWaitsAfterIt()
    {
        using var scene = new TargetScene { HasMelee = false };
        scene.Enemy(new Vector2(0f, 40f));
        // Lies about 28.3 away at 45 degrees, so it beats the enemy straight ahead at 40. Distance
        // decides for the ranged weapon, where angle does for melee.
        var near = scene.Enemy(new Vector2(20f, 20f));

        var first = scene.Decide();
        Assert.Equal((PlayerAttackState.RangedAttackAutofocus, near), (first.State, first.TargetUuid));

        // Turns the player to face the chosen target, so the next decision can attack at once and
        // not ask for a turn.
        scene.Heading = 45f;
        var statuses = scene.Run(3, afterFirst: () =>
        {
            // Melee becomes possible only after the ranged shot on the first tick. An enemy at
            // distance 5 would be attacked straight away if the shot had not also started the
            // melee wait.
            scene.HasMelee = true;
            scene.Enemy(new Vector2(0f, 5f));
        });

        Assert.Equal(PlayerAttackState.RangedAttack, statuses[0].State);
        Assert.All(statuses.Skip(1), static s => Assert.Equal(PlayerAttackState.WaitingForCooldown, s.State));
        Assert.Null(statuses[2].TargetUuid);
        // X is the time run so far and Y the length of the wait. X is still far below 1, which is
        // why no target is reported.
        Assert.Equal(new Vector2(0.066f, 1f), statuses[2].MeleeCooldown, new VectorComparer());
    }

    [Fact]
    public void HoldingTheJoystickOnlyShowsWhatItWouldDo()
    {
        using var scene = new TargetScene { Command = PlayerAttackCommand.HoldFire };
        scene.Enemy(new Vector2(0f, 5f));

        var statuses = scene.Decide(3, all: true);

        Assert.All(statuses, static s => Assert.Equal(PlayerAttackState.PotentialMeleeAttack, s.State));
        // X stays at infinity, its ready value, because a potential attack starts no cooldown.
        Assert.All(statuses, static s => Assert.Equal(float.PositiveInfinity, s.MeleeCooldown.X));
    }

    [Fact]
    public void WithoutPortsOrTargetsTheDecisionIsOutOfRange()
    {
        // The enemy is well within both ranges, so the missing weapons alone must produce
        // OutOfRange.
        using var scene = new TargetScene { HasMelee = false, HasRanged = false };
        scene.Enemy(new Vector2(0f, 5f));

        var status = scene.Decide();

        Assert.Equal(PlayerAttackState.OutOfRange, status.State);
        Assert.Null(status.TargetUuid);
    }

    [Fact]
    public void UnitsWithoutAPriorityForTheWeaponAreNeverTargeted()
    {
        using var scene = new TargetScene();
        // Both enemies stand in range and straight ahead, so nothing but their priority can
        // exclude them.
        scene.Enemy(new Vector2(0f, 5f), AutofocusPriority.Unknown);
        scene.Enemy(new Vector2(0f, 6f), AutofocusPriority.None);

        Assert.Equal(PlayerAttackState.OutOfRange, scene.Decide().State);
    }

    /// <summary>
    /// The result is the absolute difference, wrapped to at most half a turn. For -170 the target
    /// lies at 180, which is 10 away and not 350. For 350, equal to -10, the target lies at about
    /// -5.711, which leaves 4.289.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(0f, 10f, 0f, 90f)]
    [InlineData(720f, 10f, 0f, 90f)]
    [InlineData(-170f, 0f, -10f, 10f)]
    [InlineData(350f, -1f, 10f, 4.289f)]
    public void AngleToTargetWrapsAccumulatedHeadings(float heading, float x, float z, float expected)
    {
        var angle = PlayerAttack.AngleToTarget(new UnitTransform(Vector2.Zero, heading), new UnitTransform(new Vector2(x, z), 0f));

        Assert.Equal(expected, angle, 2);
    }

    /// <summary>The player at the origin facing +z, enemies born around it, decisions driven by the real clock.</summary>
    private sealed class TargetScene : IDisposable
    {
        private readonly MonsterFixture fixture = new();

        /// <summary>
        /// Read through a callback in Stream, so a value set between two frames takes effect
        /// without a new subscription. The weapon flags and the command work the same way.
        /// </summary>
        public float Heading { get; set; }

        public bool HasMelee { get; set; } = true;

        public bool HasRanged { get; set; } = true;

        public PlayerAttackCommand Command { get; set; } = PlayerAttackCommand.AutoAttack;

        /// <summary>
        /// One priority serves both weapons, so a test cannot make an enemy a target for melee
        /// alone. The order of calls is the birth order that breaks ties.
        /// </summary>
        public Ulid Enemy(Vector2 position, AutofocusPriority priority = AutofocusPriority.High) =>
            UnitBirths.Birth(fixture.Broker, fixture.Runtime.CreateObject("enemy"), position, radius: 1f, melee: priority, ranged: priority);

        public void Kill(Ulid uuid) => fixture.Broker.Publish(new NonAttackDamageMessage(uuid, 100000, false));

        /// <summary>Subscribes a fresh decision stream (its timers start ready), ticks, and returns the statuses.</summary>
        public PlayerAttackStatus Decide(int ticks = 1) => Decide(ticks, all: false)[^1];

        /// <summary>
        /// Without the all flag the loop ends at the first attack, so the last entry is that attack
        /// if one came within the given ticks. The overload above indexes the last entry and
        /// therefore needs at least one published status.
        /// </summary>
        public List<PlayerAttackStatus> Decide(int ticks, bool all)
        {
            var statuses = new List<PlayerAttackStatus>();
            // Disposed on return, so a later call subscribes anew and does not inherit the
            // cooldowns of this one.
            using var _ = Stream().Subscribe(statuses.Add);
            for (var i = 0; i < ticks && (all || statuses.Count == 0 || !IsAttack(statuses[^1])); i++)
            {
                fixture.Host.Frame();
            }

            return statuses;
        }

        /// <summary>One subscription over several ticks; the action runs after the first.</summary>
        public List<PlayerAttackStatus> Run(int ticks, Action afterFirst)
        {
            var statuses = new List<PlayerAttackStatus>();
            using var _ = Stream().Subscribe(statuses.Add);
            for (var i = 0; i < ticks; i++)
            {
                fixture.Host.Frame();
                if (i == 0)
                {
                    afterFirst();
                }
            }

            return statuses;
        }

        public void Dispose() => fixture.Dispose();

        /// <summary>
        /// Turning toward a target and showing a potential attack do not count, so Decide keeps
        /// ticking through those states.
        /// </summary>
        private static bool IsAttack(PlayerAttackStatus s) => s.State is PlayerAttackState.MeleeAttack or PlayerAttackState.RangedAttack;

        /// <summary>
        /// The observable is built on first use and then kept. Each Subscribe still starts its own
        /// run, and a null weapon means that the player does not have it.
        /// </summary>
        private IObservable<PlayerAttackStatus> Stream() => stream ??= PlayerAttack.EveryStatus(
            () => Command,
            fixture.PlayerUuid,
            () => new UnitTransform(Vector2.Zero, Heading),
            static () => 1f,
            static () => 1f,
            () => HasMelee ? new PlayerAttackWeapon(MeleeRange, 5f) : null,
            () => HasRanged ? new PlayerAttackWeapon(RangedRange, 5f) : null,
            fixture.Clock,
            fixture.Units);

        private IObservable<PlayerAttackStatus>? stream;
    }
}

/// <summary>
/// Allows a small distance between vectors, since cooldown times are sums of float steps.
/// </summary>
internal sealed class VectorComparer : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

    public int GetHashCode(Vector2 obj) => 0;
}
