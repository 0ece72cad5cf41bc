using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// The world map's steps that scripted rounds share, with the mouse: from Home into the map and
/// its country list, and the reward catalogue with the rewards that wait claimed.
/// </summary>
internal sealed class WorldMapSteps(ScriptedHand hand, GameRuntime runtime, IMessagePublisher broker)
{
    /// <summary>The name the home screen gives its button into the world map.</summary>
    public const string HomeWorldButtonName = "WorldSelectButton";

    /// <summary>Opens the map from Home; answers its view once the country list has settled.</summary>
    public async Task<WorldSelectUI> Open()
    {
        var view = await hand.Until(() => runtime.FindObjectOfType<WorldSelectUI>(), "the world map");
        await hand.Until(() => runtime.FindObjectOfType<WorldPresenter>() is { } presenter && !UIUtility.Transitioning ? presenter : null, "the world map's presenter");
        await OpenMap();
        await Countries(view, "the country list");
        return view;
    }

    public Task<WorldCountryUI> Countries(WorldSelectUI view, string what) => hand.Until(() => Settled(view.CountryUI) ? view.CountryUI : null, what);

    /// <summary>Opens the reward catalogue and claims the first reward that waits, or every one; answers how many it claimed.</summary>
    public async Task<int> ClaimRewards(WorldSelectUI view, bool every)
    {
        await hand.Click(view.ReceiveRewardButton!.Button!);
        var rewards = await hand.Until(() => view.RewardUI is { IsShow: true } shown && !UIUtility.Transitioning && Switched(UIMessageType.WorldReward) ? shown : null, "the reward catalogue");
        await hand.Rest(0.5f);
        var claimed = 0;
        while (rewards.Cells.FirstOrDefault(static c => c.Status == WorldRewardItemStatus.UnLock) is { } claimable)
        {
            hand.Log($"claiming `{claimable.Args.title}' of section {claimable.Args.section_id}");
            await hand.Tap(claimable.ClickButton!, () => claimable.Status != WorldRewardItemStatus.UnLock, $"the claim of `{claimable.Args.title}'");

            // The catalogue takes one tap a second: a quicker second claim would go unheard.
            await hand.Rest(UIUtility.TapWaitTime + 0.2f);
            claimed++;
            if (!every)
            {
                break;
            }
        }

        return claimed;
    }

    public bool Switched(UIMessageType screen) => LerpFadeCanvasGroup.Instance?.CurrentUI == screen;

    public static bool AtRest(Component item) =>
        item.SceneObject.GetComponentInChildren<LerpMoveAnchoredPos>()?.GetComponent<RectTransform>() is not { } moving || moving.AnchoredPosition.X == 0f;

    private static bool Settled(WorldCountryUI? list) =>
        list is { IsShow: true, Items.Count: > 0 } && list.Items.All(AtRest) && !UIUtility.Transitioning
        && (list.WorldEventButton is not { SceneObject.ActiveInHierarchy: true } entry || entry.GetComponent<CanvasGroup>() is not { Alpha: < 1f });

    /// <summary>
    /// Home's way into the world map: its button when the home screen has one, else the request it
    /// would publish. A tap that lands while Home still settles is ignored, as a player's would be,
    /// so the hand taps again when the map has not begun to come.
    /// </summary>
    private async Task OpenMap()
    {
        var tapped = false;
        for (var attempt = 1; runtime.FindObjectsOfType<Button>().FirstOrDefault(static b => b.Name == HomeWorldButtonName && b.SceneObject.ActiveInHierarchy) is { } button; attempt++)
        {
            await hand.Click(button);
            tapped = true;
            for (var wait = 0; wait < 20; wait++)
            {
                if (UIUtility.Transitioning || Switched(UIMessageType.WorldSelect))
                {
                    return;
                }

                await hand.Rest(0.1f);
            }

            if (attempt == 3)
            {
                return;
            }

            hand.Log("the world button's tap opened nothing; tapping it again");
        }

        if (tapped)
        {
            return;
        }

        hand.Log("no world button on the home screen; asking for the world map");
        broker.Publish(new UIMessage(UIMessageType.WorldSelect));
    }
}
