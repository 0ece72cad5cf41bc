namespace Torvane.Ingame.UI;

/// <summary>The bars over the player and the enemies, and the numbers that pop out of them.</summary>
[BattleView(1, HudSceneObjects.HealthListUI)]
public interface IHealthListUI
{
    /// <summary>The list is the caller's and is read during the call only.</summary>
    void SetItems(IReadOnlyList<HealthItem> itemsRef);

    void SetDamage(Ulid uuid, int damage, bool critical);

    void SetHeal(Ulid uuid, int amount);
}
