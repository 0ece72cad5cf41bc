using System.Globalization;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// The monster screen's steps that scripted rounds share, with the mouse and the back key: the
/// base page by its footer tab, an orb into a slot from the equipment page, the level-up page by
/// way of the select page, a level bought, and the way home.
/// </summary>
internal sealed class MonsterSteps(ScriptedHand hand, GameRuntime runtime)
{
    private MonsterPresenter? presenter;

    public LerpFadeCanvasGroup Switcher { get; private set; } = null!;

    public FooterUI Footer { get; private set; } = null!;

    public MonsterPresenter Presenter => presenter ?? throw new InvalidOperationException("MonsterSteps: the screen was not found yet");

    /// <summary>Finds the screen switcher, the footer and the monster screen, which Home builds hidden.</summary>
    public async Task<MonsterPresenter> Find()
    {
        Switcher = await hand.Until(() => LerpFadeCanvasGroup.Instance, "the screen switcher");
        Footer = await hand.Until(() => runtime.FindObjectOfType<FooterUI>(), "the footer");
        return presenter = await hand.Until(() => runtime.FindObjectOfType<MonsterPresenter>(), "the monster screen");
    }

    /// <summary>The monster tab, tapped until the base page is up with the monster's model.</summary>
    public async Task OpenBase()
    {
        await hand.TapTab(Footer, FooterType.MonsterSetup);
        await BaseShown();
    }

    public Task BaseShown() =>
        hand.Until(
            () => Switcher.CurrentUI == UIMessageType.MonsterSetup && Presenter.MonsterBaseUI!.IsBaseGroupShow && !UIUtility.Transitioning && Presenter.ModelLoader?.Instance is not null ? Presenter : null,
            "the base page");

    /// <summary>Taps the orb slot (1 to 3); answers the orb the equipment page chose for it.</summary>
    public async Task<MonsterOrbEquipListItemUIArgs> OpenSlot(int slot)
    {
        var equip = Presenter.MonsterOrbEquipUI!;
        var list = equip.OrbEquipListUI!;
        await hand.Click(Presenter.MonsterBaseUI!.OrbUI!.ItemUIs[slot - 1].Button!);
        await hand.Until(() => equip.IsShow && Settled(equip.TransitionTarget) && list.List.Count > 0 && Presenter.SelectedOrbUI is not null ? equip : null, "the orb equipment page");
        await hand.Rest(0.5f);
        var chosen = Presenter.SelectedOrbUI!.Args!;
        hand.Log(string.Create(CultureInfo.InvariantCulture, $"{list.List.Count} orbs fit slot {slot}; the page chose orb {chosen.player_orb_id} of rarity {chosen.rarity} at Lv{chosen.level}"));
        return chosen;
    }

    /// <summary>Puts the orb chosen on the equipment page into the slot, and waits for the server's yes.</summary>
    public async Task Equip(int slot, MonsterOrbEquipListItemUIArgs chosen)
    {
        var equip = Presenter.MonsterOrbEquipUI!;
        await hand.Click(equip.ChangeButton!);
        await hand.Until(() => InSlot(slot) == chosen.player_orb_id && equip.RemoveButton!.SceneObject.ActiveSelf ? equip : null, "the server's yes to the equip");
        hand.Log(string.Create(CultureInfo.InvariantCulture, $"orb {chosen.player_orb_id} is in slot {slot}"));
    }

    /// <summary>From the equipment page back to the base page by its return button.</summary>
    public async Task CloseEquip()
    {
        var equip = Presenter.MonsterOrbEquipUI!;
        await hand.Click(equip.ReturnButton!);
        await hand.Until(() => !equip.TransitionTarget!.SceneObject.ActiveSelf ? equip : null, "the way back to the base page");
        await BaseShown();
    }

    /// <summary>The first slot (1 to 3) that one of the player's orbs is made for.</summary>
    public int SlotToFill() => FittingSlots().DefaultIfEmpty(1).Min();

    /// <summary>The current monster's empty slots (1 to 3) that an orb of the player's, held by no other monster, is made for.</summary>
    public IReadOnlyList<int> EmptySlotsToFill() => [.. FittingSlots().Where(slot => InSlot(slot) == 0).Order()];

