using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>Once the texts are in, replaces the display keys of the master tables by their texts, and again each time a later sync has filled the texts anew.</summary>
public sealed class MasterTableLocalizer : Component
{
    private static readonly PerRuntime<MasterTableLocalizer> Single = new();

    public static MasterTableLocalizer? Instance => Single.Value;

    /// <summary>The master tables; the running game's loader unless set before start.</summary>
    public MasterTableLoader? Tables { get; set; }

    /// <summary>The text loader to wait for; the running game's unless set before start.</summary>
    public LocalizationLoader? Texts { get; set; }

    public Task? LocalizeTask { get; private set; }

    protected override void Awake() => Single.ClaimAcrossLoads(this);

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        LocalizeTask = Run();
        LocalizeTask.Forget();
    }

    protected override void OnDestroy() => Single.Release(this);

    private async Task Run()
    {
        var texts = Texts ?? LocalizationLoader.Instance ?? throw new InvalidOperationException("No text loader to wait for");
        await texts.OnInitializedAsObservable().FirstAsync().ToTask(DestroyCancellationToken);
        var tables = Tables ?? MasterTableLoader.Instance ?? throw new InvalidOperationException("No master tables to localise");
        tables.Localize();

        // A later sync (after a data reset) brings the tables back with their display keys.
        var later = texts.OnRefilledAsObservable().Subscribe(_ => tables.Localize());
        DestroyCancellationToken.Register(later.Dispose);
    }
}
