using System.Reactive.Disposables;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>
/// Connected holders of passive totals: a read answers the latest total without recomputing
/// it. Disposing the group ends them all.
/// </summary>
internal sealed class PassiveTotals(IPassiveInventory inventory) : IDisposable
{
    private readonly IPassiveInventory inventory = inventory ?? throw new ArgumentNullException(nameof(inventory));
    private readonly CompositeDisposable disposables = [];

    public IPassiveInventory Inventory => inventory;

    public ReadOnlyBehavior<float> Total(PassiveKind kind)
    {
        var total = inventory.ObservePassiveAmount(kind).ToBehavior(0f);
        total.Connect();
        disposables.Add(total);
        return total;
    }

    public void Add(IDisposable disposable) => disposables.Add(disposable);

    public void Dispose() => disposables.Dispose();
}
