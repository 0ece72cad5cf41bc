using System.Numerics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// What the arena's enemies fight instead of a monster: a body on the player's layer that takes
/// every hit, never dies, and walks a circle when asked, so that turrets and fliers have a moving
/// target. It counts what reached it.
/// </summary>
public sealed class TargetDummy : Component, IPlayerCommon, IUnitAttackHitListener
{
    public const string UnitId = "unit_arena_target_dummy";
    /// <summary>As wide as a monster.</summary>
    public const float Radius = 10f;

    /// <summary>As tall as a monster's body.</summary>
    public const float Height = 24f;
    public const int Health = 1_000_000_000;

    /// <summary>Degrees per second along its circle.</summary>
    private const float WalkRate = 12f;

    private IMessageBroker? broker;
    private Vector2 center;
    private float walkRadius;
    private float walkAngle;

    internal static UnitCoreStatsData CoreStats { get; } = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, Radius), Health);

    internal static object Stats { get; } = new DummyStats();

    public Ulid Uuid { get; internal set; }

    public int Damages { get; private set; }

    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage() => Damages++;

    public void Resurrect()
    {
    }

    public void SetSpeed(float speed, float angularSpeed)
    {
    }

    public void OnHealed()
    {
    }

    /// <summary>The dummy's body touches nobody on its own: contact hits in the arena are published by whoever needs them.</summary>
    public void ContactWithEnemies(SceneObject?[] results, Action<int> onHit)
    {
        ArgumentNullException.ThrowIfNull(onHit);
        onHit(0);
    }

    public void SetShield(bool on)
    {
    }

    public void OnPickedUpItems()
    {
    }

    public void OnAttackHit(int weaponID, Vector3 point, AttackHitKind kind)
    {
    }

    internal void Walk(IMessageBroker messageBroker, Vector2 around, float radius)
    {
        broker = messageBroker;
        center = around;
        walkRadius = radius;
    }

    protected override void Update()
    {
        if (broker is null || walkRadius <= 0f)
        {
            return;
        }

        walkAngle += WalkRate * Runtime.Time.DeltaTime;
        var radians = walkAngle * MathF.PI / 180f;
        var position = center + (walkRadius * new Vector2(MathF.Sin(radians), MathF.Cos(radians)));
        Transform.Position = new Vector3(position.X, 0f, position.Y);
        broker.Publish(new UnitTransformMessage(Uuid, new UnitTransform(position, walkAngle + 90f)));
    }

    private sealed class DummyStats : IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData => CoreStats;
    }
}
