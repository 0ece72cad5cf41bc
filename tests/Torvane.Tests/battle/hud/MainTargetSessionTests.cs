/*
 * Checks how hits and ticks become main-target messages, and how those messages become the name on
 * the boss plate. The first three tests create the target session, drive it with ticks and
 * published hits, and read the messages back in order. The last one publishes target messages by
 * hand, so the plate session is tested apart from the target session. Recording has to start
 * before the first tick, because that tick already publishes.
 */
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Hud;

public sealed class MainTargetSessionTests
{
    [Fact]
    public void AnAreaWithoutABossPublishesOneEmptyTargetAtTheFirstTickAndNothingForHitsOnTanks()
    {
        using var hud = new HudFixture();
        using var area = new CancellationTokenSource();
        var player = hud.Birth(GrumvokKind.UnitId);
        var tank = hud.Birth();
        var messages = Record(hud);

        // Creating the session publishes nothing by itself; the first message waits for a tick.
        MainTargetSession.Create(player, Ulid.NewUlid(), hud.Context, area.Token);
        Assert.Empty(messages);
        // Three ticks, two hits on a tank and a fourth tick leave one message in the list, because
        // a state equal to the last one is not published again.
        hud.Tick(3);
        Hit(hud, player, tank);
        Hit(hud, player, tank);
        hud.Tick();

        Assert.Equal([new MainTargetMessage(MainTargetKind.None, null, null)], messages);
    }

    [Fact]
    public void TheBossIsTheDefaultFromItsBirthAndTheMainTargetWhileThePlayerHitsItUntilAnotherUnitIsHit()
    {
        using var hud = new HudFixture();
        using var area = new CancellationTokenSource();
        var player = hud.Birth(GrumvokKind.UnitId);
        var tank = hud.Birth();
        var bossUuid = Ulid.NewUlid();
        var messages = Record(hud);
        MainTargetSession.Create(player, bossUuid, hud.Context, area.Token);
        hud.Tick();

        // The boss is born under the id the session was given earlier. Until then the default is
        // null, and the next tick fills it in.
        var boss = hud.Birth(BossAegisor3Kind.BossAegisor1, uuid: bossUuid);
        hud.Tick();
        // These two hits change nothing: in the first the player is the target and not the
        // attacker, and in the second the player's target is no boss.
        Hit(hud, tank, player);
        Hit(hud, player, player);
        Hit(hud, player, boss);
        Hit(hud, player, boss);
        // A boss at zero health stays both main target and default, so this tick adds no message.
        // Only the hit on the tank takes the main target back to None.
        hud.Units.SetHealth(boss, 0);
        hud.Tick();
        Hit(hud, player, tank);
        area.Cancel();
        Hit(hud, player, boss);

        Assert.Equal(
        [
            new MainTargetMessage(MainTargetKind.None, null, null),
            new MainTargetMessage(MainTargetKind.None, null, bossUuid),
            new MainTargetMessage(MainTargetKind.Boss, bossUuid, bossUuid),
            new MainTargetMessage(MainTargetKind.None, null, bossUuid),
        ],
            messages);
    }

    /// <summary>
    /// The literal "boss_aegisor1" is expected to give None, so a name that merely looks like a
    /// boss id does not count.
    /// </summary>
    [Theory]
    [InlineData(BossAegisor3Kind.BossAegisor1, MainTargetKind.Boss)]
    [InlineData(BossAegisor2Kind.BossAegisor2, MainTargetKind.Boss)]
    [InlineData(BossAegisor3RCKind.BossAegisor3, MainTargetKind.Boss)]
    [InlineData(BossAegisor3RCKind.BossAegisor3Mock, MainTargetKind.Boss)]
    [InlineData("boss_aegisor1", MainTargetKind.None)]
    [InlineData(ImmobileEnemyKind.ShipTanker, MainTargetKind.None)]
    public void TheBossTestReadsTheBossIdsOfTheUnitTable(string unitId, MainTargetKind expected)
    {
        using var hud = new HudFixture();
        var player = hud.Birth(GrumvokKind.UnitId);

        // A fortress that is not the area's own boss, as a second one met on the way would be.
        var fortress = hud.Birth(unitId);
        var messages = Record(hud);
        MainTargetSession.Create(player, Ulid.NewUlid(), hud.Context, CancellationToken.None);
        hud.Tick();
        Hit(hud, player, fortress);

        // The last message decides. The area's own boss is never born here, so a main target can
        // come only from the hit on the fortress.
        Assert.Equal(expected, messages[^1].Kind);
        Assert.Equal(expected == MainTargetKind.Boss ? fortress : null, messages[^1].Uuid);
    }

    [Fact]
    public void ThePlateNamesTheHitBossBeforeTheAreasBossAndShowsNothingWithoutEither()
    {
        using var hud = new HudFixture();
        using var area = new CancellationTokenSource();
        var plate = hud.Add<IBossUI>(typeof(IBossUI), new RecordingPlate());
        var areaBoss = hud.Birth(BossAegisor3Kind.BossAegisor1, displayName: "Aegisor Mk I");
        var other = hud.Birth(BossAegisor2Kind.BossAegisor2, displayName: "Aegisor Mk II");
        var unnamed = hud.Birth(BossAegisor3RCKind.BossAegisor3);

        BossUISession.Create(hud.Context, area.Token);
        hud.Broker.Publish(new MainTargetMessage(MainTargetKind.None, null, null));
        hud.Broker.Publish(new MainTargetMessage(MainTargetKind.None, null, areaBoss));
        hud.Broker.Publish(new MainTargetMessage(MainTargetKind.Boss, other, areaBoss));
        // A hit boss without a display name blanks the plate; the name does not fall back to the
        // area's boss.
        hud.Broker.Publish(new MainTargetMessage(MainTargetKind.Boss, unnamed, areaBoss));
        area.Cancel();
        hud.Broker.Publish(new MainTargetMessage(MainTargetKind.None, null, areaBoss));

        // Four messages arrive before the cancel, yet five names are expected: one blank comes on
        // top of theirs. The message after the cancel adds none.
        Assert.Equal(["", "", "Aegisor Mk I", "Aegisor Mk II", ""], ((RecordingPlate)plate).Names);
    }

    /// <summary>
    /// The returned list keeps filling after the method returns, so a test can hold it and read it
    /// at the end.
    /// </summary>
    private static List<MainTargetMessage> Record(HudFixture hud)
    {
        var messages = new List<MainTargetMessage>();
        hud.Broker.Receive<MainTargetMessage>().Subscribe(messages.Add);
        return messages;
    }

    /// <summary>
    /// Publishes the hit message directly, so no weapon has to be fired and no collision has to
    /// happen.
    /// </summary>
    private static void Hit(HudFixture hud, Ulid attacker, Ulid target) =>
        hud.Broker.Publish(new AttackHitMessage(new AttackHit(attacker, IngameConstants.MeleeWeaponId, target)));

    /// <summary>
    /// Show and Hide write into the same list as the names, so a session that called either would
    /// break the comparison.
    /// </summary>
    private sealed class RecordingPlate : IBossUI
    {
        public List<string> Names { get; } = [];

        public void SetName(string name) => Names.Add(name);

        public void Show() => Names.Add("Show");

        public void Hide() => Names.Add("Hide");
    }
}
