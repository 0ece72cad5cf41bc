using System.Reactive.Linq;

namespace Torvane.Ingame;

/// <summary>The three ways consumers read a passive total.</summary>
public static class PassiveInventoryExtensions
{
    /// <summary>The total now; 0 for a kind that never arrived.</summary>
    public static float GetPassiveAmount(this IPassiveInventory inventory, PassiveKind kind)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        return inventory.Passives.TryGetValue(kind, out var status) ? status.Amount : 0f;
    }

    /// <summary>The total at once, then after every change, passing a value only when it differs from the last one passed.</summary>
    public static IObservable<float> ObservePassiveAmount(this IPassiveInventory inventory, PassiveKind kind)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        return Observable.Defer(() => inventory.ObserveChanged()
                .Select(_ => inventory.GetPassiveAmount(kind))
                .StartWith(inventory.GetPassiveAmount(kind)))
            .DistinctUntilChanged();
    }

    /// <summary>
    /// Whole-number increases of the total, counted from 0: totals 0.5, 1.5, 3 give 1 (1.5 − 0.5
    /// is 1) and 1 (3 − 1.5 = 1.5, truncated); a fall or a step below 1 gives nothing.
    /// </summary>
    public static IObservable<int> ObserveIncrementalPassiveAmount(this IPassiveInventory inventory, PassiveKind kind) =>
        inventory.ObservePassiveAmount(kind)
            .Scan((Previous: 0f, Increase: 0), static (state, current) => (current, (int)(current - state.Previous)))
            .Select(static state => state.Increase)
            .Where(static increase => increase > 0);
}
