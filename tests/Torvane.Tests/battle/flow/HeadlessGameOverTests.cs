using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Flow;

/// <summary>The player's deaths on the real clock: a rebirth in stock, one continue, then retiring.</summary>
public sealed class HeadlessGameOverTests
{
    private const string Hero = "unit_test_hero";
    private const int MaxHealth = 200;

    [Fact]
    public void ThePlayerIsRebornContinuesOnceAndThenRetires()
    {
        using var fixture = new BattleFixture();
        using var area = new CancellationTokenSource();
        var broker = fixture.Broker;
        // Without this link a clock pause would leave the engine's time scale alone, and the
        // deaths would play on behind the open dialog.
        fixture.LinkClockToEngine();
        fixture.Stats.Add(Hero, new TestPlayerStats(MaxHealth));
        using var continues = new ResurrectionInventory(broker);
        using var log = new MessageLog(fixture.Runtime)
            .Record<PlayerDeathCompleteMessage>(broker, _ => "PlayerDeathComplete")
            .Record<GameOverMessage>(broker, _ => "GameOver")
            .Record<ResurrectionMessage>(broker, _ => "Resurrection")
            .Record<RetireMessage>(broker, _ => "Retire")
            .Record<ResurrectionSuccessMessage>(broker, _ => "ResurrectionSuccess")
            .Record<UnitVanishedMessage>(broker, _ => "Vanished");
        var inputPauses = new List<bool>();
        using var steering = fixture.InputPause.PausedChanged.Subscribe(inputPauses.Add);

        // The dialog holds the clock while it is open, then offers the one continue of the run.
        using var dialog = broker.Receive<GameOverMessage>().Subscribe(_ => Decide().Forget());
        async Task Decide()
        {
            // Held until the method ends, so the clock is still paused while the answer below is
            // published.
            using var pause = fixture.ClockPause.Pause();
            // The pause sets the engine's time scale to 0, so a delay in scaled time would never
            // end here.
            await Frames.Delay(0.5f, DelayType.Unscaled);
            // The first game over finds 0 and publishes a continue, which the inventory counts;
            // the second finds 1 and retires.
            if (continues.ResurrectionCount == 0)
            {
                broker.Publish(ResurrectionMessage.Default);
            }
            else
            {
                broker.Publish(RetireMessage.Default);
            }
        }

        GameOverSession.Create(fixture.Context, area.Token);
        var script = new AreaScript(fixture, area.Token);
        var player = script.AddPlayer(fixture.Spawner(Hero, UnitRole.Player));
        script.StartArea();
        // The player has to be in the registry by the end of this frame, because its seed is
        // looked up next.
        fixture.Host.Frame();
        var view = fixture.Units.GetUnitSeed(player).Instance.GetComponent<TestUnitView>()!;
        // Stretches each death over ten frames, which is why the stages below are waited for
        // instead of checked at once.
        view.DieBehaviour = () => Frames.DelayFrames(10);
        fixture.Passives.Add(PassiveKind.Rebirth, 1f);

        // A rebirth in stock: back at full health without a game over, the steering never held.
        Kill(fixture, player);
        fixture.Host.RunUntil(() => view.Calls.Contains("Resurrect"));
        Assert.Equal(MaxHealth, fixture.Units.GetUnitHealth(player));
        Assert.Equal(["ResurrectionSuccess"], log.Texts);
        Assert.Empty(inputPauses);

        // No rebirth left: the game over, a continue, and the steering released after it.
        Kill(fixture, player);
        fixture.Host.RunUntil(() => log.Texts.Contains("GameOver"));
        Assert.True(fixture.InputPause.IsPaused);
        Assert.True(fixture.ClockPause.IsPaused);
        // The calls of the first rebirth are still in the list, so a second one has to be counted;
        // Contains would be true at once.
        fixture.Host.RunUntil(() => view.Calls.Count(call => call == "Resurrect") == 2);
        Assert.Equal(MaxHealth, fixture.Units.GetUnitHealth(player));
        Assert.False(fixture.InputPause.IsPaused);
        Assert.Equal(1, continues.ResurrectionCount);

        // The continue is spent: this time the player retires and leaves the field.
        Kill(fixture, player);
        // The player is the one unit added to the script, so entry 0 is its run, which must end
        // after the retire.
        var unit = script.Units[0];
        fixture.Host.RunUntilComplete(unit);
        Assert.True(unit.IsCompletedSuccessfully);

        Assert.Equal(
        [
            "ResurrectionSuccess",
            "PlayerDeathComplete", "GameOver", "Resurrection", "ResurrectionSuccess",
            "PlayerDeathComplete", "GameOver", "Retire", "Vanished",
        ],
        log.Texts);
        Assert.Equal(["Die", "Resurrect", "Die", "Resurrect", "Die"], view.Calls.Where(static call => call is "Die" or "Resurrect"));
        // The rebirth left no entry. The last true stays because the area's token has not been
        // cancelled, and that is what releases a retire's pause.
        Assert.Equal([true, false, true], inputPauses);
        Assert.Equal(1, continues.ResurrectionCount);
        // 1000 damage on 200 health stops at 0 and does not go down to -800.
        Assert.Equal(0, fixture.Units.GetUnitHealth(player));
        Assert.False(fixture.ClockPause.IsPaused);
    }

    private static void Kill(BattleFixture fixture, Ulid player) =>
        fixture.Broker.Publish(new NonAttackDamageMessage(player, 1000, Visible: true));
}
