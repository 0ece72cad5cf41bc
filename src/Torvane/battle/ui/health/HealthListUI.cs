using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.UI;

/// <summary>
/// Places a bar over the player and over each enemy at the unit's screen position on the
/// interface layer, switches the header between the level and the boss block, and routes
/// numbers to the bar of the unit concerned. Enemy bars are handed out by position in the item
/// list and only ever grow in number; the ones not needed this tick are hidden.
/// </summary>
public sealed class HealthListUI : Component, IHealthListUI
{
    private readonly List<HealthUI> enemyUIs = [];
    private HealthUI? playerUI;

    public Camera? WorldCamera { get; set; }

    public Camera? UICamera { get; set; }

    public Template? PlayerTemplate { get; set; }

    public Template? EnemyTemplate { get; set; }

    public LevelUI? LevelUI { get; set; }

    public IReadOnlyList<HealthUI> EnemyUIs => enemyUIs;

    public HealthUI? PlayerUI => playerUI ??= MakeBar(PlayerTemplate);

    public void SetItems(IReadOnlyList<HealthItem> itemsRef)
    {
        ArgumentNullException.ThrowIfNull(itemsRef);
        var player = PlayerUI;
        var playerIndex = IndexOf(itemsRef, HealthOwner.Player);
        if (player is not null)
        {
            if (playerIndex >= 0)
            {
                var item = itemsRef[playerIndex];
                Place(player, item);
                player.SceneObject.SetActive(true);
            }
            else
            {
                player.SceneObject.SetActive(false);
            }
        }

        var k = 0;
        for (var i = 0; i < itemsRef.Count; i++)
        {
            var item = itemsRef[i];
            if (item.Owner != HealthOwner.Enemy)
            {
                continue;
            }

            if (k == enemyUIs.Count)
            {
                if (MakeBar(EnemyTemplate) is not { } made)
                {
                    break;
                }

                enemyUIs.Add(made);
            }

            var bar = enemyUIs[k];
            Place(bar, item);
            bar.SceneObject.SetActive(item.Visible);
            k++;
        }

        for (var i = k; i < enemyUIs.Count; i++)
        {
            enemyUIs[i].SceneObject.SetActive(false);
        }

        var bossIndex = IndexOf(itemsRef, HealthOwner.Boss);
        if (LevelUI is { } header)
        {
            header.SwitchBoss(bossIndex >= 0);
            if (bossIndex >= 0)
            {
                header.SetBossHP(itemsRef[bossIndex].Health);
            }
        }
    }

    public void SetDamage(Ulid uuid, int damage, bool critical)
    {
        foreach (var bar in enemyUIs)
        {
            if (bar.Uuid == uuid && bar.SceneObject.ActiveInHierarchy)
            {
                bar.Damage?.ShowDamageAsync(damage, critical).Forget();
                return;
            }
        }

        // The player's numbers always come in the normal style, whatever the hit says.
        if (PlayerUI is { } player && player.Uuid == uuid)
        {
            player.Damage?.ShowDamageAsync(damage, false).Forget();
        }
    }

    public void SetHeal(Ulid uuid, int amount)
    {
        if (PlayerUI is { } player && player.Uuid == uuid)
        {
            player.Damage?.ShowDamageAsync(-amount, false).Forget();
            return;
        }

        foreach (var bar in enemyUIs)
        {
            if (bar.Uuid == uuid && bar.SceneObject.ActiveInHierarchy)
            {
                bar.Damage?.ShowDamageAsync(-amount, false).Forget();
                return;
            }
        }
    }

    /// <summary>A world point's place on the interface layer: through the world camera to the screen, back through the interface camera at the same depth.</summary>
    public static Vector3 WorldToUIPoint(Vector3 point, Camera worldCamera, Camera uiCamera)
    {
        ArgumentNullException.ThrowIfNull(worldCamera);
        ArgumentNullException.ThrowIfNull(uiCamera);
        var screen = worldCamera.WorldToScreenPoint(point);
        return uiCamera.ScreenToWorldPoint(screen);
    }

    protected override void Awake() => _ = PlayerUI;

    protected override void OnDestroy()
    {
        if (playerUI is { IsAlive: true })
        {
            Runtime.Destroy(playerUI.SceneObject);
        }

        foreach (var bar in enemyUIs)
        {
            if (bar.IsAlive)
            {
                Runtime.Destroy(bar.SceneObject);
            }
        }
    }

    private static int IndexOf(IReadOnlyList<HealthItem> items, HealthOwner owner)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Owner == owner)
            {
                return i;
            }
        }

        return -1;
    }

    private void Place(HealthUI bar, HealthItem item)
    {
        bar.Uuid = item.Uuid;
        bar.SetHealth(item.Health);
        if (WorldCamera is { } world && UICamera is { } ui)
        {
            bar.Transform.Position = WorldToUIPoint(item.Position, world, ui) + new Vector3(item.ScreenOffset, 0f);
        }
    }

    /// <summary>Bars stand free in the scene, not under the list: they are placed in the interface camera's world.</summary>
    private HealthUI? MakeBar(Template? template) =>
        template is null ? null : Runtime.Instantiate(template).GetComponent<HealthUI>();
}
