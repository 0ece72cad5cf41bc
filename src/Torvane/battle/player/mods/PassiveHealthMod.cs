using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>The player's maximum health as a percent of its base, from the MaxHealth total.</summary>
public sealed class PassiveHealthMod : IHealthMod, IDisposable
{
    private readonly PassiveTotals totals;
    private readonly ReadOnlyBehavior<float> maxHealth;

    public PassiveHealthMod(IPassiveInventory passiveInventory)
    {
        totals = new PassiveTotals(passiveInventory);
        maxHealth = totals.Total(PassiveKind.MaxHealth);
    }

    public Mods.PercentMultiplicative MaxHealth => new(maxHealth.Value);

    public void Dispose() => totals.Dispose();
}
