using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Foundation;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Monster;

/// <summary>
/// The monster screen in a headless "Home" of its own: the hub's frame with only this screen,
/// the master tables of content/master, the sound manager over the content's sounds, and a
/// fake server with a player who owns the monsters the test adds.
/// </summary>
internal sealed class MonsterScreenFixture : IDisposable
{
    private static readonly Lazy<string> MasterFolder = new(() =>
        Path.Combine(ContentRoot.TryResolve() ?? throw new InvalidOperationException("No content folder"), "master"));

    private readonly LogCapture log = DebugLog.Capture();

    public MonsterScreenFixture()
    {
        var runtime = Host.Runtime;
        Tables = runtime.CreateObject(nameof(MasterTableLoader)).AddComponent<MasterTableLoader>();
        Tables.initializeOnStart = false;
        Fill(Tables);
        Sound = runtime.CreateObject(nameof(SoundManager)).AddComponent<SoundManager>();
        Server = new FakeMonsterServer(Tables);

        runtime.Instantiate(new Template("Home", r =>
        {
            var root = r.CreateObject("Home");
            Context = HomeFrame.Build(r, null, null, HomeScreenRegistry.From([new MonsterScreen()]), Broker, new HubServices { Tables = Tables, Sound = Sound });
            return root;
        }));
        Presenter = runtime.FindObjectOfType<MonsterPresenter>() ?? throw new InvalidOperationException("The screen built no presenter");
        Presenter.Server = Server;
        Presenter.TablesReady = Observable.Return(Unit.Default);
        Host.Frame();
    }

    public HeadlessHost Host { get; } = new();

    public MessageBroker Broker { get; } = new();

    public MasterTableLoader Tables { get; }

    public SoundManager Sound { get; }

    public FakeMonsterServer Server { get; }

    public HomeContext Context { get; private set; } = null!;

    public MonsterPresenter Presenter { get; }

    public MonsterBaseUI Base => Presenter.MonsterBaseUI!;

    public MonsterSelectUI Select => Presenter.MonsterSelectUI!;

    public MonsterPowerUpUI PowerUp => Presenter.MonsterPowerUpUI!;

    public ModelLoader Model => Presenter.ModelLoader!;

    public IReadOnlyList<string> Log => log.Lines;

    /// <summary>Lines of the presenter's back-key handling, "@@@ " and the presenter's name left off.</summary>
    public IEnumerable<string> BackKeyLines => Log.Where(static l => l.StartsWith("@@@ MosnterPresenter", StringComparison.Ordinal)).Select(static l => l.Split(' ')[^1]);

    /// <summary>Whether the effect has been played at least once, as far as its sound has loaded by now.</summary>
    public bool Played(string sound) => Sound.EffectCopies(sound).Count > 0;

    /// <summary>Steps until the effect has played: a sound plays once its file is read, a few frames or, on a busy machine, many after it is asked for.</summary>
    public void WaitUntilPlayed(string sound) => Host.RunUntil(() => Played(sound));

    /// <summary>Steps until the stage shows the unit's model, which is read from its file on another thread.</summary>
    public void WaitForModel(string unit) => Host.RunUntil(() => Model.Shown == unit && Model.Instance is not null);

    /// <summary>Opens the screen as the footer does, and waits until its transition has ended.</summary>
    public void Open()
    {
        Broker.Publish(new UIMessage(UIMessageType.MonsterSetup));
        Settle();
        Assert.Equal(UIMessageType.MonsterSetup, Context.Switcher.CurrentUI);
    }

    /// <summary>Steps until no screen transition runs and the pages have stopped moving.</summary>
    public void Settle()
    {
        Host.Frame();
        Host.RunUntil(() => !UIUtility.Transitioning);
        Host.Frames(12);
    }

    public void Tap(Engine.UI.Button? button)
    {
        Assert.NotNull(button);
        button.OnClick.Invoke();
        Settle();
    }

    public void BackKey()
    {
        Broker.Publish(AndroidBackKeyMessage.Default);
        Settle();
    }

    /// <summary>The one second of the tap guard passes, so that the next tap on a button counts.</summary>
    public void WaitOutTapGuard() => Host.Frames((int)(UIUtility.TapWaitTime * 30f) + 2);

    public void Dispose()
    {
        Host.Dispose();
        Broker.Dispose();
        log.Dispose();
    }

    private static void Fill(MasterTableLoader tables)
    {
        static string Read(string name) => File.ReadAllText(Path.Combine(MasterFolder.Value, name));
        tables.monster.FromJson(Read("monster.json"));
        tables.orb.FromJson(Read("orb.json"));
        tables.orbStatus.FromJson(Read("orb_status.json"));
        tables.orbAbility.FromJson(Read("orb_ability.json"));
        tables.seriesAbility.FromJson(Read("series_ability.json"));
        tables.monsterParts.FromJson(Read("monster_parts.json"));
        tables.orbParts.FromJson(Read("orb_parts.json"));
        tables.monsterLevel.monster_levels_list = [.. tables.monster.monsters.Select(m =>
        {
            var one = JsonRecord.FromJson<MonsterLevelMasterTable.MonsterLevelMasterTableOne>(Read(m.reference_level_file_name));
            one.monster_id = m.id;
            return one;
        })];
    }
}
