using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>A building unit's life: the shared unit core with no weapons, no modifiers and no behaviour of its own.</summary>
public static class BuildingUnitSession
{
    public static async Task Create(Ulid selfUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        var key = spawner.IsObjective() ? AutofocusPriorityKey.ObjectiveBuliding : AutofocusPriorityKey.NonObjectiveBuilding;
        await UnitCoreSession.Create(
            selfUuid,
            spawner,
            HealthMod.Empty(),
            initialHealth: null,
            weapons: new Dictionary<int, ModWeapon>(),
            ArmorMod.Empty(),
            terrainLayerMask: 0,
            key,
            MinimapSymbol.Building,
            static _ => Disposable.Empty,
            deathCancellationTokenSourceOrNull: null,
            context,
            cancel);
    }
}
