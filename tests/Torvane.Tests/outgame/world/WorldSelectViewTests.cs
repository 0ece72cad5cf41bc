/*
 * Drives the world map's country, section, event and reward pages inside a hosted game and checks
 * what they show, publish and log. A test makes its own WorldMap, which builds the Home frame and
 * finds the view in it, and feeds the pages with arguments from the static helpers at the end of
 * the class. Showing or hiding a page gives a task, which a test either hands to RunUntilComplete
 * or leaves pending while it steps frames and looks in between. The fixed step turns waiting times
 * into exact frame counts.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Foundation;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.World;

/// <summary>The world map's real views, built into a headless Home frame with the game's content.</summary>
public sealed class WorldSelectViewTests
{
    /// <summary>A step of 1/16 s: 250 ms is exactly four frames.</summary>
    private const float Step = 1f / 16f;

    [Fact]
    public void TheListItemsStartTheirSlides250MsApartAndEachSlideTakesATenthOfASecond()
    {
        using var map = new WorldMap();
        var countries = map.View.CountryUI!;
        var started = new Dictionary<int, int>();
        // The task is kept, not run to its end, so that the loop below can look at the items after
        // each frame while the list is still being shown.
        var task = countries.Show(Countries(3));

        // Forty frames are 2.5 s, so a list whose items never start ends the loop and fails the
        // comparison below instead of hanging.
        for (var frame = 0; frame < 40 && started.Count < 3; frame++)
        {
            map.Host.Frame();
            for (var i = 0; i < countries.Items.Count; i++)
            {
                // An item waits at X = 1500, so the first frame that finds it below 1500 is the
                // frame its slide began; later frames of the same item are ignored.
                if (!started.ContainsKey(i) && countries.Items[i].MoveTarget!.AnchoredPosition.X < 1500f)
                {
                    started[i] = frame;
                }
            }
        }

        map.Host.RunUntilComplete(task);
        // Starts are counted from the first item's own start, so frames spent before it do not
        // matter: 4 and 8 frames of 1/16 s are 250 and 500 ms.
        Assert.Equal([0, 4, 8], started.OrderBy(static p => p.Key).Select(p => p.Value - started[0]));
        // Two frames are 125 ms, just over the tenth of a second that a slide takes, so even the
        // last item must have reached 0.
        map.Host.Frames(2);
        Assert.All(countries.Items, static item => Assert.Equal(0f, item.MoveTarget!.AnchoredPosition.X));
    }

    [Fact]
    public void HidingAListWhileItsItemsSlideInStopsTheOnesNotStartedYet()
    {
        using var map = new WorldMap();
        var sections = map.View.AreaUI!;
        map.Host.RunUntilComplete(sections.Show(Sections(3)));
        map.Host.Frames(5);
        // A copy is needed because hiding empties the list's own Items, and the third item is
        // still looked at afterwards.
        var items = sections.Items.ToList();

        map.Host.RunUntilComplete(sections.Hide(false));
        // Twenty frames are 1.25 s, well past the 500 ms at which the third item's slide would
        // have begun; had its start not been cancelled, it would have left 1500.
        map.Host.Frames(20);

        Assert.Empty(sections.Items);
        Assert.False(sections.IsShow);
        Assert.Equal(1500f, items[2].MovingFrame!.AnchoredPosition.X);
    }

    [Fact]
    public void ASecondShowOfTheSectionListReplacesItsItemsAsTheOtherListsDo()
    {
        using var map = new WorldMap();
        var sections = map.View.AreaUI!;

        map.Host.RunUntilComplete(sections.Show(Sections(3)));
        map.Host.RunUntilComplete(sections.Show(Sections(2)));
        map.Host.Frame();

        // The ids start again at 1 in each set of arguments, so items left over from the first
        // show would appear here as 1, 2, 3, 1, 2.
        Assert.Equal([1, 2], sections.Items.Select(static i => i.Args.sectionId));
        // Counting the active children of the items' parent also catches old rows that left Items
        // but are still drawn.
        Assert.Equal(2, sections.Items[0].SceneObject.Parent!.Transform.Children.Count(static c => c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("", WorldSelectReturnType.Country)]
    [InlineData("sections", WorldSelectReturnType.Area)]
    [InlineData("event", WorldSelectReturnType.Event)]
    [InlineData("rewards", WorldSelectReturnType.Reward)]
    public void TheReturnButtonNamesThePageItLeaves(string page, WorldSelectReturnType type)
    {
        using var map = new WorldMap();
        map.Host.RunUntilComplete(map.View.ShowWorld(Countries(2)));
        // The empty page name falls to the last arm and opens nothing over the countries, so that
        // case leaves from the country list itself.
        var task = page switch
        {
            "sections" => map.View.ShowSection(Sections(1)),
            "event" => map.View.ShowEvent(Event("bg_country_5")),
            "rewards" => map.View.ShowReward(Rewards()),
            _ => Task.CompletedTask,
        };
        map.Host.RunUntilComplete(task);

        // A page's frame goes up once its picture has loaded and the fade has passed: a file read a loaded machine may take a while over.
        map.Host.RunUntil(() => !UIUtility.Transitioning && page switch
        {
            "sections" => map.View.AreaUI!.Frame!.ActiveSelf,
            "event" => map.View.EventUI!.Frame!.ActiveSelf,
            "rewards" => map.View.RewardUI!.IsShow,
            _ => true,
        });
        var seen = new List<WorldSelectReturnType>();
        using var taps = map.View.OnReturnClickAsObservable().Subscribe(seen.Add);

        map.View.ReturnButton!.OnClick.Invoke();

        Assert.Equal([type], seen);
        // The tap only publishes the type: the event or reward page that was open still counts as
        // shown right after it, and closing it is left to whoever listens.
        Assert.Equal((type == WorldSelectReturnType.Event, type == WorldSelectReturnType.Reward), (map.View.IsEventShown, map.View.IsRewardShown));
    }

    [Fact]
    public void FromHomeTheMapSwapsInWithoutAFadeAndItsButtonsSlideInFromTheSides()
    {
        using var map = new WorldMap();
        var pairs = new List<FadeInAfterPair>();
        using var watch = map.Switcher.OnFadeInAfterAsObservable().Subscribe(pairs.Add);
        // The page being left decides how the map comes in, so the test sets it by hand before
        // each of the two shows.
        map.Switcher.CurrentUI = UIMessageType.Home;
        var back = map.View.ReturnButton!.GetComponent<RectTransform>()!;
        var reward = map.View.ReceiveRewardButton!.GetComponent<RectTransform>()!;

        var task = map.View.ShowWorld(Countries(1));
        // This is checked before any frame runs: the call itself has to put both buttons at their
        // starting places, or they would be seen jumping there.
        Assert.Equal((WorldSelectUI.RETURN_BUTTON_X, WorldSelectUI.REWARD_BUTTON_X), (back.AnchoredPosition.X, reward.AnchoredPosition.X));
        map.Host.Frames(5);

        Assert.Empty(pairs);
        Assert.Equal(UIMessageType.WorldSelect, map.Switcher.CurrentUI);
        // The two buttons travel the same distance in opposite directions, the return button
        // towards greater X and the reward button towards smaller X.
        Assert.Equal((WorldSelectUI.RETURN_BUTTON_X + WorldSelectUI.ButtonSlide, WorldSelectUI.REWARD_BUTTON_X - WorldSelectUI.ButtonSlide), (back.AnchoredPosition.X, reward.AnchoredPosition.X));
        map.Host.RunUntilComplete(task);

        map.Switcher.CurrentUI = UIMessageType.Shop;
        map.Host.RunUntilComplete(map.View.ShowWorld(Countries(1)));
        // The list is never cleared, so a single pair proves both that coming from the shop fades
        // and that coming from Home added nothing.
        Assert.Equal([new FadeInAfterPair(UIMessageType.Shop, UIMessageType.WorldSelect)], pairs);
    }

    [Fact]
    public void ReturningFromACatalogueOpenedOverNoPageComesBackToTheCountriesInsteadOfStayingBlack()
    {
        using var map = new WorldMap();
        map.Host.RunUntilComplete(map.View.ShowWorld(Countries(2)));
        // With the country list hidden no page is left underneath, which is why the rewards opened
        // next remember None as the page to go back to.
        map.Host.RunUntilComplete(map.View.CountryUI!.Hide(false));

        map.Host.RunUntilComplete(map.View.ShowReward(Rewards()));
        Assert.Equal(WorldSelectUI.RewardReturnType.None, map.View.rewardReturnType);
        map.Host.RunUntilComplete(map.View.ReturnFromReward());
        map.Host.Frames(3);

        // The switcher's target is the cover of the fade; were it still active, the countries
        // would be back but hidden behind it.
        Assert.False(map.Switcher.Target!.SceneObject.ActiveSelf);
        Assert.True(map.View.CountryUI.IsShow);
        Assert.Equal(2, map.View.CountryUI.Items.Count);
    }

    [Fact]
    public void AnEventBackgroundThatDoesNotLoadLeavesThePageUpInPlainColourNotBlack()
    {
        // The capture starts before the map is built, so that the message about the missing
        // picture cannot be written ahead of it.
        using var log = DebugLog.Capture();
        using var map = new WorldMap();
        map.Host.RunUntilComplete(map.View.ShowWorld(Countries(1)));

        map.Host.RunUntilComplete(map.View.ShowEvent(Event("bg_no_such_picture")));
        map.Host.RunUntil(() => map.Switcher.CurrentUI == UIMessageType.WorldEvent);

        var events = map.View.EventUI!;
        Assert.True(events.IsShow);
        Assert.False(map.Switcher.Target!.SceneObject.ActiveSelf);
        Assert.Null(events.Background!.Sprite);
        // With no sprite the image shows its colour alone, so the fallback colour has to be set
        // for the page to be readable.
        Assert.Equal(events.FallbackColor, events.Background.Color);
        Assert.Contains(log.Lines, static l => l.Contains("bg_no_such_picture", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyARewardReadyToClaimPassesItsTapAndAShowTwiceKeepsOneSetOfCells()
    {
        using var log = DebugLog.Capture();
        using var map = new WorldMap();
        var rewards = map.View.RewardUI!;
        map.Host.RunUntilComplete(rewards.Show(Rewards()));
        map.Host.RunUntilComplete(rewards.Show(Rewards()));
        // The amounts are filled in some time after Show has completed, so the test waits for each
        // cell's text. An empty set of cells would pass this wait, but not the count below.
        map.Host.RunUntil(() => rewards.Cells.All(static c => c.ItemNumText!.Text.Length > 0));
        var passed = new List<WorldRewardItemUI>();
        using var taps = map.View.RewardUI!.OnItemClickAsObservable().Subscribe(passed.Add);

        foreach (var cell in rewards.Cells)
        {
            cell.ClickButton!.OnClick.Invoke();
        }

        Assert.Equal(3, rewards.Cells.Count());
        Assert.Equal([WorldRewardItemStatus.Lock, WorldRewardItemStatus.UnLock, WorldRewardItemStatus.Received], rewards.Cells.Select(static c => c.Status));
        // All three cells are tapped, yet only reward 2, the one with status UnLock, gets through;
        // the locked and the received one neither reach the subscriber nor log a click.
        Assert.Equal([2], passed.Select(static c => c.Args.reward_id));
        Assert.Equal(["Click Item = Souls"], log.Lines.Where(static l => l.StartsWith("Click Item", StringComparison.Ordinal)));
        Assert.Equal(["x30", "x1", "x1"], rewards.Cells.Select(static c => c.ItemNumText!.Text));
    }

    [Theory]
    [InlineData(WorldRewardItemStatus.Lock, true, true, false, false)]
    [InlineData(WorldRewardItemStatus.UnLock, false, false, false, true)]
    [InlineData(WorldRewardItemStatus.Received, true, false, true, false)]
    public void ARewardCellsMarksFollowItsStatusAndReadItBack(WorldRewardItemStatus status, bool halftone, bool locked, bool check, bool normalBackground)
    {
        using var map = new WorldMap();
        // The cell is made straight from its template, without a page around it, so only the
        // status setter can have set its marks.
        var cell = map.Host.Runtime.Instantiate(WorldScreenBuilder.RewardCell(null)).GetComponent<WorldRewardItemUI>()!;

        cell.Status = status;

        // The two backgrounds exclude each other: the normal one is enabled for UnLock alone, the
        // locked one for both other states.
        Assert.Equal((halftone, locked, check, normalBackground, !normalBackground), (cell.HalfToneObj!.ActiveSelf, cell.LockObj!.ActiveSelf, cell.CheckObj!.ActiveSelf, cell.ItemBGImage!.Enabled, cell.ItemBGLock!.Enabled));
        Assert.Equal(status, cell.Status);
    }

    /// <summary>
    /// Ids run from 1 to count, and the icon name follows the id.
    /// </summary>
    private static WorldCountryUIArgs Countries(int count) =>
        new([.. Enumerable.Range(1, count).Select(static i => new WorldCountryItemUIArgs(i, "country " + i, "icon_country_" + i, WorldStatus.InProgress))]);

    private static WorldAreaUIArgs Sections(int count) =>
        new([.. Enumerable.Range(1, count).Select(static i => new WorldAreaItemUIArgs(i, "section " + i, "icon_soul", "icon_orb_1", WorldStatus.InProgress, 5, 1, 3))], new Vector3(0f, 35f, 0f));

    private static WorldEventUIArgs Event(string background) =>
        new([new WorldEventItemUIArgs(13, "night", "icon_soul", "icon_orb_3", WorldStatus.InProgress, 10, 0, 3)], Vector3.Zero, background, "Red Moon");

    /// <summary>
    /// One reward of each status, spread over two areas, with ids 1 to 3 in the order the page
    /// lists its cells; the tests rely on that order.
    /// </summary>
    private static WorldRewardUIArgs Rewards() => new(
    [
        new WorldRewardAreaUIArg("Landing",
        [
            new WorldRewardItemUIArgs(1, 1, "Gems", "icon_gem", WorldRewardItemStatus.Lock, 30),
            new WorldRewardItemUIArgs(1, 2, "Souls", "icon_soul", WorldRewardItemStatus.UnLock, 1),
        ]),
        new WorldRewardAreaUIArg("Skies", [new WorldRewardItemUIArgs(2, 3, "Orb", "icon_orb_2", WorldRewardItemStatus.Received, 1)]),
    ]);

    /// <summary>A Home frame holding only the world map, over the game's content, stepped by 1/16 s.</summary>
    private sealed class WorldMap : IDisposable
    {
        public WorldMap()
        {
            // The assets go in before the frame is built, because the screens made below take
            // their content from them.
            AssetSystem.Install(Host.Runtime, new AssetCatalogue(Host.Runtime.Templates, ContentRoot.Resolve()));
            HomeContext? context = null;
            // The context only comes into being while the template is instantiated, so it is
            // carried out of the callback through the captured variable.
            Host.Runtime.Instantiate(new Template("home", runtime =>
            {
                var root = runtime.CreateObject("Home");
                context = HomeFrame.Build(runtime, null, null, HomeScreenRegistry.From([new WorldScreenRegistration()]), Broker, new HubServices());
                return root;
            }));
            Host.Frame();
            Switcher = context!.Switcher;
            View = Host.Runtime.FindObjectOfType<WorldSelectUI>()!;
        }

        public HeadlessHost Host { get; } = new(Step);

        public MessageBroker Broker { get; } = new();

        public WorldSelectUI View { get; }

        public LerpFadeCanvasGroup Switcher { get; }

        /// <summary>
        /// The host goes first, since the frame living in it was given the broker.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Broker.Dispose();
        }
    }
}
