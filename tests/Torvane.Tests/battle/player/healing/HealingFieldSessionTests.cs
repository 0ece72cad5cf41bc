/*
 * Checks the healing field session: a HealingFieldMessage places a field that sends HealMessages
 * in pulses to a player within its radius, then removes itself. Each session test builds a
 * BattleFixture, starts the session with a FieldSpawner and an area token, and publishes a
 * message. It then steps the host and looks at the heals and the spawned object. Time is the
 * battle clock's, so pausing it holds the pulses back, and cancelling the area token ends the
 * session with its fields.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.Monster;

public sealed class HealingFieldSessionTests
{
    [Fact]
    public void PulsesAtOnceThenEveryIntervalAndRemovesTheFieldAfterTheLast()
    {
        using var fixture = new BattleFixture();
        using var area = new CancellationTokenSource();
        fixture.Floor(0f);
        // Born 2 units from the centre of the field published below, well inside its radius of 5.
        var player = UnitBirths.Birth(fixture.Broker, fixture.Runtime.CreateObject("player"), new Vector2(10f, 10f), health: 1000);
        var spawner = new FieldSpawner(fixture.Runtime);
        var heals = new List<(int Frame, int Amount)>();
        // The clock's frame is stored with each amount, so the assertion checks when a pulse came
        // as well as how much it healed.
        using var _ = fixture.Broker.Receive<HealMessage>().Subscribe(m => heals.Add((fixture.Clock.FrameCount, m.Health)));
        HealingFieldSession.Create(spawner, player, fixture.Context, area.Token);

        fixture.Broker.Publish(new HealingFieldMessage(new Vector2(12f, 10f), 5f, 30, 2f, 3));
        var field = Assert.Single(spawner.Instances);
        // The message carries a radius of 5 and the scale is the diameter, 10.
        Assert.Equal(new Vector3(10f, 10f, 10f), field.Transform.LocalScale);
        fixture.Host.RunUntil(() => !field.IsAlive, maxFrames: 200);

        // 2 s of scheduler time is 61 ticks of 33 ms.
        Assert.Equal([(0, 30), (61, 30), (122, 30)], heals);
    }

    /// <summary>
    /// The factor is a percentage added to 100: 30 at 50 gives 45. At -150 the sum would be
    /// negative, and the pulse is held at 0 instead of taking health away.
    /// </summary>
    [Theory]
    [InlineData(50f, 30, 45)]
    [InlineData(-150f, 30, 0)]
    [InlineData(0f, 7, 7)]
    public void HealFactorScalesEachPulseAndNeverGoesBelowNothing(float healFactor, int amount, int expected)
    {
        Assert.Equal(expected, HealingFieldSession.PulseAmount(healFactor, amount));
    }

    [Fact]
    public void APlayerOutsideGetsNothingAndTheFieldStillEnds()
    {
        using var fixture = new BattleFixture();
        using var area = new CancellationTokenSource();
        fixture.Floor(0f);
        // About 141 units from the field at the origin, against a radius of 5.
        var player = UnitBirths.Birth(fixture.Broker, fixture.Runtime.CreateObject("player"), new Vector2(100f, 100f));
        var spawner = new FieldSpawner(fixture.Runtime);
        var heals = 0;
        using var _ = fixture.Broker.Receive<HealMessage>().Subscribe(_ => heals++);
        HealingFieldSession.Create(spawner, player, fixture.Context, area.Token);

        fixture.Broker.Publish(new HealingFieldMessage(Vector2.Zero, 5f, 30, 0.1f, 3));
        // Three pulses 0.1 s apart need two gaps of about four ticks, so 50 frames leave ample
        // room. The field's life depends on its pulse count, not on whether anyone was healed.
        fixture.Host.RunUntil(() => !spawner.Instances[0].IsAlive, maxFrames: 50);

        Assert.Equal(0, heals);
    }

    [Fact]
    public void NoPulseComesWhileTheClockIsPaused()
    {
        using var fixture = new BattleFixture();
        using var area = new CancellationTokenSource();
        fixture.Floor(0f);
        var player = UnitBirths.Birth(fixture.Broker, fixture.Runtime.CreateObject("player"), Vector2.Zero);
        var spawner = new FieldSpawner(fixture.Runtime);
        var heals = 0;
        using var _ = fixture.Broker.Receive<HealMessage>().Subscribe(_ => heals++);
        HealingFieldSession.Create(spawner, player, fixture.Context, area.Token);
        fixture.Broker.Publish(new HealingFieldMessage(Vector2.Zero, 5f, 30, 0.5f, 2));

        fixture.Clock.Paused = true;
        // On a running clock 100 frames would bring the second pulse, due after 0.5 s. The single
        // heal is the one sent at once on the message.
        fixture.Host.Frames(100);
        Assert.Equal(1, heals);
        fixture.Clock.Paused = false;
        // 0.5 s is reached on the 16th tick of 33 ms, so 20 frames suffice.
        fixture.Host.Frames(20);
        Assert.Equal(2, heals);
    }

    /// <summary>
    /// Zero and negative counts are treated alike: not even the immediate pulse is sent, and no
    /// object is created.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ACountOfNothingMakesNoField(int count)
    {
        using var fixture = new BattleFixture();
        using var area = new CancellationTokenSource();
        fixture.Floor(0f);
        var spawner = new FieldSpawner(fixture.Runtime);
        var heals = 0;
        using var _ = fixture.Broker.Receive<HealMessage>().Subscribe(_ => heals++);
        HealingFieldSession.Create(spawner, Ulid.NewUlid(), fixture.Context, area.Token);

        fixture.Broker.Publish(new HealingFieldMessage(Vector2.Zero, 5f, 30, 1f, count));
        fixture.Host.Frames(3);

        Assert.Empty(spawner.Instances);
        Assert.Equal(0, heals);
    }

    [Fact]
    public void TheEndOfTheAreaRemovesRunningFieldsAndStopsListening()
    {
        using var fixture = new BattleFixture();
        using var area = new CancellationTokenSource();
        fixture.Floor(0f);
        var spawner = new FieldSpawner(fixture.Runtime);
        HealingFieldSession.Create(spawner, Ulid.NewUlid(), fixture.Context, area.Token);
        // 100 pulses a second apart keep the field alive far beyond this test, so only the
        // cancelled area can remove it.
        fixture.Broker.Publish(new HealingFieldMessage(Vector2.Zero, 5f, 30, 1f, 100));

        area.Cancel();
        fixture.Host.Frames(3);
        fixture.Broker.Publish(new HealingFieldMessage(Vector2.Zero, 5f, 30, 1f, 100));

        // Single covers the message published after the cancel: a session still listening would
        // have spawned a second field.
        Assert.False(Assert.Single(spawner.Instances).IsAlive);
    }

    private sealed class FieldSpawner(Engine.GameRuntime runtime) : IDynamicUnitSpawner
    {
        public List<SceneObject> Instances { get; } = [];

        public IUnitInstance CreateInstance(Vector3 position, float rotation)
        {
            var field = runtime.CreateObject("healing field");
            field.AddComponent<HealingField>();
            field.Transform.Position = position;
            // Kept in spawn order, and still listed after the object is destroyed, so tests can
            // ask whether it is alive.
            Instances.Add(field);
            return new UnitInstance(field, UnitInstanceOptions.Destroy);
        }
    }
}
