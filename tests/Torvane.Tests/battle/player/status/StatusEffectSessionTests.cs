/*
 * Tests StatusEffectSession from the outside: a StatusEffectMessage goes in, and damage messages,
 * the unit's speed and calls on its view come out. StatusScene births one target, records these
 * outputs and starts the session. Time passes only through Host.Frames, with 30 frames to the
 * second, so the frame counts sit just before or after the moment when an effect ticks or ends.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Monster;

public sealed class StatusEffectSessionTests
{
    [Theory]
    [InlineData(50, 1)]
    [InlineData(2000, 20)]
    public void BurnTicksEverySecondForAPercentOfMaximumHealthAtLeastOne(int maxHealth, int perTick)
    {
        using var scene = new StatusScene(maxHealth);

        scene.Apply(StatusEffectKind.Burn);
        // One frame short of the first second, so nothing may have ticked yet.
        scene.Fixture.Host.Frames(29);
        Assert.Empty(scene.Damages);
        scene.Fixture.Host.Frames(8 * 30);

        Assert.Equal(Enumerable.Repeat(perTick, 8), scene.Damages);
    }

    [Fact]
    public void TwoBurnsRunTwoSequencesUnderOneVisual()
    {
        using var scene = new StatusScene(10000);

        scene.Apply(StatusEffectKind.Burn);
        scene.Fixture.Host.Frames(15);
        scene.Apply(StatusEffectKind.Burn);
        // Frame 250 overall: the first burn is over after 240 frames, but the second, begun at 15,
        // runs to 255, so the visual must stay.
        scene.Fixture.Host.Frames((8 * 30) - 5);
        Assert.Equal(["Add Burn"], scene.View.Calls);
        scene.Fixture.Host.Frames(10);

        // Eight ticks from each burn; the second neither replaces nor extends the first.
        Assert.Equal(16, scene.Damages.Count);
        Assert.Equal(["Add Burn", "Remove Burn"], scene.View.Calls);
    }

    [Fact]
    public void OverlappingParalysesKeepTheUnitSlowedUntilTheLastEnds()
    {
        using var scene = new StatusScene(1000);

        scene.Apply(StatusEffectKind.Paralysis);
        scene.Fixture.Host.Frames(4 * 30);
        scene.Apply(StatusEffectKind.Paralysis);
        // Frame 245: the first paralysis, eight seconds long, ended at 240, while the second began
        // at 120 and holds until 360.
        scene.Fixture.Host.Frames((4 * 30) + 5);
        Assert.Equal(0.5f, scene.SpeedFactor);
        // Frame 355, just before the second one ends; the ten frames after that step over the end.
        scene.Fixture.Host.Frames((4 * 30) - 10);
        Assert.Equal(0.5f, scene.SpeedFactor);
        scene.Fixture.Host.Frames(10);

        Assert.Equal(1f, scene.SpeedFactor);
        Assert.Equal(["Add Paralysis", "Remove Paralysis"], scene.View.Calls);
    }

    [Fact]
    public void AFreezeOnAParalysedUnitKeepsTheParalysis()
    {
        using var scene = new StatusScene(1000);

        scene.Apply(StatusEffectKind.Paralysis);
        scene.Apply(StatusEffectKind.Freeze);
        scene.Fixture.Host.Frames(2);
        Assert.Equal(new UnitSpeed(true, true), scene.Speed);
        // By now the freeze has run out but the paralysis has not, so only the freeze flag may be
        // cleared.
        scene.Fixture.Host.Frames(65);

        Assert.Equal(new UnitSpeed(true, false), scene.Speed);
        Assert.Equal(0.5f, scene.SpeedFactor);
    }

    [Fact]
    public void ADeadTargetsTicksAreSkippedAndItsVisualIsLeftToTheView()
    {
        using var scene = new StatusScene(1000);

        scene.Apply(StatusEffectKind.Poison);
        scene.Fixture.Host.Frames(31);
        // More than the target's 1000 health, so it dies after a single poison tick. The recorder
        // listens to this same message type, which is why 5000 appears among the damages.
        scene.Fixture.Broker.Publish(new NonAttackDamageMessage(scene.Target, 5000, false));
        scene.Fixture.Host.Frames(8 * 30);

        Assert.Equal([10, 5000], scene.Damages);
        // No removal is expected: once the target is dead, the session leaves the visual alone.
        Assert.Equal(["Add Poison"], scene.View.Calls);
    }

    private sealed class StatusScene : IDisposable
    {
        private readonly IDisposable damages;

        public StatusScene(int maxHealth)
        {
            // Property initializers run before the constructor body, so Fixture and Damages exist
            // already. The target is born and the recorder subscribed before the session starts.
            var unit = Fixture.Runtime.CreateObject("enemy");
            View = unit.AddComponent(new RecordingTarget());
            Target = UnitBirths.Birth(Fixture.Broker, unit, Vector2.Zero, health: maxHealth);
            // Records the damage of any unit, without a filter on the target; the scene has only
            // one.
            damages = Fixture.Broker.Receive<NonAttackDamageMessage>().Subscribe(m => Damages.Add(m.Damage));
            StatusEffectSession.Create(Fixture.Context, Fixture.Cancel);
        }

        public MonsterFixture Fixture { get; } = new();

        public Ulid Target { get; }

        public RecordingTarget View { get; }

        public List<int> Damages { get; } = [];

        public UnitSpeed Speed => Fixture.Units.UnitSpeed(Target).Value;

        public float SpeedFactor => Fixture.Units.GetUnitSpeedFactor(Target);

        public void Apply(StatusEffectKind kind) => Fixture.Broker.Publish(new StatusEffectMessage(kind, Target));

        public void Dispose()
        {
            damages.Dispose();
            Fixture.Dispose();
        }
    }

    private sealed class RecordingTarget : Component, IStatusEffectTarget
    {
        public List<string> Calls { get; } = [];

        public void AddStatusEffect(StatusEffectKind kind) => Calls.Add("Add " + kind);

        public void RemoveStatusEffect(StatusEffectKind kind) => Calls.Add("Remove " + kind);
    }
}
