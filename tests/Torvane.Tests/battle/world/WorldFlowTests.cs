/*
 * Runs battles in a BattleWorld whose areas, layout or cut scenes are altered to leave the usual
 * course, then checks what the flow reports and leaves behind. A test subscribes to the broker
 * first, starts the battle and steps the host until a message arrives or the battle's task ends.
 * The engine's frame rate and time scale, the objects still standing and the log then show whether
 * the flow cleaned up after itself.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.World;

/// <summary>The world and area flow's other roads: a retire, a failing area, a boss, skipped and broken cut scenes.</summary>
public sealed class WorldFlowTests
{
    /// <summary>
    /// The boss's cut scene is looked up under this id with cut_boss_ in front, so the template
    /// registered in the boss test must use the same id.
    /// </summary>
    private const string TestBoss = "unit_test_boss";

    [Fact]
    public void ARetireInTheSecondOfThreeAreasEndsTheWorldWithNoneAndLeavesItsLayout()
    {
        using var world = new BattleWorld(realCutScenes: false, areaIds: [1, 2, 4]);
        var starts = new List<int>();
        using var listening = world.Broker.Receive<AreaStartMessage>().Subscribe(m => starts.Add(m.AreaNumber));

        var battle = world.Start();
        // The second condition stops the stepping if the battle ends early, so the assertions
        // below report it and not the frame limit.
        world.Host.RunUntil(() => starts.Contains(2) || battle.IsCompleted, maxFrames: 20_000);
        world.Broker.Publish(RetireMessage.Default);
        var result = world.Host.RunUntilComplete(battle);

        Assert.Null(result);
        Assert.Equal([1, 2], starts);
        // Only a cleared area enters the history; the second was started but left by the retire.
        Assert.Equal([1], world.Client.AreaHistory);
        // The layout of the area that was left stays standing, while the third area's was never
        // created.
        Assert.Contains(world.Runtime.RootObjects, static o => o.Name == "area_2" && o.IsAlive);
        Assert.DoesNotContain(world.Runtime.RootObjects, static o => o.Name == "area_4");
        // 60 frames a second and a time scale of 1 are the engine's values outside a battle.
        Assert.Equal((60, 1f), (world.Runtime.Time.TargetFrameRate, world.Runtime.Time.TimeScale));
    }

    [Fact]
    public void AnAreaThatFailsEndsTheBattleWithItsErrorAndReleasesThePlayerStateSession()
    {
        // Renaming the spawners' parent breaks the path by which the area finds them, so its setup
        // throws an error naming the XP drop spawner.
        using var world = new BattleWorld(realCutScenes: false, areaIds: [1], layout: static (_, root) =>
            root.Transform.Find(BattleWorld.DynamicSpawners)!.SceneObject.Name = "Somewhere else");
        // Given to the battle as an ability already owned, so a session handing it on would show
        // up as an AbilityMessage.
        var carried = new Ability("icon_test", [], [new PassiveStatus(PassiveKind.MaxHealth, 10f)], AbilitySource.WorldAbility);
        var inherited = new List<AbilityMessage>();
        using var listening = world.Broker.Receive<AbilityMessage>().Subscribe(inherited.Add);

        var battle = world.Start(seed: new IngameStatus(1, new Int2(0, 10), new Int2(1, 10), 0, null, [carried]));
        // The cast runs the battle as a plain task, as only its error matters here.
        var error = Record.Exception(() => { world.Host.RunUntilComplete((Task)battle); });

        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains(BattleSceneObjects.XpDropSpawner, error.Message);
        Assert.Equal((60, 1f), (world.Runtime.Time.TargetFrameRate, world.Runtime.Time.TimeScale));

        // Before the mend the session went on waiting for the area's start on the battle's token.
        world.Broker.Publish(new AreaStartMessage(1));
        world.Host.Frames(2);
        // A message here would mean that a session of the failed battle still answered the area
        // start.
        Assert.Empty(inherited);
    }

    [Fact]
    public void ABossAreaPlaysTheBossMusicAndEntranceAndLeavesOutASecondBossAndAnEnemyOfThePlayersRole()
    {
        using var world = new BattleWorld(realCutScenes: false, areaIds: [6], layout: static (r, root) =>
        {
            // Two bosses in one wave: the first gets its entrance, the second is left out with a
            // log line.
            BattleWorld.Wave(r, root, 1, UnitRole.Boss, new Vector3(-40f, 0f, 0f), TestBoss, TestBoss);
            // A gun placed among the enemies with the player's role, which the area must refuse.
            BattleWorld.Wave(r, root, 1, UnitRole.Player, new Vector3(-60f, 0f, 0f), BattleWorld.Gun);
        });
        world.Runtime.Templates.Register(new Template("cut_boss_" + TestBoss, static r => r.CreateObject("boss cut scene")));
        using var log = DebugLog.Capture();

        var result = world.Host.RunUntilComplete(world.Start(), maxFrames: 20_000);

        Assert.NotNull(result);
        Assert.Equal([AreaBgmKind.Boss], world.Bgm.Played);
        // One boss entry for two placed bosses shows that the second had no entrance. The clear
        // cut scene goes by the player's unit, not the boss's.
        Assert.Equal(["Boss cut_boss_" + TestBoss, "WorldClear cut_clear_" + BattleWorld.Monster], world.FakeCutScenes.Calls);
        var lines = log.Entries.Select(static e => e.Text).ToList();
        // Assert.Single also fails if the line was logged twice, so each refusal is reported once.
        Assert.Single(lines, static l => l == "Multiple bosses are not supported.");
        Assert.Single(lines, static l => l == "The enemy has wrong unit role.");
    }

    [Fact]
    public void CutScenesSkippedByThePreferencesSayItAndNeverHoldTheClock()
    {
        using var world = new BattleWorld(realCutScenes: false, areaIds: [1]);
        var skipped = new List<bool>();
        var stopped = false;
        using var area = world.Broker.Receive<AreaStartCutSceneCompleteMessage>().Subscribe(m => skipped.Add(m.Skipped));
        using var clear = world.Broker.Receive<WorldClearCutSceneCompleteMessage>().Subscribe(m => skipped.Add(m.Skipped));
        // Looks at the clock in each frame and keeps a stop once seen, since a short hold would be
        // over by the end of the battle.
        using var everyFrame = world.Runtime.EveryUpdate.Subscribe(_ => stopped |= world.Runtime.Time.TimeScale == 0f);

        Assert.NotNull(world.Host.RunUntilComplete(world.Start(new IngamePreferences(skipsCutScenes: true)), maxFrames: 20_000));

        // Both completion messages still come, marked as skipped, so listeners waiting for them
        // are not left hanging.
        Assert.Equal([true, true], skipped);
        Assert.Empty(world.FakeCutScenes.Calls);
        Assert.False(stopped);
    }

    [Fact]
    public void ACutSceneThatCannotPlayIsLoggedAndStillLetsTheAreaStart()
    {
        using var world = new BattleWorld(realCutScenes: true, areaIds: [1]);
        var opening = "cut_start_" + BattleWorld.Monster;
        // Registered under the opening's address, so the real player loads a scene in which it
        // finds no director.
        world.Runtime.Templates.Register(new Template(opening, static r => r.CreateObject("no director")));
        var completions = new List<string>();
        using var area = world.Broker.Receive<AreaStartCutSceneCompleteMessage>().Subscribe(_ => completions.Add("area start"));
        using var log = DebugLog.Capture();

        var battle = world.Start();
        world.Host.RunUntil(() => completions.Count > 0 || battle.IsCompleted, maxFrames: 20_000);

        Assert.Equal(["area start"], completions);
        // The failure ends in the log and not in the battle's task, and the completion message is
        // still sent.
        Assert.Contains(log.Entries, e => e.Text == $"Cut scene failed: Cut scene `{opening}' has no director");
        Assert.False(((CutScenePlayer)world.CutScenes).IsPlaying);
        // The broken scene is looked for a frame later, when its removal must have taken effect.
        world.Host.Frame();
        Assert.DoesNotContain(world.Runtime.RootObjects, static o => o.Name == "no director" && o.IsAlive);
        // The clock runs again, although the cut scene never reached an end of its own.
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }
}
