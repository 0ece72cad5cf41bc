/*
 * Drives a round session by messages alone, so that tests can kill and remove objectives in any
 * order they like. The calls have an order: Create makes the session, Objective announces targets
 * to it, StartArea starts the area and bears them, and Kill and Vanish then act on single ids. The
 * log is subscribed in the constructor and so sees the round from its first message.
 * RunUntilComplete runs frames until the final message is logged.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Ingame;
using static Torvane.Tests.Battle.Flow.MessageLog;

namespace Torvane.Tests.Battle.Flow;

/// <summary>
/// A round without unit sessions: objectives are announced, born into the registry at the area
/// start, and killed and taken off the field by hand, with every round message written down.
/// </summary>
internal sealed class RoundHarness : IDisposable
{
    private readonly List<Ulid> objectives = [];

    public RoundHarness()
    {
        Fixture.LinkClockToEngine();
        var broker = Fixture.Broker;
        // The waves are sorted by number so that the text does not depend on dictionary order:
        // three objectives in wave 1 and two in wave 2 give "Round 1:3 2:2", and none give "Round
        // " with its trailing space.
        Log = new MessageLog(Fixture.Runtime)
            .Record<RoundMessage>(broker, m => "Round " + string.Join(" ", m.ObjectivesForWaves.OrderBy(static p => p.Key).Select(static p => Invariant($"{p.Key}:{p.Value.Count}"))))
            .Record<WaveMessage>(broker, m => "Wave " + m.Wave)
            .Record<ObjectiveProgressMessage>(broker, m => "Progress " + m.Wave + " " + m.Progress)
            .Record<ClockTimeScaleMessage>(broker, m => Invariant($"TimeScale {m.TimeScale}"))
            .Record<RoundCompleteTimeWarpMessage>(broker, m => "TimeWarp " + m.Kind)
            .Record<DropItemsMessage>(broker, m => Invariant($"DropItems {m.DropItems.Count}"))
            .Record<CollectAllDropsMessage>(broker, _ => "CollectAllDrops")
            .Record<RoundCompleteXPMessage>(broker, m => "RoundCompleteXP " + m.Round)
            .Record<RoundCompletePowerUpMessage>(broker, m => "RoundCompletePowerUp " + m.Round)
            .Record<RoundCompleteCutSceneMessage>(broker, m => "RoundCompleteCutScene " + m.Round)
            .Record<RoundCompleteMessage>(broker, m => "RoundComplete " + m.Round);
    }

    public BattleFixture Fixture { get; } = new();

    public CancellationTokenSource Area { get; } = new();

    public MessageLog Log { get; }

    /// <summary>
    /// Kept out of the constructor so that a test can first change the world or queue server
    /// answers. Objectives must be announced after it, as the session cannot hear earlier messages.
    /// </summary>
    public void Create() => RoundSession.Create(Fixture.Context, Fixture.AppBroker, Area.Token);

    public Ulid Objective(int wave)
    {
        var uuid = Ulid.NewUlid();
        Fixture.Broker.Publish(new ObjectiveMessage(wave, uuid));
        objectives.Add(uuid);
        return uuid;
    }

    /// <summary>
    /// The array is needed: a lazy sequence would announce nothing until someone enumerated it, and
    /// would announce new ids each time.
    /// </summary>
    public Ulid[] Objectives(int wave, int count) => Enumerable.Range(0, count).Select(_ => Objective(wave)).ToArray();

    /// <summary>Starts the area; every announced objective is born with 10 health.</summary>
    public void StartArea(int areaNumber = 1)
    {
        Fixture.Broker.Publish(new AreaStartMessage(areaNumber));
        foreach (var uuid in objectives)
        {
            // Objectives of later waves are born at once too, which lets a test kill one before
            // its wave begins.
            Fixture.Broker.Publish(new UnitBirthMessage(uuid, Seed()));
        }
    }

    /// <summary>
    /// The damage equals the 10 health given in Seed, so one call kills; change the two together.
    /// </summary>
    public void Kill(Ulid uuid) => Fixture.Broker.Publish(new NonAttackDamageMessage(uuid, 10, Visible: false));

    /// <summary>
    /// No unit run exists here to remove a dead unit, so a killed objective stays on the field
    /// until this is called.
    /// </summary>
    public void Vanish(Ulid uuid) => Fixture.Broker.Publish(new UnitVanishedMessage(uuid, Vector3.Zero));

    public void KillAndVanish(params Ulid[] uuids)
    {
        foreach (var uuid in uuids)
        {
            // Death has to come first: an objective that vanishes alive still counts, but does not
            // start the slow motion.
            Kill(uuid);
            Vanish(uuid);
        }
    }

    public void RunUntilComplete() => Fixture.Host.RunUntil(() => Log.Texts.Any(static text => text.StartsWith("RoundComplete (", StringComparison.Ordinal)));

    public void Dispose()
    {
        // Cancelled first, so that the session ends while the broker, the clock and the log are
        // still there.
        Area.Cancel();
        Area.Dispose();
        Log.Dispose();
        Fixture.Dispose();
    }

    private UnitSeed Seed() => new(
        "unit_test",
        new object(),
        Fixture.Runtime.CreateObject("objective"),
        new ModHealth(10, HealthMod.Empty()),
        null,
        default,
        true,
        "Objective",
        new Dictionary<int, ModWeapon>(),
        new ModArmor(ArmorStatus.Empty, ArmorMod.Empty()),
        static pose => UnitHitbox.Circle(pose.Position, 1f),
        AutofocusPriority.High,
        AutofocusPriority.High,
        1,
        0f,
        MinimapSymbol.Enemy);
}
