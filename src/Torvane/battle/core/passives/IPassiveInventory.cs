using System.Reactive;

namespace Torvane.Ingame;

/// <summary>The area's running passive totals.</summary>
public interface IPassiveInventory
{
    IReadOnlyDictionary<PassiveKind, PassiveStatus> Passives { get; }

    /// <summary>One signal after every change of any total.</summary>
    IObservable<Unit> ObserveChanged();
}
