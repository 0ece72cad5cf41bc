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
        var view = await Hand.Until(() => Runtime.FindObjectOfType<WorldSelectUI>(), "the world map");
        await Hand.Until(() => Runtime.FindObjectOfType<WorldPresenter>() is { } presenter && !UIUtility.Transitioning ? presenter : null, "the world map's presenter");
        await OpenMap();
        var countries = await Hand.Until(() => Settled(view.CountryUI) ? view.CountryUI : null, "the country list");
        await Hand.Picture(CountriesCapture);

        await Hand.Click(view.ReceiveRewardButton!.Button!);
        var rewards = await Hand.Until(() => view.RewardUI is { IsShow: true } shown && !UIUtility.Transitioning && Switched(UIMessageType.WorldReward) ? shown : null, "the reward catalogue");
        await Hand.Rest(0.5f);
        if (rewards.Cells.FirstOrDefault(static c => c.Status == WorldRewardItemStatus.UnLock) is { } claimable)
        {
            Hand.Log($"claiming `{claimable.Args.title}' of section {claimable.Args.section_id}");
            await Hand.Click(claimable.ClickButton!);
            await Hand.Rest(1f);
        }

        await Hand.Picture(RewardsCapture);
        await Hand.Click(view.ReturnButton!);
        countries = await Hand.Until(() => Settled(view.CountryUI) ? view.CountryUI : null, "the country list again");

        if (countries.WorldEventButton is { SceneObject.ActiveInHierarchy: true } entry)
        {
            await Hand.Click(entry);
            await Hand.Until(() => view.EventUI is { } events && Switched(UIMessageType.WorldEvent) && events.Items.All(AtRest) ? events : null, "the event list");
            await Hand.Picture(EventCapture);
            await Hand.Click(view.ReturnButton!);
            countries = await Hand.Until(() => Settled(view.CountryUI) ? view.CountryUI : null, "the country list after the event");
        }

        var country = countries.Items.FirstOrDefault(static c => c.Args.status == WorldStatus.InProgress)
            ?? countries.Items.LastOrDefault(static c => c.Args.status != WorldStatus.Lock)
            ?? throw new InvalidOperationException("WorldTour: every country is locked");
        Hand.Log($"opening `{country.Args.title}'");
        await Hand.Click(country.Button!);
        var sections = await Hand.Until(() => view.AreaUI is { IsShow: true } list && list.Items.Count > 0 && list.Items.All(AtRest) && !UIUtility.Transitioning ? list : null, "the section list");
        await Hand.Rest(0.4f);
        await Hand.Picture(SectionsCapture);

        var section = sections.Items.FirstOrDefault(static s => s.Args.status == WorldStatus.InProgress)
            ?? sections.Items.LastOrDefault(static s => s.Args.status != WorldStatus.Lock)
            ?? throw new InvalidOperationException("WorldTour: every section of the country is locked");
        SectionId = section.Args.sectionId;
        Hand.Log($"entering section {section.Args.sectionId} `{section.Args.areaName}'");
        await Hand.Click(section.FrameButton!);
    }

    /// <summary>
    /// Home's way into the world map: its button when the home screen has one, else the request it
    /// would publish. A tap that lands while Home still settles is ignored, as a player's would be,
    /// so the hand taps again when the map has not begun to come.
    /// </summary>
    private async Task OpenMap()
    {
        var tapped = false;
        for (var attempt = 1; Runtime.FindObjectsOfType<Button>().FirstOrDefault(static b => b.Name == HomeWorldButtonName && b.SceneObject.ActiveInHierarchy) is { } button; attempt++)
        {
            await Hand.Click(button);
            tapped = true;
            for (var wait = 0; wait < 20; wait++)
            {
                if (UIUtility.Transitioning || Switched(UIMessageType.WorldSelect))
                {
                    return;
                }

                await Hand.Rest(0.1f);
            }

            if (attempt == 3)
            {
                return;
            }

            Hand.Log("the world button's tap opened nothing; tapping it again");
        }

        if (tapped)
        {
            return;
        }

        Hand.Log("no world button on the home screen; asking for the world map");
        Broker.Publish(new UIMessage(UIMessageType.WorldSelect));
    }

    /// <summary>The name the home screen gives its button into the world map.</summary>
    public const string HomeWorldButtonName = "WorldSelectButton";

    private bool Switched(UIMessageType screen) => LerpFadeCanvasGroup.Instance?.CurrentUI == screen;

    private static bool Settled(WorldCountryUI? list) =>
        list is { IsShow: true, Items.Count: > 0 } && list.Items.All(AtRest) && !UIUtility.Transitioning
        && (list.WorldEventButton is not { SceneObject.ActiveInHierarchy: true } entry || entry.GetComponent<CanvasGroup>() is not { Alpha: < 1f });

    private static bool AtRest(Component item) =>
        item.SceneObject.GetComponentInChildren<LerpMoveAnchoredPos>()?.GetComponent<RectTransform>() is not { } moving || moving.AnchoredPosition.X == 0f;
}
