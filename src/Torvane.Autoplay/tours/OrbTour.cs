using System.Globalization;
using Torvane.Common.UI;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// A scripted player's round of the orb pages, with the mouse: from home it opens the monster
/// screen, taps the first orb slot, looks at an ability, equips the orb the page chose, opens the
/// fusion page, picks two part units and three orbs in the material dialog (locking one and
/// unlocking it again on the way), fuses them, keeping three abilities when the orb cannot hold
/// them all, and goes back page by page and home, logging each step. Pictures: "orb_equip",
/// "orb_ability", "orb_equipped", "orb_fusion", "orb_materials_locked", "orb_materials",
/// "orb_fusion_chosen", "orb_abilities", "orb_fusion_done" and "orb_base".
/// </summary>
public sealed class OrbTour : Component
{
    private const int PartUnits = 2;
    private const int Orbs = 3;

    private ScriptedHand? hand;

    public required ScriptedInput Script { get; init; }

    private ScriptedHand Hand => hand ??= new ScriptedHand(this, Script, nameof(OrbTour));

    protected override void Start() => Hand.Play(Run).Forget();

    private async Task Run()
    {
        var steps = new MonsterSteps(Hand, Runtime);
        var presenter = await steps.Find();
        var page = presenter.MonsterBaseUI!;
        var equip = presenter.MonsterOrbEquipUI!;
        var fusion = presenter.MonsterOrbFusionUI!;

        await steps.OpenBase();
        if (presenter.PlayerOrbs is not { player_orbs.Length: > 0 })
        {
            await ClaimAnOrb(steps);
        }

        Hand.Log($"the base page shows attack {page.StatusUI!.Attack!.ValueText!.Text}, hp {page.StatusUI.Hp!.ValueText!.Text}");
        await Hand.Rest(1.1f);

        // The first slot that an orb of the player's fits (slot 1 unless the player has none for it).
        var slot = steps.SlotToFill();
        var chosen = await steps.OpenSlot(slot);
        await Hand.Picture("orb_equip");

        var icons = equip.InfoUI!.StatusUI!.ListUI!.List;
        if (icons.FirstOrDefault(static i => !string.IsNullOrWhiteSpace(i.Args?.description)) is { Button: { } icon })
        {
            await Hand.Click(icon);
            var bubble = equip.AbilityItemInfoUI!;
            await Hand.Until(() => bubble.IsOpen ? bubble : null, "the ability bubble");
            await Hand.Picture("orb_ability");
            await Hand.Click(bubble.CancelButton!, new System.Numerics.Vector2(0.05f, 0.5f));
            await Hand.Until(() => bubble.IsOpen ? null : bubble, "the bubble's close");
        }

        await steps.Equip(slot, chosen);
        await Hand.Picture("orb_equipped");

        await Hand.Click(equip.PowerUpButton!);
        await Hand.Until(() => fusion.IsShow && MonsterSteps.Settled(fusion.TransitionTarget) ? fusion : null, "the fusion page");
        await Hand.Rest(0.5f);
        await Hand.Picture("orb_fusion");

        if (await PickMaterials(presenter, fusion))
        {
            Hand.Log($"after the fusion: {fusion.AfterStatusUI!.StatusName!.Text}; cost {fusion.PriceText!.textLabel!.Text}; button on: {fusion.LevelUpButtonInteractable}");
            await Hand.Picture("orb_fusion_chosen");

            var level = presenter.PlayerOrbs!.GetFromPlayerId(chosen.player_orb_id)!.level;
            var souls = presenter.Player?.Soul;
            await Hand.Click(fusion.LevelUpButton!);
            await KeepAbilities(fusion.AbilitySelectUI!);
            // A fusion taken empties the choice; one whose experience stays within the level leaves the level as it was.
            await Hand.Until(() => !presenter.FusionRunning && presenter.FusionSelectPlayerOrbs.Count == 0 && presenter.FusionSelectedPlayerOrbParts.Count == 0 ? presenter : null, "the fused orb");
            await Hand.Rest(1f);
            var fused = presenter.PlayerOrbs!.GetFromPlayerId(chosen.player_orb_id)!;
            Hand.Log(string.Create(CultureInfo.InvariantCulture, $"the fusion took Lv{level} to Lv{fused.level}; souls {souls} -> {presenter.Player?.Soul}; abilities {string.Join(",", fused.orb_ability_ids)}"));
            await Hand.Picture("orb_fusion_done");
        }

        await Hand.Click(fusion.Returnbutton!);
        await Hand.Until(() => !fusion.IsShow && !fusion.TransitionTarget!.SceneObject.ActiveSelf ? fusion : null, "the way back to the equipment page");
        await Hand.Rest(0.5f);
        await steps.CloseEquip();
        await Hand.Rest(0.5f);
        Hand.Log($"back on the base page: attack {page.StatusUI.Attack.ValueText.Text}, hp {page.StatusUI.Hp.ValueText.Text}");
        await Hand.Picture("orb_base");

        await steps.HomeFromBase();
        Hand.Log("the back key went home; the run ends");
    }

