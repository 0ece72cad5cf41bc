using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Shop;

/// <summary>
/// The shop in the hub's frame, headless: its screen and presenter as the game registers them,
/// over the fixture's tables, a fake server, a clock the test sets and adverts it answers. The
/// masks are fitted to the frame's header and footer layers.
/// </summary>
internal sealed class ShopHarness : IDisposable
{
    private readonly TempFolder folder = new("torvane-shop-");

    public ShopHarness(Common.GetResult.Player? player = null)
    {
        Host = new HeadlessHost();
        HomeContext? built = null;
        Host.Runtime.Instantiate(new Template("Home", runtime =>
        {
            built = HomeFrame.Build(runtime, null, null, HomeScreenRegistry.From([new ShopScreen()]), Broker, new HubServices());
            return runtime.CreateObject("Home");
        }));
        Context = built!;
        Server.PlayerRecord = player ?? ShopFixture.Player();
        Presenter = Host.Runtime.FindObjectOfType<ShopPresenter>()!;
        Presenter.Server = Server;
        Presenter.TablesReady = Observable.Return(Tables);
        Presenter.Clock = () => Now;
        Presenter.ShowAd = () =>
        {
            Adverts++;
            return Task.FromResult(AdvertEarned);
        };
        Presenter.OpenUrl = address =>
        {
            Opened.Add(address);
            return true;
        };
        Presenter.DataFolderPath = folder;
        UI.DataFolderPath = folder;
        UI.HeaderAnchor = Context.Header;
        UI.FooterAnchor = Context.Footer;
        UI.dailySaleUI!.Clock = () => Now;
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public MessageBroker Broker { get; } = new();

    public HomeContext Context { get; }

    public FakeShopServer Server { get; } = new();

    public ShopTables Tables { get; } = ShopFixture.Tables();

    public ShopPresenter Presenter { get; }

    public ShopUI UI => Presenter.shopUI!;

    public LerpFadeCanvasGroup Switcher => Context.Switcher;

    public DateTimeOffset Now { get; set; } = ShopFixture.Now;

    public bool AdvertEarned { get; set; } = true;

    public int Adverts { get; private set; }

    public List<string> Opened { get; } = [];

    public string DataFolder => folder;

    /// <summary>Asks for the shop at the section and runs until it is up and idle.</summary>
    public void Open(UIMessageType type = UIMessageType.Shop)
    {
        Broker.Publish(new UIMessage(type));
        Settle();
    }

    /// <summary>Runs until no screen transition, no shop action and no pop-up is under way.</summary>
    public void Settle() => Host.RunUntil(() => !UIUtility.Transitioning && !Busy && Switcher.Target is { SceneObject.ActiveSelf: false });

    public bool Busy => Enum.GetValues<ShopAction>().Any(Presenter.Actions.IsRunning);

    /// <summary>The gem-shortage dialog, when one is open.</summary>
    public GemShortageUI? Shortage => Host.Runtime.FindObjectOfType<GemShortageUI>();

    public void Dispose()
    {
        Host.Dispose();
        Broker.Dispose();
        folder.Dispose();
    }
}
