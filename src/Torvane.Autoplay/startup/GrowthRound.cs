using System.Globalization;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame;

namespace Torvane.Common;

/// <summary>
/// What the scripted player does at home to grow its monster before the next section, as a player
/// would, with the mouse: it claims every reward that waits in the world map's catalogue, puts the
/// best orb it holds into each empty slot an orb fits, and levels the current monster up as far
/// as its souls and monster parts allow; then it goes home and calls <see cref="Done"/>. A step
/// whose screen does not come ends the run with a failure, as a tour's does.
/// </summary>
public sealed class GrowthRound : Component
{
    /// <summary>Levels bought in one round at most: far more than a round's materials buy, so that a page that keeps its button on cannot hold the run.</summary>
    public const int MostLevels = 100;

    private ScriptedHand? hand;

    public required ScriptedInput Script { get; init; }

    public IMessagePublisher Broker { get; init; } = MessageBroker.Default;

    /// <summary>Called once the round is back home.</summary>
    public required Action Done { get; init; }

    private ScriptedHand Hand => hand ??= new ScriptedHand(this, Script, nameof(GrowthRound));

    protected override void Start() => Hand.Play(Run, endRun: false).Forget();

    private async Task Run()
    {
        var steps = new MonsterSteps(Hand, Runtime);
        await steps.Find();

        // The catalogue gives the orbs, souls and parts that the rest of the round spends.
        var map = new WorldMapSteps(Hand, Runtime, Broker);
        var view = await map.Open();
        var claimed = await map.ClaimRewards(view, every: true);
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"claimed {claimed} rewards"));
        await Hand.Click(view.ReturnButton!);
        await map.Countries(view, "the country list after the rewards");

        await steps.OpenBase();
        Hand.Log("before: " + steps.Status());
        foreach (var slot in steps.EmptySlotsToFill())
        {
            await Hand.Rest(1.1f);
            var chosen = await steps.OpenSlot(slot);
            await steps.Equip(slot, chosen);
            await steps.CloseEquip();
        }

        await steps.OpenSelect();
        await steps.OpenLevelUp();
        var levels = 0;
        while (levels < MostLevels && await steps.LevelUp())
        {
            levels++;
        }

        await steps.BaseFromLevelUp();
        await Hand.Rest(0.5f);
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"after: {steps.Status()}; {levels} levels bought; orbs in the slots: {steps.InSlot(1)}, {steps.InSlot(2)}, {steps.InSlot(3)}"));
        await steps.HomeFromBase();
        Done();
    }
}
