using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.World;

/// <summary>A whole world of two areas, from the bootstrap to its teardown, on the stepped clock with the real unit kinds.</summary>
public sealed class WorldRunTests
{
    // The sessions that listen on the broker as they start, in the order the area starts them:
    // the display's among the others, the main target before the power-ups and the health list
    // after the game-over dialog.
    private static readonly string[] SessionOrder =
    [
        nameof(IngameStatusSession), nameof(AreaStartSession), nameof(GameOverSession), nameof(RoundSession), nameof(LevelSession),
        nameof(DropSession), nameof(HealingFieldSession), nameof(AttackHitSession), nameof(PlayerCameraSession), nameof(MainTargetSession),
        nameof(PowerUpSession), nameof(LevelUISession), nameof(WalletUISession), nameof(LockOnUISession), nameof(HealthListUISession),
        nameof(BossUISession), nameof(StatusEffectSession), nameof(ActiveSession), nameof(CutSceneSession),
    ];

    // What each area's end stops, in its order: the wave follower, the round-complete relay, the
    // area start status, the inventories, the map grids, the navigator's surface, the unit registry,
    // then the area's sessions with the area token; after the last area the world's inventories
    // and, last of all, the battle's hold on the engine.
    private static readonly string[] AreaTeardown =
    [
        "AreaSession WaveMessage", "AreaSession RoundCompleteMessage", "AreaStartUIStatus AreaStartUICompleteMessage",
        "AbilityInventory AbilityMessage", "PassiveInventory PassiveMessage", "MapGridContainer BuildingWrekkonMessage",
        "GroundEnemySurface BuildingWrekkonMessage", "UnitManager UnitBirthMessage", "GameOverSession PlayerDeathCompleteMessage",
    ];

    private static readonly string[] BattleTeardown =
    [
        "ResurrectionInventory ResurrectionMessage", "DropItemInventory DropItemsMessage", "IngameSession ClockTimeScaleMessage",
    ];