    /// <summary>From the base page to the select page, by a tap on the monster's preview.</summary>
    public async Task OpenSelect()
    {
        var select = Presenter.MonsterSelectUI!;
        await hand.Rest(1.1f);
        await hand.Click(Presenter.MonsterBaseUI!.PreviewUI!.Button!);
        await hand.Until(() => select.IsShow && select.SelectListUI!.List.Count > 0 && !UIUtility.Transitioning ? select : null, "the select page");
        await hand.Rest(0.5f);
    }

    /// <summary>From the select page to the level-up page of the monster chosen there.</summary>
    public async Task OpenLevelUp()
    {
        var powerUp = Presenter.MonsterPowerUpUI!;
        await hand.Click(Presenter.MonsterSelectUI!.PowerUpButton!);
        await hand.Until(() => powerUp.IsShow && !Presenter.MonsterSelectUI.IsShow && !UIUtility.Transitioning ? powerUp : null, "the level-up page");
        await hand.Rest(0.5f);
    }

    /// <summary>Buys one level when the level-up page allows it; false when its button is off (too few materials, or the top level).</summary>
    public async Task<bool> LevelUp()
    {
        var preview = Presenter.MonsterBaseUI!.PreviewUI!;
        if (Presenter.MonsterPowerUpUI!.LevelupButton is not { } button || !button.Interactable)
        {
            hand.Log("the level-up button is off: too few materials, or the top level");
            return false;
        }

        var level = preview.Level!.Text;
        var souls = Presenter.Player?.Soul;
        await hand.Click(button);
        await hand.Until(() => preview.Level.Text != level && !UIUtility.Transitioning ? preview : null, "the new level");
        await hand.Rest(1f);
        hand.Log(string.Create(CultureInfo.InvariantCulture, $"the level-up took {level} to {preview.Level.Text}; souls {souls} -> {Presenter.Player?.Soul}"));
        return true;
    }

    /// <summary>From the level-up page back by its return button to the select page, then by the back key to the base page.</summary>
    public async Task BaseFromLevelUp()
    {
        var select = Presenter.MonsterSelectUI!;
        var powerUp = Presenter.MonsterPowerUpUI!;
        await hand.Click(powerUp.ReturnButton!);
        await hand.Until(() => select.IsShow && !powerUp.IsShow && !UIUtility.Transitioning ? select : null, "the way back to the select page");
        await hand.Rest(1.1f);
        await hand.Press(Key.Escape);
        await BaseShown();
    }

    /// <summary>From the base page home by the back key.</summary>
    public async Task HomeFromBase()
    {
        await hand.Press(Key.Escape);
        await hand.Until(() => Switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning ? Switcher : null, "the way home");
    }

    /// <summary>The current monster's status as its base page shows it.</summary>
    public string Status()
    {
        var page = Presenter.MonsterBaseUI!;
        return $"{page.PreviewUI!.MonsterName!.Text} {page.PreviewUI.Level!.Text}, attack {page.StatusUI!.Attack!.ValueText!.Text}, hp {page.StatusUI.Hp!.ValueText!.Text}";
    }

    public int InSlot(int slot) =>
        Presenter.Player is { } player && Presenter.PlayerMonsters?.GetFromPlayerMonsterId(player.PlayerMonsterId) is { } monster ? monster.player_orb_ids[slot - 1] : 0;

    /// <summary>Shown and at rest in its place, its slide over.</summary>
    public static bool Settled(Engine.UI.RectTransform? page) => page is { SceneObject.ActiveSelf: true } && MathF.Abs(page.AnchoredPosition.Y) < 0.5f;

    private IEnumerable<int> FittingSlots()
    {
        var tables = MasterTableLoader.Instance ?? throw new InvalidOperationException("MonsterSteps: no master tables");
        var current = Presenter.Player?.PlayerMonsterId ?? 0;
        return (Presenter.PlayerOrbs?.player_orbs ?? [])
            .Where(orb => Presenter.PlayerMonsters?.ContainsPlayerOrbId(orb.id, current) != true)
            .Select(orb => tables.orb.GetOrb(orb.orb_id)?.equip_monster_part ?? 0)
            .Where(static part => part >= 1 && part <= 3)
            .Distinct();
    }
}
