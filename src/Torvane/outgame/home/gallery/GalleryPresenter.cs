using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The gallery: every monster, fortress and enemy of the gallery table in a grid, unlocked when
/// the player owns the monster or has met the enemy; the selected one turning on the stage with
/// its theme music (monsters only), and its library view with the motions and descriptions. A
/// player whose current monster has no entry gets the gallery without a selection.
/// </summary>
public sealed partial class GalleryPresenter : Component
{
    public const string ScreenName = "図鑑";

    /// <summary>The rest pose every screen change puts the shown model back into.</summary>
    public const string IdleState = GalleryLibraryUIArgs.LayerPrefix + "Idle";

    /// <summary>Each monster's own theme, by the master monster id; another id leaves the music as it is.</summary>
    public static readonly IReadOnlyDictionary<int, string> Themes = new Dictionary<int, string>
    {
        [1] = SoundNames.BGM_THEME_GRUMVOK,
        [2] = SoundNames.BGM_THEME_SKARNEL,
        [3] = SoundNames.BGM_THEME_VESPRIN_IMAGO,
        [4] = SoundNames.BGM_THEME_LUMIVEX_IMAGO,
        [5] = SoundNames.BGM_THEME_KINGTRIZARN,
    };

    private GalleryMasterTable galleryMasterTable = new();
    private MonsterMasterTable monsterMasterTable = new();
    private BossMasterTable bossMasterTable = new();
    private EnemyMasterTable enemyMasterTable = new();
    private GallerySelectListItemUIArgs[] itemUIArgs = [];

    public MasterTableLoader? MasterTableLoader { get; set; }

    public IGalleryServer? Server { get; set; }

    /// <summary>Plays the monsters' themes and the gallery's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public KPIManager? Analytics { get; set; }

    /// <summary>Shown while a tapped entry's model loads.</summary>
    public NetworkConnectingUI? Busy { get; set; }

    public GalleryBaseUI? GalleryUI { get; set; }

    public GalleryLibraryUI? GalleryLibraryUI { get; set; }