    [Fact]
    public void TwoAreasPlayFromTheStartCutSceneToTheWorldClearAndTheBattlePutsTheEngineBack()
    {
        using var world = new BattleWorld(realCutScenes: false);
        var runtime = world.Runtime;
        using var log = Record(world);
        using var lines = DebugLog.Capture();
        var frameRates = new List<int>();
        var layoutsAtStart = new List<string>();
        using var everyFrame = runtime.EveryUpdate.Subscribe(_ => frameRates.Add(runtime.Time.TargetFrameRate));
        using var starts = world.Broker.Receive<AreaStartMessage>().Subscribe(_ =>
            layoutsAtStart.Add(string.Join(",", runtime.RootObjects.Where(static o => o.IsAlive && o.Name.StartsWith("area_", StringComparison.Ordinal)).Select(static o => o.Name))));
        Assert.Equal((60, 1f), (runtime.Time.TargetFrameRate, runtime.Time.TimeScale));

        var battle = world.Start();
        world.Host.RunUntil(() => world.FakeCutScenes.Calls.Count == 1 || battle.IsCompleted);
        Assert.Equal((30, 0f), (runtime.Time.TargetFrameRate, runtime.Time.TimeScale));
        var result = world.Host.RunUntilComplete(battle, maxFrames: 20_000);

        Assert.NotNull(result);
        Assert.DoesNotContain(lines.Entries, static e => e.Level == LogLevel.Error);
        Assert.Equal((3, new Int2(40, 100), 10), (result.Value.GlobalLevel, result.Value.GlobalXP, result.Value.LocalLevel.Y));
        Assert.True(result.Value.Health > 0);

        // Each area: its objectives are announced and nobody is born before its start. The player
        // and the gun of no delay are born at the start; the cut scene holds the clock, so the gun
        // of half a second only after it, and the tank of wave 2 a second after its wave. The
        // world-clear cut scene holds the round's last half second.
        Assert.Equal(
        [
            "Objective 1", "Objective 1", "Objective 2", "AreaStart 1", "Wave (1, 2)", "Birth " + BattleWorld.Monster, "Birth " + BattleWorld.Gun,
            "AreaStartCutSceneComplete False", "Birth " + BattleWorld.Gun, "Wave (2, 2)", "Birth " + BattleWorld.Tank, "RoundComplete (1, 2)",
            "Objective 1", "Objective 1", "Objective 2", "AreaStart 2", "Wave (1, 2)", "Birth " + BattleWorld.Monster, "Birth " + BattleWorld.Gun,
            "AreaStartCutSceneComplete False", "Birth " + BattleWorld.Gun, "Wave (2, 2)", "Birth " + BattleWorld.Tank,
            "WorldClearCutSceneComplete False", "RoundComplete (2, 2)",
        ],
        log.Texts.Where(static t => !t.StartsWith("Vanished", StringComparison.Ordinal)));
        Assert.Equal(6, log.Starting("Vanished").Count);
        Assert.Equal(
        [
            "Opening cut_start_" + BattleWorld.Monster + " <0, 0, 0>",
            "WorldClear cut_clear_" + BattleWorld.Monster,
        ],
        world.FakeCutScenes.Calls);
        Assert.Equal([AreaBgmKind.Default, AreaBgmKind.Default], world.Bgm.Played);
        Assert.Equal([1, 2], world.Client.AreaHistory);
        // The wallet reads the player's money as each area starts.
        Assert.Equal(["GetWorld", "GetWorldAbilities", "GetLevelTable", "GetMoney", "OnAreaClear 0", "GetLevelTable", "GetMoney", "OnAreaClear 1"], world.Client.Calls);

        // The sessions first listened in the order the area starts them.
        var listeners = world.Broker.FirstListeners.Where(SessionOrder.Contains).ToList();
        Assert.Equal(SessionOrder.Where(listeners.Contains), listeners);
        Assert.Equal(SessionOrder.Length, listeners.Count);

        // Each area tore down in its order after its round was complete, and the battle after the last.
        var ends = world.Broker.Ends;
        var rounds = ends.Select(static (e, i) => (e, i)).Where(static p => p.e == "Publish RoundCompleteMessage").Select(static p => p.i).ToArray();
        Assert.Equal(2, rounds.Length);
        Assert.Equal(AreaTeardown, ends[rounds[0]..rounds[1]].Where(AreaTeardown.Contains));
        Assert.Equal([.. AreaTeardown, .. BattleTeardown], ends[rounds[1]..].Where(e => AreaTeardown.Contains(e) || BattleTeardown.Contains(e)));
        Assert.Equal("IngameSession ClockTimeScaleMessage", ends[^1]);

        // Two layouts never stood together; the last one stays for the battle's end to show.
        Assert.Equal(["area_1", "area_2"], layoutsAtStart);
        Assert.Contains(runtime.RootObjects, static o => o.Name == "area_2" && o.IsAlive);

        // The battle ran at its own frame rate, left the engine as it found it, and released what its areas loaded.
        Assert.Contains(30, frameRates);
        Assert.Equal((60, 1f), (runtime.Time.TargetFrameRate, runtime.Time.TimeScale));
        var assets = AssetSystem.For(runtime);
        Assert.Equal(0, assets.GetReferenceCount(BattleWorld.Monster));
        Assert.Equal(0, assets.GetReferenceCount("cut_start_" + BattleWorld.Monster));
        Assert.Equal(0, assets.GetReferenceCount("cut_clear_" + BattleWorld.Monster));
    }

