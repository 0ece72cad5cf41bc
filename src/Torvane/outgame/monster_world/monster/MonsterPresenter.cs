using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The monster screen's presenter: it answers the screen request, keeps the player's records as
/// the server last gave them, builds the pages' args and moves the player between the base,
/// select and level-up pages. The parts of the screen live in files by concern: the base page
/// and its status numbers, the select page, the level-up page; the orb pages join from files of
/// their own through the hooks declared here.
/// </summary>
public sealed partial class MonsterPresenter : Component
{
    public const string ScreenName = "怪獣セットアップ";

    private readonly TaskCompletionSource tablesTaken = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private MasterTableLoader? masterTableLoader;
    private MonsterMasterTable monsterMasterTable = new();
    private MonsterLevelMasterTable monsterLevelMasterTable = new();
    private OrbMasterTable orbMasterTable = new();
    private OrbStatusMasterTable orbStatusMasterTable = new();
    private OrbAbilityMasterTable orbAbilityMasterTable = new();
    private SeriesAbilityMasterTable seriesAbilityMasterTable = new();
    private MonsterPartsMasterTable monsterPartsMasterTable = new();
    private OrbPartsMasterTable orbPartsMasterTable = new();
    private Common.GetResult.Player? player;
    private Common.GetResult.PlayerMonsters? playerMonsters;
    private Common.GetResult.PlayerMonsterParts? playerMonsterParts;
    private Common.GetResult.PlayerOrbs? playerOrbs;
    private Common.GetResult.PlayerOrbParts? playerOrbParts;
    private int selectedPlayerMonsterId;
    private MonsterOrbItemUI? slotOrbUI;

    public MonsterBaseUI? MonsterBaseUI { get; set; }

    public MonsterSelectUI? MonsterSelectUI { get; set; }

    public MonsterPowerUpUI? MonsterPowerUpUI { get; set; }

    /// <summary>The ability bubble of the base page, closed first by the back key.</summary>
    public MonsterAbilityItemInfoUI? AbilityItemInfoUI { get; set; }

    public ModelLoader? ModelLoader { get; set; }

    public IMonsterSetupServer? Server { get; set; }

    public MasterTableLoader? Tables { get; set; }

    /// <summary>When the tables are in: the loader's initialised signal unless a test gives its own.</summary>
    public IObservable<Unit>? TablesReady { get; set; }

    public SoundManager? Sound { get; set; }

    public KPIManager? Analytics { get; set; }

    /// <summary>Shown while a previewed monster's model loads.</summary>
    public NetworkConnectingUI? Busy { get; set; }

    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    public ScreenRequests? Requests { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>The message box shown when a change or a level-up does not go through, and where it opens.</summary>
    public Template? MessageBoxTemplate { get; set; }

    public Transform? Dialogs { get; set; }

    /// <summary>The player monster shown on the select and level-up pages.</summary>
    public int SelectedPlayerMonsterId => selectedPlayerMonsterId;

    /// <summary>The orb slot that opened the orb equipment page last.</summary>
    public MonsterOrbItemUI? SlotOrbUI => slotOrbUI;

    /// <summary>The player record as the server last gave it.</summary>
    public Common.GetResult.Player? Player => player;

    protected override void Start()
    {
        var requests = Requests ?? throw new InvalidOperationException("The monster presenter has no screen requests");
        Bind(requests.Receive().Subscribe(OnRequest));
        Bind(BackKey().Listen(Broker));
        if (Switcher is { } switcher)
        {
            Bind(switcher.OnFadeInAfterAsObservable().Subscribe(OnScreenSwitch));
        }

        TakeTables(DestroyCancellationToken).Forget();
    }

    // The orb pages' places in the presenter, filled by the files that bring those pages.
    partial void SetEquipCallbacks();

    partial void SetFusionCallbacks();

    partial void HideOrbPages();

    /// <summary>The orb pages and their dialogs, innermost first: they lie over the base page.</summary>
    partial void AddOrbPageBackKeys(BackKeyChain chain);

    /// <summary>Opens the orb equipment page for the slot tapped; <paramref name="opened"/> stays false while that page is not built.</summary>
    partial void OpenOrbEquipment(MonsterOrbItemUI slot, ref bool opened);

    private async Task TakeTables(CancellationToken token)
    {
        masterTableLoader = Tables ?? throw new InvalidOperationException("The monster presenter has no master tables");
        await (TablesReady ?? masterTableLoader.OnInitializedAsObservable()).FirstAsync().ToTask(token);
        monsterMasterTable = masterTableLoader.monster;
        monsterLevelMasterTable = masterTableLoader.monsterLevel;
        orbMasterTable = masterTableLoader.orb;
        orbStatusMasterTable = masterTableLoader.orbStatus;
        orbAbilityMasterTable = masterTableLoader.orbAbility;
        seriesAbilityMasterTable = masterTableLoader.seriesAbility;
        monsterPartsMasterTable = masterTableLoader.monsterParts;
        orbPartsMasterTable = masterTableLoader.orbParts;
        SetCallbacks();
        SetSelectCallbacks();
        SetPowerUpCallbacks();
        SetEquipCallbacks();
        SetFusionCallbacks();
        tablesTaken.TrySetResult();
    }

    private void OnRequest(UIMessageType type)
    {
        if (type != UIMessageType.MonsterSetup)
        {
            return;
        }

        Analytics?.ScreenView(ScreenName);
        Sound?.PlayBgm(SoundNames.BGM_OUTGAME_COMMON, true, 0.5f);
        UIUtility.Transition(ShowBaseUI(MonsterBaseShowType.None));
    }

    private void OnScreenSwitch(FadeInAfterPair pair)
    {
        if (pair.Left != UIMessageType.MonsterSetup)
        {
            return;
        }

        MonsterSelectUI?.Hide().Forget();
        MonsterPowerUpUI?.Hide().Forget();
        AbilityItemInfoUI?.Hide().Forget();
        HideOrbPages();
    }

    /// <summary>The innermost open part first: the orb pages, the ability bubble, then the base page (home), the level-up page, the select page.</summary>
    private BackKeyChain BackKey()
    {
        var chain = new BackKeyChain(Runtime);
        AddOrbPageBackKeys(chain);
        return chain
            .Close(() => AbilityItemInfoUI is { IsOpen: true } && MonsterBaseUI?.IsBaseGroupShow == true, "@@@ MosnterPresenter AndroidBackKeyMessage ability", () => AbilityItemInfoUI?.Hide().Forget())
            .Close(() => MonsterBaseUI?.IsBaseGroupShow == true, "@@@ MosnterPresenter AndroidBackKeyMessage base", () => Broker.Publish(new UIMessage(UIMessageType.Home)))
            .Close(() => MonsterPowerUpUI?.IsShow == true, "@@@ MosnterPresenter AndroidBackKeyMessage powerup", () => MonsterPowerUpUI?.OnReturn())
            .Close(() => MonsterSelectUI?.IsShow == true, "@@@ MosnterPresenter AndroidBackKeyMessage select", () => MonsterSelectUI?.OnReturn());
    }

    private IMonsterSetupServer RequireServer() => Server ?? throw new InvalidOperationException("The monster presenter has no server");

    private T Require<T>(T? part, string name)
        where T : class => part ?? throw new InvalidOperationException($"The monster presenter has no {name}");

    private void PlaySe(string name) => Sound?.PlaySe(name);

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