    /// <summary>The model stage; without one the gallery shows no model.</summary>
    public IGalleryStage? Stage { get; set; }

    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    public ScreenRequests? Requests { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>The index of the selected cell; −1 when none is.</summary>
    public int SelectedIndex { get; private set; } = -1;

    public IReadOnlyList<GallerySelectListItemUIArgs> ItemUIArgs => itemUIArgs;

    /// <summary>True once the tables are in and the gallery answers its requests.</summary>
    public bool IsReady { get; private set; }

    public void ChangeBgm(int monsterId)
    {
        if (Themes.TryGetValue(monsterId, out var theme))
        {
            Sound?.PlayBgm(theme, true, 0.5f);
        }
    }

    /// <summary>Builds the grid from the server and shows it, or, back from the library, shows the kept grid again as it was.</summary>
    public async Task ShowGallery(bool returnFromLibrary)
    {
        var grid = GalleryUI!;
        if (returnFromLibrary)
        {
            grid.Show(new GalleryBaseUIArgs(SelectedIndex, itemUIArgs)).Forget();
            return;
        }

        var server = RequireServer();
        var player = await server.Player();
        var monsters = await server.PlayerMonsters();
        var bosses = await server.PlayerBosses();
        var enemies = await server.PlayerEnemies();
        var current = monsters.GetFromPlayerMonsterId(player.PlayerMonsterId)
            ?? throw new InvalidOperationException($"The player's current monster `{player.PlayerMonsterId}' is not among their monsters");
        ChangeBgm(current.monster_id);

        itemUIArgs =
        [
            .. galleryMasterTable.GetMonsters().Select(g => new GallerySelectListItemUIArgs(
                monsterMasterTable.GetMonster(g.reference_id)?.title ?? "", g.id, g.icon, monsters.GetFromMasterMonsterId(g.reference_id) is not null, GalleryItemType.Monster)),
            .. galleryMasterTable.GetBosses().Select(g => new GallerySelectListItemUIArgs(
                bossMasterTable.GetBoss(g.reference_id)?.title ?? "", g.id, g.icon, bosses.GetFromBossId(g.reference_id) is not null, GalleryItemType.Boss)),
            .. galleryMasterTable.GetEnemies().Select(g => new GallerySelectListItemUIArgs(
                enemyMasterTable.GetEnemy(g.reference_id)?.title ?? "", g.id, g.icon, enemies.GetFromMasterId(g.reference_id) is not null, GalleryItemType.Enemy)),
        ];

        if (monsterMasterTable.GetMonster(current.monster_id) is { } monster && Stage is { } stage)
        {
            await stage.Load(monster.prefab, IsAir(monster.parameter.kind_type.UnitKind), fitToMonster: false);
        }

        SelectedIndex = Array.FindIndex(itemUIArgs, a => a.type == GalleryItemType.Monster && galleryMasterTable.GetGallery(a.master_id)?.reference_id == current.monster_id);
        if (SelectedIndex < 0)
        {
            DebugLog.Error("not found");
        }

        await grid.Show(new GalleryBaseUIArgs(SelectedIndex, itemUIArgs));
    }

    /// <summary>The library view of the cell's entry: its description, motions and further descriptions, over the model now shown.</summary>
    public async Task ShowGalleryLibrary(GallerySelectListItemUI cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var masterId = cell.Args?.master_id ?? 0;
        if (galleryMasterTable.GetGallery(masterId) is not { } entry)
        {
            DebugLog.Error($"get gallery failed galleryId: {masterId}");
            throw new InvalidOperationException($"No gallery entry `{masterId}'");
        }

        string description;
        string[] animations;
        string[] descriptions;
        switch (entry.GalleryType)
        {
            case GalleryType.Monster:
                var monster = monsterMasterTable.GetMonster(entry.reference_id);
                (description, animations, descriptions) = (monster?.description ?? "", monster?.animations ?? [], []);
                break;
            case GalleryType.Enemy:
                var enemy = enemyMasterTable.GetEnemy(entry.reference_id);
                (description, animations, descriptions) = (enemy?.description ?? "", enemy?.parameter.animations ?? [], [enemy?.gallery_description_a ?? "", enemy?.gallery_description_b ?? ""]);
                break;
            case GalleryType.Boss:
                var boss = bossMasterTable.GetBoss(entry.reference_id);
                (description, animations, descriptions) = (boss?.description ?? "", boss?.parameter.animations ?? [], [boss?.gallery_description_a ?? "", boss?.gallery_description_b ?? ""]);
                break;
            default:
                DebugLog.Error($"unknown gallery type: {entry.type}");
                (description, animations, descriptions) = ("", [], []);
                break;
        }

        foreach (var animation in animations)
        {
            DebugLog.Log("animation " + animation);
        }

        await GalleryLibraryUI!.Show(new GalleryLibraryUIArgs(entry.GalleryType, animations, entry.button_icons, description, descriptions, Stage?.Animator));
    }

    protected override void Start()
    {
        var loader = MasterTableLoader ?? throw new InvalidOperationException("The gallery has no master tables");
        Bind(loader.OnInitializedAsObservable().Subscribe(_ =>
        {
            galleryMasterTable = loader.gallery;
            monsterMasterTable = loader.monster;
            bossMasterTable = loader.boss;
            enemyMasterTable = loader.enemy;
            Wire();
            IsReady = true;
        }));
    }

    private static bool IsAir(UnitKind kind) => kind == UnitKind.Air;

    private void Wire()
    {
        var grid = GalleryUI ?? throw new InvalidOperationException("The gallery has no grid");
        var library = GalleryLibraryUI ?? throw new InvalidOperationException("The gallery has no library view");
        var requests = Requests ?? throw new InvalidOperationException("The gallery has no screen requests");
        var switcher = Switcher ?? throw new InvalidOperationException("The gallery has no screen switcher");

        Bind(requests.Receive().Where(static type => type == UIMessageType.GalleryBase).Subscribe(_ =>
        {
            Analytics?.ScreenView(ScreenName);
            UIUtility.Transition(ShowGallery(false));
        }));
        Bind(new BackKeyChain(Runtime)
            .Close(() => grid.IsShow, "@@@ GalleryPresenter AndroidBackKeyMessage root", () => Broker.Publish(new UIMessage(UIMessageType.Home)))
            .Close(() => library.IsShow, "@@@ GalleryPresenter AndroidBackKeyMessage library", library.OnReturn)
            .Listen(Broker));

        // A motion left running in the library stops wherever the player goes.
        Bind(switcher.OnFadeInAfterAsObservable().Subscribe(_ => Stage?.Animator?.Play(IdleState, 0, 0f)));
        Bind(grid.OnItemClickAsObservable().Subscribe(cell =>
        {
            DebugLog.Log($"Galley@OnItemClickAsObservable id: {cell.Args?.master_id} type :{cell.Args?.type}");
            Select(cell).Forget();
        }));
        Bind(grid.OnLibraryButtonClickAsObservable().ThrottleTaps().Subscribe(cell =>
        {
            if (cell is null)
            {
                return;
            }

            DebugLog.Log($"Galley@OnLibraryButtonClickAsObservable id: {cell.Args?.master_id} type :{cell.Args?.type}");
            Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
            UIUtility.Transition(ShowGalleryLibrary(cell));
        }));
        Bind(library.OnReturnClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            Sound?.PlaySe(SoundNames.SE_COMMON_CANCEL);
            UIUtility.Transition(ShowGallery(true));
        }));
        WireTouches(library);
        Stage?.Bind(library);
    }

    /// <summary>
    /// The description panel by touch on the model: a tap that was no swipe or pinch shows it or
    /// hides it; a swipe or a pinch only ever hides it.
    /// </summary>
    private void WireTouches(GalleryLibraryUI library)
    {
        var fingerAction = false;
        var swipe = library.Swipe ?? throw new InvalidOperationException("The library view has no swipe area");
        var pinch = library.Pinch ?? throw new InvalidOperationException("The library view has no pinch area");
        var tap = library.SingleTouch ?? throw new InvalidOperationException("The library view has no tap area");
        Bind(swipe.OnLeftSwipeAsObservable().Merge(swipe.OnRightSwipeAsObservable()).Merge(pinch.OnPinchInAsObservable()).Merge(pinch.OnPinchOutAsObservable()).Subscribe(_ =>
        {
            fingerAction = true;
            if (library.IsShowDescription)
            {
                library.HideDescription();
                Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
            }
        }));
        Bind(tap.OnSingleTouchStartAsObservable().Subscribe(_ => fingerAction = false));
        Bind(tap.OnSingleTouchEndAsObservable().Where(_ => !fingerAction).Subscribe(_ =>
        {
            if (library.IsShowDescription)
            {
                library.HideDescription();
                Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
            }
            else
            {
                library.ShowDescription();
                Sound?.PlaySe(SoundNames.SE_COMMON_CANCEL);
            }
        }));
    }

    /// <summary>
    /// A cell tap: the entry's model comes on the stage and the cell is selected, with the
    /// monster's theme. A failed load is logged and the selection stays; the busy mark shows meanwhile.
    /// </summary>
    private async Task Select(GallerySelectListItemUI cell)
    {
        Busy?.Show();
        try
        {
            var args = cell.Args ?? throw new InvalidOperationException("A gallery cell without its values was tapped");
            var entry = galleryMasterTable.GetGallery(args.master_id) ?? throw new InvalidOperationException($"No gallery entry `{args.master_id}'");
            Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
            switch (args.type)
            {
                case GalleryItemType.Monster:
                    var monster = monsterMasterTable.GetMonster(entry.reference_id) ?? throw new InvalidOperationException($"No monster `{entry.reference_id}'");
                    await LoadModel(monster.prefab, IsAir(monster.parameter.kind_type.UnitKind), false);
                    if (SelectCell(cell, monster.prefab))
                    {
                        ChangeBgm(monster.id);
                    }

                    break;
                case GalleryItemType.Boss:
                    var boss = bossMasterTable.GetBoss(entry.reference_id) ?? throw new InvalidOperationException($"No boss `{entry.reference_id}'");
                    await LoadModel(boss.prefab, false, true);
                    SelectCell(cell, boss.prefab);
                    break;
                default:
                    var enemy = enemyMasterTable.GetEnemy(entry.reference_id) ?? throw new InvalidOperationException($"No enemy `{entry.reference_id}'");
                    await LoadModel(enemy.prefab, false, true);
                    SelectCell(cell, enemy.prefab);
                    break;
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Log(exception.Message);
        }
        finally
        {
            Busy?.Hide();
        }
    }

    private Task LoadModel(string prefab, bool isAir, bool fitToMonster) => Stage?.Load(prefab, isAir, fitToMonster) ?? Task.CompletedTask;

    /// <summary>Marks the cell, unless a later tap's model has taken the stage meanwhile: the mark stays with what is shown.</summary>
    private bool SelectCell(GallerySelectListItemUI cell, string prefab)
    {
        if (Stage is { } stage && stage.Shown != prefab)
        {
            return false;
        }

        GalleryUI!.Select(cell);
        SelectedIndex = GalleryUI.List.ToList().IndexOf(cell);
        return true;
    }

    private IGalleryServer RequireServer() => Server ?? throw new InvalidOperationException("The gallery has no server");

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