    [Fact]
    public void TheRealCutScenesPlayWithTheirJinglesAndATapFadesTheOpeningAwayAndTheBackKeyEndsTheClearAtOnce()
    {
        using var world = new BattleWorld(realCutScenes: true);
        var runtime = world.Runtime;
        using var log = Record(world);
        runtime.Find(nameof(AndroidBackKeyMessenger))!.GetComponent<AndroidBackKeyMessenger>()!.Broker = world.AppBroker;
        var player = (CutScenePlayer)world.CutScenes;
        var opening = "cut_start_" + BattleWorld.Monster;

        var battle = world.Start();
        world.Host.RunUntil(() => Live(world, opening) is not null || battle.IsCompleted);
        var scene = Live(world, opening)!;
        var camera = scene.Transform.Find("Camera")!.SceneObject.GetComponent<Engine.Rendering.Camera>()!;
        Assert.Same(camera, runtime.Rendering.MainCamera);
        Assert.Equal(0f, runtime.Time.TimeScale);

        // Its clock runs while the battle's is held: the title is up after a second and a half.
        world.Host.Frames(45);
        var title = scene.Transform.Find("Overlay/Title")!.SceneObject.GetComponent<Engine.UI.Label>()!;
        Assert.True(title.Enabled);
        Assert.Equal(Localization.GetText("txt_cutscene@start_title"), title.Text);
        Assert.Empty(log.Starting("AreaStartCutSceneComplete"));

        // A tap hides the hint and fades to black for a second of unscaled time, then the cut scene is gone.
        world.Host.Input.Next.MouseButtons[(int)Engine.Input.MouseButton.Left] = true;
        world.Host.Frame();
        world.Host.Input.Next.MouseButtons[(int)Engine.Input.MouseButton.Left] = false;
        Assert.False(scene.Transform.Find("TapSkip/Hint")!.SceneObject.ActiveSelf);
        world.Host.Frames(20);
        Assert.True(scene.IsAlive);
        world.Host.Frames(15);
        Assert.False(scene.IsAlive);
        Assert.Equal(["AreaStartCutSceneComplete False"], log.Starting("AreaStartCutSceneComplete"));

        // The back key ends the world clear in the frame it is pressed.
        var clear = "cut_clear_" + BattleWorld.Monster;
        world.Host.RunUntil(() => Live(world, clear) is not null || battle.IsCompleted, maxFrames: 20_000);
        var clearScene = Live(world, clear)!;
        world.Host.Frames(10);
        world.Host.Input.Next.KeysDown.Add(Engine.Input.Key.Escape);
        world.Host.Frames(2);
        Assert.False(clearScene.IsAlive);
        Assert.Equal(["WorldClearCutSceneComplete False"], log.Starting("WorldClearCutSceneComplete"));

        Assert.NotNull(world.Host.RunUntilComplete(battle, maxFrames: 20_000));
        Assert.Equal(["jingle_ingame_cutin_start", "jingle_ingame_cutin_clear"], world.Jingles);
        Assert.False(player.IsPlaying);
        Assert.Equal((60, 1f), (runtime.Time.TargetFrameRate, runtime.Time.TimeScale));
    }

    private static Engine.Scene.SceneObject? Live(BattleWorld world, string name) =>
        world.Runtime.RootObjects.FirstOrDefault(o => o.Name == name && o.IsAlive && !o.IsDestroying);

    private static MessageLog Record(BattleWorld world)
    {
        var broker = world.Broker;
        return new MessageLog(world.Runtime)
            .Record<ObjectiveMessage>(broker, m => "Objective " + m.Wave)
            .Record<AreaStartMessage>(broker, m => "AreaStart " + m.AreaNumber)
            .Record<UnitBirthMessage>(broker, m => "Birth " + m.Seed.UnitId)
            .Record<UnitVanishedMessage>(broker, _ => "Vanished")
            .Record<WaveMessage>(broker, m => "Wave " + m.Wave)
            .Record<AreaStartCutSceneCompleteMessage>(broker, m => "AreaStartCutSceneComplete " + m.Skipped)
            .Record<RoundCompleteMessage>(broker, m => "RoundComplete " + m.Round)
            .Record<WorldClearCutSceneCompleteMessage>(broker, m => "WorldClearCutSceneComplete " + m.Skipped);
    }
}
