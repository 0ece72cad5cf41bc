using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Reactive.Threading.Tasks;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// Fills the text table from the master table "localization.json" once the master tables are in,
/// fixes the current and default language, asks the labels on screen to show their texts again,
/// and fires its one-shot signal; it fills the table again after every later sync.
/// </summary>
public sealed class LocalizationLoader : Component
{
    private static readonly PerRuntime<LocalizationLoader> Single = new();

    private readonly ReplaySubject<Unit> initialized = new(1);
    private readonly Subject<Unit> refilled = new();

    public static LocalizationLoader? Instance => Single.Value;

    /// <summary>The master tables to read; the running game's loader unless set before start.</summary>
    public MasterTableLoader? Tables { get; set; }

    /// <summary>The fill, for whoever wants to await it or see its failure.</summary>
    public Task? LoadTask { get; private set; }

    /// <summary>Fires once when the table is filled, then completes; a late subscriber gets both at once.</summary>
    public IObservable<Unit> OnInitializedAsObservable() => initialized;

    /// <summary>Fires each time a later sync of the master tables has filled the table again, after the labels on screen were asked to show their texts again.</summary>
    public IObservable<Unit> OnRefilledAsObservable() => refilled;

    /// <summary>
    /// Fills the table: every row's Japanese text, and its English one when it has any. A key met a
    /// second time keeps its first texts and is warned about, so one slip in the table does not stop
    /// the game from starting.
    /// </summary>
    public static void Fill(LocalizationMasterTable texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        Localization.Clear();
        foreach (var row in texts.localizations)
        {
            if (Localization.HasText(row.key, TvLanguage.JAPANESE))
            {
                DebugLog.Warning($"Text key `{row.key}' is in the text table twice (row {row.id}): the first is kept");
                continue;
            }

            Localization.AddText(row.ja ?? "", TvLanguage.JAPANESE, row.key);
            if (!string.IsNullOrWhiteSpace(row.en))
            {
                Localization.AddText(row.en, TvLanguage.ENGLISH, row.key);
            }
        }

        Localization.CurrentLanguage = TvLanguage.Language;
        Localization.DefaultLanguage = TvLanguage.JAPANESE;
    }

    protected override void Awake() => Single.ClaimAcrossLoads(this);

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        LoadTask = Load();
        LoadTask.Forget();
    }

    protected override void OnDestroy() => Single.Release(this);

    private async Task Load()
    {
        var tables = Tables ?? MasterTableLoader.Instance ?? throw new InvalidOperationException("No master table loader to take the texts from");
        await tables.OnInitializedAsObservable().FirstAsync().ToTask(DestroyCancellationToken);
        Fill(tables.localizations);
        LocalizedTextLabel.Reload();
        initialized.OnNext(Unit.Default);
        initialized.OnCompleted();

        // A data reset syncs the tables again in the same run, text table included.
        var later = tables.OnSyncedAsObservable().Subscribe(_ =>
        {
            Fill(tables.localizations);
            LocalizedTextLabel.Reload();
            refilled.OnNext(Unit.Default);
        });
        DestroyCancellationToken.Register(later.Dispose);
    }
}
