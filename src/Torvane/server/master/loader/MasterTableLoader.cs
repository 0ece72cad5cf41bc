using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Storage;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// Brings every master table into memory once per run and keeps each server document in the data
/// folder, so that a table whose version has not changed is read from the device instead of being
/// downloaded again. The tables live as long as the loader and are filled in place; readers wait for
/// <see cref="OnInitializedAsObservable"/> before trusting them.
/// </summary>
public sealed partial class MasterTableLoader : Component
{
    private static readonly PerRuntime<MasterTableLoader> Single = new();

    public readonly AreaMasterTable area = new();
    public readonly BossMasterTable boss = new();
    public readonly ComeBackBonusMasterTable comeBackBonus = new();
    public readonly DailyQuestMasterTable dailyQuest = new();
    public readonly DailyShopItemMasterTable dailyShopItem = new();
    public readonly EnemyMasterTable enemy = new();
    public readonly GachaMasterTable gacha = new();
    public readonly GalleryMasterTable gallery = new();
    public readonly LocalizationMasterTable localizations = new();
    public readonly LoginBonusMasterTable loginBonus = new();
    public readonly MonsterMasterTable monster = new();
    public readonly MonsterLevelMasterTable monsterLevel = new();
    public readonly MonsterPartsMasterTable monsterParts = new();
    public readonly MonthlyTicketMasterTable monthlyTicket = new();
    public readonly OrbMasterTable orb = new();
    public readonly OrbAbilityMasterTable orbAbility = new();
    public readonly OrbPartsMasterTable orbParts = new();
    public readonly OrbStatusMasterTable orbStatus = new();
    public readonly PlayerLevelMasterTable playerLevel = new();
    public readonly PlayerLocalLevelMasterTable playerLocalLevel = new();
    public readonly SeasonQuestMasterTable seasonQuest = new();
    public readonly SeasonQuestLevelMasterTable seasonQuestLevel = new();
    public readonly SectionMasterTable section = new();
    public readonly SeriesAbilityMasterTable seriesAbility = new();
    public readonly ShopMasterTable shop = new();
    public readonly StaminaMasterTable stamina = new();
    public readonly TimeBonusMasterTable timeBonus = new();
    public readonly WorldAbilityMasterTable worldAbility = new();
    public readonly WorldMasterTable world = new();

    private readonly ReplaySubject<Unit> initializedSubject = new(1);
    private readonly Subject<MasterLoadProgress> progressSubject = new();
    private readonly Subject<Unit> syncedSubject = new();
    private MasterVersionMasterTable masterVersions = new();
    private bool running;
    private string? dataFolder;

    public static MasterTableLoader? Instance => Single.Value;

    /// <summary>Run the sync when the component starts; set it before then to start it yourself.</summary>
    public bool initializeOnStart { get; set; } = true;

    /// <summary>The server's version list of the latest run.</summary>
    public MasterVersionMasterTable MasterVersions => masterVersions;

    /// <summary>The session whose client downloads; the running game's unless set before a sync.</summary>
    public UserClientObject? Session { get; set; }

    /// <summary>Where the cache files are kept; the persistent data folder unless set before a sync.</summary>
    public string DataFolder
    {
        get => dataFolder ??= Foundation.DataFolder.Resolve();
        set => dataFolder = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The last sync, for whoever wants to await it or see its failure.</summary>
    public Task? SyncTask { get; private set; }

    /// <summary>Fires once when the first sync is done, then completes; a late subscriber gets both at once.</summary>
    public IObservable<Unit> OnInitializedAsObservable() => initializedSubject;

    /// <summary>
    /// Fires after every sync that succeeded, the first included, once its tables are in place.
    /// Each sync fills the tables anew with their display keys, so whoever localised them must do
    /// it again (a data reset syncs a second time in the same run).
    /// </summary>
    public IObservable<Unit> OnSyncedAsObservable() => syncedSubject;

    /// <summary>One report per master file as a sync goes, for the loading screen.</summary>
    public IObservable<MasterLoadProgress> OnProgressAsObservable() => progressSubject;

    /// <summary>Forgets the cached version list, so the next sync downloads every table again; the table files stay.</summary>
    public void DeleteMasterVersion()
    {
        var path = MasterTableUtility.ToSavePath(MasterVersionMasterTable.FileName, DataFolder);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    protected override void Awake() => Single.ClaimAcrossLoads(this);

    protected override void Start()
    {
        if (Instance != this || !initializeOnStart)
        {
            return;
        }

        Initialize().Forget();
    }

    protected override void OnDestroy()
    {
        Single.Release(this);
    }
}
