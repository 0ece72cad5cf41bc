using Torvane.Common.UI;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// The scripted player's way from Home into a battle through the world map, with the mouse as a
/// player would: it opens the map, looks at the reward catalogue (claiming a reward that waits)
/// and the running event, picks the first open country and in it the first section not yet
/// cleared, and taps it; the section's battle then starts. It asks for a picture of each page
/// ("world_countries", "world_rewards", "world_event", "world_sections").
/// </summary>
public sealed class WorldTour : Component
{
    public const string CountriesCapture = "world_countries";
    public const string RewardsCapture = "world_rewards";
    public const string EventCapture = "world_event";
    public const string SectionsCapture = "world_sections";

    public IMessagePublisher Broker { get; init; } = MessageBroker.Default;

    private ScriptedHand? hand;

    public required ScriptedInput Script { get; init; }

    /// <summary>The section tapped; 0 until then.</summary>
    public int SectionId { get; private set; }

    private ScriptedHand Hand => hand ??= new ScriptedHand(this, Script, nameof(WorldTour));

    protected override void Start() => Hand.Play(Run, endRun: false).Forget();

    private async Task Run()
    {
        var map = new WorldMapSteps(Hand, Runtime, Broker);
        var view = await map.Open();
        await Hand.Picture(CountriesCapture);

        await map.ClaimRewards(view, every: false);
        await Hand.Picture(RewardsCapture);
        await Hand.Click(view.ReturnButton!);
        var countries = await map.Countries(view, "the country list again");

        if (countries.WorldEventButton is { SceneObject.ActiveInHierarchy: true } entry)
        {
            await Hand.Click(entry);
            await Hand.Until(() => view.EventUI is { } events && map.Switched(UIMessageType.WorldEvent) && events.Items.All(WorldMapSteps.AtRest) ? events : null, "the event list");
            await Hand.Picture(EventCapture);
            await Hand.Click(view.ReturnButton!);
            countries = await map.Countries(view, "the country list after the event");
        }

        var country = countries.Items.FirstOrDefault(static c => c.Args.status == WorldStatus.InProgress)
            ?? countries.Items.LastOrDefault(static c => c.Args.status != WorldStatus.Lock)
            ?? throw new InvalidOperationException("WorldTour: every country is locked");
        Hand.Log($"opening `{country.Args.title}'");
        await Hand.Click(country.Button!);
        var sections = await Hand.Until(() => view.AreaUI is { IsShow: true } list && list.Items.Count > 0 && list.Items.All(WorldMapSteps.AtRest) && !UIUtility.Transitioning ? list : null, "the section list");
        await Hand.Rest(0.4f);
        await Hand.Picture(SectionsCapture);

        var section = sections.Items.FirstOrDefault(static s => s.Args.status == WorldStatus.InProgress)
            ?? sections.Items.LastOrDefault(static s => s.Args.status != WorldStatus.Lock)
            ?? throw new InvalidOperationException("WorldTour: every section of the country is locked");
        SectionId = section.Args.sectionId;
        Hand.Log($"entering section {section.Args.sectionId} `{section.Args.areaName}'");
        await Hand.Click(section.FrameButton!);
    }
}
