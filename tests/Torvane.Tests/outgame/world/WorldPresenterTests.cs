/*
 * Drives WorldPresenter through whole user actions and checks the requests it sends, the pages it
 * shows and the launches it starts. A test builds a WorldHarness, calls Open to publish a world
 * select request and wait for the country list, then pushes taps into the fake view or messages
 * into the broker and steps frames where replies are needed. Results are read largely from the
 * logs the fakes keep, so several tests clear those logs after Open to leave only what their own
 * action caused.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using GetResult = Torvane.Common.GetResult;

namespace Torvane.Tests.Outgame.World;

public sealed class WorldPresenterTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void StaminaEqualToTheCostEntersAndLaunchesAndOneLessShowsTheShortageInstead(int stamina, bool launches)
    {
        using var world = new WorldHarness(WorldWorld.Player(stamina));
        world.Open();

        world.View.SectionTaps.OnNext(world.Section(1));
        // Waits for either outcome, so a wrong one reaches the assertions below instead of running
        // on.
        world.Host.RunUntil(() => world.Launches.Count > 0 || world.Dialog() is not null);

        if (launches)
        {
            Assert.Equal([(1, 1)], world.Launches.Select(static l => (l.Player.Id, l.Section)));
            Assert.Contains("enter 1 v7", world.Server.Log);
            Assert.NotNull(world.Host.Runtime.Find("Loading"));
            Assert.Equal(1f, world.Fade.Image!.Color.A / 255f);
        }
        else
        {
            var dialog = world.Dialog()!;
            Assert.Empty(world.Launches);
            Assert.DoesNotContain(world.Server.Log, static r => r.StartsWith("enter", StringComparison.Ordinal));
            Assert.Equal(Localization.GetText(WorldPresenter.StaminaShortageTitle), dialog.TitleText!.Text);
            Assert.False(dialog.CloseButton!.SceneObject.ActiveSelf);
            // The dialog opens by scaling up; the test lets it reach full size before pressing OK.
            world.Host.RunUntil(() => dialog.TransitionTarget!.LocalScale.X >= 1f);
            dialog.OkButton!.OnClick.Invoke();
            world.Host.RunUntil(() => world.Dialog() is null);
        }
    }

    /// <summary>
    /// Section 2 costs 8 and is tapped as locked in both cases. With 7 both reasons to refuse apply
    /// and the shortage must win; with 8 only the lock is left, which is logged and shows no
    /// dialog.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void TheStaminaCheckComesBeforeTheLockAndALockedSectionStartsNothing(int stamina, bool shortage)
    {
        using var log = DebugLog.Capture();
        using var world = new WorldHarness(WorldWorld.Player(stamina));
        world.Open();

        world.View.SectionTaps.OnNext(world.Section(2, WorldStatus.Lock));
        // A locked tap has no visible result to wait for, so a fixed number of frames is run.
        world.Host.Frames(20);

        Assert.Equal(shortage, world.Dialog() is not null);
        Assert.Equal(shortage ? "not enough stamina 7 8" : "section status is lock 2 Lock", log.Lines.Last(static l => l.StartsWith("not enough", StringComparison.Ordinal) || l.StartsWith("section status", StringComparison.Ordinal)));
        Assert.Empty(world.Launches);
        Assert.DoesNotContain(world.Server.Log, static r => r.StartsWith("enter", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedEntryLeavesTheListAsItWasAndALaterTapEntersAfterAll()
    {
        using var world = new WorldHarness(WorldWorld.Player(50));
        world.Open();
        world.Server.Failing.Add("enter");

        world.View.SectionTaps.OnNext(world.Section(1));
        world.Host.Frames(10);

        Assert.Empty(world.Launches);
        // The image was inactive when the harness was built, and a refused entry must bring it
        // back to that state.
        Assert.False(world.Fade.Image!.SceneObject.ActiveSelf);
        Assert.False(world.Presenter.IsLaunching);

        world.Server.Failing.Clear();
        world.Host.Frames(40);
        world.View.SectionTaps.OnNext(world.Section(1));
        world.Host.RunUntil(() => world.Launches.Count > 0);
        // The refused request is logged too, hence two entries. Both carry version 7 because the
        // player record has not changed.
        Assert.Equal(2, world.Server.Log.Count(static r => r == "enter 1 v7"));
    }

    [Fact]
    public void AnEventSectionIsEnteredAsACountrysSectionIs()
    {
        // Stamina 6 is exactly the cost of section 4, so the event path must also accept an equal
        // amount.
        using var world = new WorldHarness(WorldWorld.Player(6));
        world.Open();

        world.View.EventTaps.OnNext(default);
        world.Host.Frames(2);
        var section = world.View.Event!.args.Single();
        world.View.EventSectionTaps.OnNext(new EventItem(section));
        world.Host.RunUntil(() => world.Launches.Count > 0);

        Assert.Equal(("Red Night", "bg_country_9", "Raid"), (section.eventName, world.View.Event.backgroundName, world.View.Event.title));
        Assert.Equal([4], world.Launches.Select(static l => l.Section));
    }

    [Fact]
    public void TheCountryListShowsTheRegularCountriesTheRunningEventAndWhetherARewardWaits()
    {
        // Area 1 is cleared and has a history, which opens reward 1 of section 1 and so lights the
        // badge. Section 1 still lacks area 2, so country 1 is unfinished and country 2 stays
        // locked.
        using var world = new WorldHarness(WorldWorld.Player(50, cleared: [1]), WorldWorld.Histories(1));
        world.Open();

        var countries = world.View.Countries!;
        Assert.Equal([(1, "icon_country_1_nonactive", WorldStatus.None), (2, "icon_country_2_nonactive", WorldStatus.Lock)], countries.itemUIArgs.Select(static c => (c.countryId, c.lockSpriteName, c.status)));
        Assert.Equal("Raid", countries.eventName);
        Assert.True(world.View.Badge);
        Assert.Equal(["player", "histories", "rewards"], world.Server.Log);
    }

    [Fact]
    public void ACountrysSectionsCarryTheirProgressCostAndWhyTheyAreLocked()
    {
        using var world = new WorldHarness(WorldWorld.Player(50, cleared: [1]), WorldWorld.Histories(1));
        world.Open();

        world.View.CountryTaps.OnNext(new CountryItem(world.View.Countries!.itemUIArgs[0]));
        world.Host.Frames(40);
        // Country 2 is locked. Had this tap opened it, Sections would now hold its rotation of 10,
        // 110, 0 and ShowSection would appear twice.
        world.View.CountryTaps.OnNext(new CountryItem(world.View.Countries.itemUIArgs[1]));
        world.Host.Frames(2);

        var sections = world.View.Sections!;
        Assert.Equal(new Vector3(0f, 35f, 0f), sections.rotation);
        // Read as id, status, cost, cleared areas, area count and lock reason. Section 1 has areas
        // 1 and 2 with one cleared, giving 1 of 2; section 2 is locked and names "Landing", the
        // section that releases it.
        Assert.Equal(
            [(1, WorldStatus.InProgress, 5, 1, 2, ""), (2, WorldStatus.Lock, 8, 0, 1, string.Format(CultureInfo.InvariantCulture, Localization.GetText(WorldTexts.LockReason), "Landing"))],
            sections.args.Select(static s => (s.sectionId, s.status, s.stamina, s.clearedAreas, s.areaCount, s.lockReason)));
        // Section 2 has a single drop icon, which fills both sprite places.
        Assert.Equal(("icon_soul", "icon_soul"), (sections.args[1].itemSpriteOne, sections.args[1].itemSpriteTwo));
        Assert.Single(world.View.Calls, static c => c == "ShowSection");
    }

    /// <summary>
    /// Columns are the areas with a history, the cleared areas, whether reward 1 was received, and
    /// the expected status. A history or a clear alone leaves it locked.
    /// </summary>
    public static TheoryData<int[], int[], bool, WorldRewardItemStatus> RewardCases => new()
    {
        { [], [], false, WorldRewardItemStatus.Lock },
        { [1], [], false, WorldRewardItemStatus.Lock },
        { [], [1], false, WorldRewardItemStatus.Lock },
        { [1], [1], false, WorldRewardItemStatus.UnLock },
        { [1], [1], true, WorldRewardItemStatus.Received },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void ARewardOpensWhenItsAreaHasAHistoryAndIsAmongTheClearedAndShowsOnceReceived(int[] histories, int[] cleared, bool received, WorldRewardItemStatus status)
    {
        using var world = new WorldHarness(WorldWorld.Player(50, cleared), WorldWorld.Histories(histories));
        if (received)
        {
            world.Server.Received.Add((1, 1));
        }

        world.Open();
        world.View.RewardButtonTaps.OnNext(default);
        world.Host.Frames(2);

        var blocks = world.View.Rewards!.areaUIArgs;
        // Sections 2 and 3 have no rewards and get no block, while the event's section does.
        Assert.Equal(["Landing", "Red Night"], blocks.Select(static b => b.sectionName));
        Assert.Equal(status, blocks[0].itemUIArgs[0].status);
        Assert.Equal((1, 1, "Gems", "icon_gem", 30), (blocks[0].itemUIArgs[0].section_id, blocks[0].itemUIArgs[0].reward_id, blocks[0].itemUIArgs[0].title, blocks[0].itemUIArgs[0].spriteName, blocks[0].itemUIArgs[0].itemNum));
        // Rewards 2 and 3 need areas 2 and 5, which no case clears, so reward 1 alone decides the
        // badge.
        Assert.Equal(status == WorldRewardItemStatus.UnLock, world.View.Badge);
    }

    [Theory]
    [InlineData(false, WorldRewardItemStatus.UnLock)]
    [InlineData(true, WorldRewardItemStatus.Received)]
    public void AClaimThatFailsShowsTheRewardAsTheServerHoldsIt(bool serverHasIt, WorldRewardItemStatus shown)
    {
        using var world = new WorldHarness(WorldWorld.Player(50, cleared: [1]), WorldWorld.Histories(1));
        world.Open();
        world.View.RewardButtonTaps.OnNext(default);
        world.Host.Frames(2);
        var cell = new RewardItem(world.View.Rewards!.areaUIArgs[0].itemUIArgs[0]);
        world.Server.Failing.Add("claim");
        // Changes the server after the catalogue was shown, so the cell still says UnLock while
        // the server already holds the reward.
        if (serverHasIt)
        {
            world.Server.Received.Add((1, 1));
        }

        world.View.RewardTaps.OnNext(cell);
        // No frame has run since the tap: the cell is marked received before the server answers.
        Assert.Equal(WorldRewardItemStatus.Received, cell.Status);
        world.Host.Frames(5);

        // The refusal says nothing about the reward, so the right status can come only from asking
        // the server again.
        Assert.Equal(shown, cell.Status);
        Assert.Equal(!serverHasIt, world.View.Badge);
    }

    [Fact]
    public void AClaimGoesToTheServerOnceAndTheHeaderReadsThePlayerAfterIt()
    {
        using var world = new WorldHarness(WorldWorld.Player(50, cleared: [1]), WorldWorld.Histories(1));
        world.Open();
        world.View.RewardButtonTaps.OnNext(default);
        world.Host.Frames(2);
        var cell = new RewardItem(world.View.Rewards!.areaUIArgs[0].itemUIArgs[0]);
        world.Server.Log.Clear();

        world.View.RewardTaps.OnNext(cell);
        world.Host.Frames(5);

        // After a success the player is read again but not the reward list. The badge goes out
        // because the remaining rewards are locked.
        Assert.Equal(["claim 1/1", "player"], world.Server.Log);
        Assert.Equal(WorldRewardItemStatus.Received, cell.Status);
        Assert.False(world.View.Badge);
    }

    [Theory]
    [InlineData("countries", "Home")]
    [InlineData("sections", "ShowWorld")]
    [InlineData("event", "ReturnFromEvent")]
    [InlineData("rewards", "ReturnFromReward")]
    [InlineData("", "")]
    public void TheBackKeyLeavesFromTheCountriesReopensThemFromTheSectionsAndGoesBackFromTheEventAndTheCatalogue(string page, string expected)
    {
        using var world = new WorldHarness(WorldWorld.Player(50));
        world.Open();
        world.View.IsCountryShown = page == "countries";
        world.View.IsAreaShown = page == "sections";
        world.View.IsEventShown = page == "event";
        world.View.IsRewardShown = page == "rewards";
        world.View.Calls.Clear();
        world.Server.Log.Clear();

        world.Broker.Publish(new AndroidBackKeyMessage());
        // Three frames are enough for the three requests before ShowWorld even if they run one
        // after another, as a reply takes one frame.
        world.Host.Frames(3);

        // From the countries the key only publishes Home; the view's Hide is not called here,
        // unlike with the return button.
        Assert.Equal(expected == "Home" ? [UIMessageType.Home] : [], world.Requests);
        Assert.Equal(expected is "" or "Home" ? [] : [expected], world.View.Calls);
        Assert.Equal(expected == "ShowWorld" ? ["player", "histories", "rewards"] : [], world.Server.Log);
    }

    [Theory]
    [InlineData(WorldSelectReturnType.Area, "ReturnFromArea", false)]
    [InlineData(WorldSelectReturnType.Event, "ReturnFromEvent", false)]
    [InlineData(WorldSelectReturnType.Reward, "ReturnFromReward", false)]
    [InlineData(WorldSelectReturnType.Country, "Hide", true)]
    public void TheReturnButtonGoesBackOnePageAndFromTheCountriesHome(WorldSelectReturnType type, string call, bool home)
    {
        using var world = new WorldHarness(WorldWorld.Player(50));
        world.Open();
        world.View.Calls.Clear();

        world.View.ReturnTaps.OnNext(type);
        // The second tap falls in a transition and must be dropped, which leaves one call for two
        // taps. The flag is static, so it is put back before the assertions, where a failure would
        // otherwise carry it into other tests.
        UIUtility.Transitioning = true;
        world.View.ReturnTaps.OnNext(type);
        UIUtility.Transitioning = false;

        Assert.Equal([call], world.View.Calls);
        Assert.Equal(home ? [UIMessageType.Home] : [], world.Requests);
    }

    [Fact]
    public void ALockedCountryOpensNothingAndAHomeRequestHidesTheMapOnlyWhileItIsTheScreen()
    {
        using var world = new WorldHarness(WorldWorld.Player(50));
        world.Open();
        world.View.Calls.Clear();

        world.View.CountryTaps.OnNext(new CountryItem(world.View.Countries!.itemUIArgs[1]));
        world.Host.Frames(3);
        // The recorder's page flags are false here, as ShowWorld does not set them, and the
        // request must not lead to Hide.
        world.Broker.Publish(new UIMessage(UIMessageType.Home));

        Assert.Empty(world.View.Calls);
    }

    /// <summary>The presenter over the small world, the fake server and the recording view, opened by a world select request.</summary>
    private sealed class WorldHarness : IDisposable
    {
        private readonly IDisposable requests;

        public WorldHarness(GetResult.Player player, GetResult.PlayerAreaHistories? histories = null)
        {
            Server.PlayerRecord = player;
            Server.Histories = histories ?? WorldWorld.Histories();
            var runtime = Host.Runtime;
            var dialogs = UIObjects.Stretched(UIObjects.CreateCanvas(runtime, "Canvas").RectTransform, "Dialogs");
            var fade = UIObjects.Stretched(dialogs, "Fade");
            var image = UIObjects.Stretched(fade, "Image").SceneObject.AddComponent<Image>();
            image.SceneObject.SetActive(false);
            Fade = fade.SceneObject.AddComponent<ScreenFadeUI>();
            Fade.Image = image;
            Presenter = runtime.CreateObject(nameof(WorldPresenter)).AddComponent(new WorldPresenter
            {
                View = View,
                Server = Server,
                Tables = Observable.Return(WorldWorld.Tables()),
                Requests = Broker.Receive<UIMessage>().Select(static m => m.type),
                Broker = Broker,
                ScreenFadeUI = Fade,
                LoadingTemplate = new Engine.Scene.Template("Loading", r => r.CreateObject("Loading")),
                StaminaDialogTemplate = MessageBoxTemplate.Create(null),
                Clock = static () => WorldWorld.Now,
                Launch = (player, section, _) =>
                {
                    Launches.Add((player, section));
                    return Task.CompletedTask;
                },
            });
            // World select requests are left out because Open publishes one; what remains is the
            // presenter's requests and any a test publishes itself.
            requests = Broker.Receive<UIMessage>().Where(static m => m.type != UIMessageType.WorldSelect).Subscribe(m => Requests.Add(m.type));
            Host.Frame();
        }

        public HeadlessHost Host { get; } = new();

        public MessageBroker Broker { get; } = new();

        public FakeWorldServer Server { get; } = new();

        public FakeWorldSelectUI View { get; } = new();

        public WorldPresenter Presenter { get; }

        public ScreenFadeUI Fade { get; }

        public List<(GetResult.Player Player, int Section)> Launches { get; } = [];

        public List<UIMessageType> Requests { get; } = [];

        /// <summary>Asks for the world map and waits for its country list.</summary>
        public void Open()
        {
            Broker.Publish(new UIMessage(UIMessageType.WorldSelect));
            // Fits the first opening only: Countries stays set afterwards, so a second call would
            // not wait for a new list.
            Host.RunUntil(() => View.Countries is not null && !UIUtility.Transitioning);
            Host.Frame();
        }

        /// <summary>
        /// No cost is passed here, so the 5 and 8 the stamina check uses must come from the tables.
        /// The status is whatever the caller passes.
        /// </summary>
        public SectionItem Section(int id, WorldStatus status = WorldStatus.InProgress) => new(new WorldAreaItemUIArgs(id, "section " + id, "icon_soul", "icon_soul", status));

        public MessageBoxUI? Dialog() => Host.Runtime.FindObjectOfType<MessageBoxUI>();

        public void Dispose()
        {
            // The subscription goes first and the broker last, after the host whose presenter uses
            // it.
            requests.Dispose();
            Host.Dispose();
            Broker.Dispose();
        }
    }
}