    /// <summary>
    /// Up to two part units and three orbs of the lowest levels, as many as the player holds; the
    /// last orb is locked (OK goes off) and unlocked again before OK. False, and the dialog closed,
    /// when the player holds nothing to fuse (a new account's only orb is the one being fused).
    /// </summary>
    private async Task<bool> PickMaterials(MonsterPresenter presenter, MonsterOrbFusionUI fusion)
    {
        var dialog = fusion.MaterialSelectUI!;
        await Hand.Click(fusion.MaterialUI!.ListUI!.List[0].Button!);
        await Hand.Until(() => dialog.IsShow && dialog.TransitionTarget!.LocalScale.X >= 1f ? dialog : null, "the material dialog");
        await Hand.Rest(0.3f);
        var parts = dialog.List.Where(static c => c.Args!.isPart).Take(PartUnits).ToList();
        var orbs = dialog.List.Where(static c => c.Args is { isPart: false, isLock: false }).OrderBy(static c => c.Args!.level).Take(Orbs).ToList();
        if (parts.Count + orbs.Count == 0)
        {
            Hand.Log("nothing to fuse: the player holds no other orb and no orb part");
            await Hand.Picture("orb_materials");
            await Hand.Click(dialog.CloseButton!);
            await Hand.Until(() => dialog.IsShow ? null : dialog, "the dialog's close");
            return false;
        }

        foreach (var pick in parts.Concat(orbs))
        {
            await Hand.Click(pick.Button!);
            await Hand.Rest(0.3f);
        }

        if (orbs.Count > 0)
        {
            var info = dialog.InfoUI!;
            await Hand.Until(() => info.IsShow ? info : null, "the info panel");
            var shown = info.InfoUI!.Args!.player_orb_id;
            await Hand.Click(info.InfoUI.LockUI!.Button!);
            await Hand.Until(() => presenter.PlayerOrbs!.GetFromPlayerId(shown)!.is_lock && !dialog.OkButton!.Interactable ? dialog : null, "the lock");
            Hand.Log(string.Create(CultureInfo.InvariantCulture, $"orb {shown} is locked; OK is off"));
            await Hand.Picture("orb_materials_locked");
            await Hand.Click(info.InfoUI.LockUI.Button!);
            await Hand.Until(() => !presenter.PlayerOrbs!.GetFromPlayerId(shown)!.is_lock && dialog.OkButton!.Interactable ? dialog : null, "the unlock");
        }

        await Hand.Picture("orb_materials");
        await Hand.Click(dialog.OkButton!);
        await Hand.Until(() => dialog.IsShow ? null : dialog, "the dialog's close");
        await Hand.Rest(0.5f);
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"{presenter.FusionSelectedPlayerOrbParts.Count} part units and {presenter.FusionSelectPlayerOrbs.Count} orbs are chosen"));
        return true;
    }

    /// <summary>
    /// A new account's first orb waits in the world map's reward catalogue (the first section's
    /// last area gives one): from the monster screen home, into the map, every reward claimed,
    /// and back to the monster screen by its tab.
    /// </summary>
    private async Task ClaimAnOrb(MonsterSteps steps)
    {
        Hand.Log("the player holds no orb; the world map's rewards first");
        await Hand.TapTab(steps.Footer, FooterType.Home);
        await Hand.Until(() => steps.Switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning ? steps.Switcher : null, "the way home");
        var map = new WorldMapSteps(Hand, Runtime, MessageBroker.Default);
        var view = await map.Open();
        var claimed = await map.ClaimRewards(view, every: true);
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"claimed {claimed} rewards"));
        await Hand.Click(view.ReturnButton!);
        await map.Countries(view, "the country list after the rewards");
        await steps.OpenBase();
        await Hand.Until(() => steps.Presenter.PlayerOrbs is { player_orbs.Length: > 0 } ? steps.Presenter : null, "an orb of the player's");
    }

    /// <summary>When the orb cannot hold every ability, the first ones up to its most are kept and the warning confirmed.</summary>
    private async Task KeepAbilities(MonsterOrbFusionAbilitySelectUI abilities)
    {
        for (var frame = 0; frame < 30 && !abilities.IsShow; frame++)
        {
            await Frames.NextFrame(DestroyCancellationToken);
        }

        if (!abilities.IsShow)
        {
            return;
        }

        await Hand.Until(() => abilities.TransitionTarget!.LocalScale.X >= 1f ? abilities : null, "the ability dialog");
        foreach (var row in abilities.List.ToList())
        {
            await Hand.Click(row.Button!);
            await Hand.Rest(0.2f);
        }

        Hand.Log($"the orb keeps {abilities.RightTitle!.Text} abilities");
        await Hand.Picture("orb_abilities");
        await Hand.Click(abilities.OkButton!);
        await Hand.Until(() => abilities.WarningDialog!.ActiveSelf ? abilities : null, "the warning");
        await Hand.Rest(0.3f);
        await Hand.Click(abilities.WarningOkButton!);
    }
}
