using Torvane.Common.UI;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Monster;

namespace Torvane.Tests.Outgame.Orbs;

/// <summary>The monster screen's orb pages, reached as a player reaches them: a tap on a base-page slot, then power-up.</summary>
internal static class OrbPages
{
    public static MonsterOrbEquipUI Equip(this MonsterScreenFixture screen) => screen.Presenter.MonsterOrbEquipUI!;

    public static MonsterOrbFusionUI Fusion(this MonsterScreenFixture screen) => screen.Presenter.MonsterOrbFusionUI!;

    public static MonsterOrbFusionMaterialSelectUI Materials(this MonsterScreenFixture screen) => screen.Fusion().MaterialSelectUI!;

    public static MonsterOrbFusionAbilitySelectUI Abilities(this MonsterScreenFixture screen) => screen.Fusion().AbilitySelectUI!;

    /// <summary>Opens the screen and taps the base page's slot; the equipment page has slid up and chosen its first orb when there is one.</summary>
    public static MonsterOrbEquipUI OpenSlot(this MonsterScreenFixture screen, int slot)
    {
        screen.Open();
        screen.Tap(screen.Base.OrbUI!.ItemUIs[slot].Button);
        var equip = screen.Equip();
        Assert.True(equip.IsShow);
        return equip;
    }

    /// <summary>From the equipment page, power-up: the fusion page has slid up over it for the orb chosen there.</summary>
    public static MonsterOrbFusionUI OpenFusion(this MonsterScreenFixture screen)
    {
        screen.Tap(screen.Equip().PowerUpButton);
        var fusion = screen.Fusion();
        Assert.True(fusion.IsShow);
        return fusion;
    }

    /// <summary>Taps a slot of the strip: the material dialog pops open with its candidates.</summary>
    public static MonsterOrbFusionMaterialSelectUI OpenMaterials(this MonsterScreenFixture screen)
    {
        screen.Tap(screen.Fusion().MaterialUI!.ListUI!.List[0].Button);
        var dialog = screen.Materials();
        Assert.True(dialog.IsShow);
        return dialog;
    }

    /// <summary>The equipment list's orbs, by player orb id, in display order.</summary>
    public static IEnumerable<int> Listed(this MonsterOrbEquipUI equip) => equip.OrbEquipListUI!.List.Select(static i => i.Args!.player_orb_id);

    /// <summary>
    /// Whether an ability's icon of the row is framed red, in the order of the records; the empty
    /// places after them are left out. An icon takes its frame once its sprite is in, read from its
    /// file on another thread, so this steps until every icon shows its sprite.
    /// </summary>
    public static IEnumerable<bool> RedFrames(this MonsterScreenFixture screen, MonsterOrbStatusUI status)
    {
        var icons = status.ListUI!.List.Where(static i => i.Args != MonsterOrbStatusIconUIArgs.Empty).ToList();
        screen.Host.RunUntil(() => icons.All(static i => string.IsNullOrWhiteSpace(i.Args!.spriteName) || i.IconImage!.Sprite is not null));
        return icons.Select(static i => i.IsRedFrame).ToList();
    }

    public static MessageBoxUI? MessageBox(this MonsterScreenFixture screen) => screen.Host.Runtime.FindObjectOfType<MessageBoxUI>();

    /// <summary>Answers the open message box with OK, after checking what it says.</summary>
    public static void Acknowledge(this MonsterScreenFixture screen, string text)
    {
        var box = screen.MessageBox();
        Assert.NotNull(box);
        Assert.Equal(text, box.BodyText!.Text);
        screen.Tap(box.OkButton);
        Assert.Null(screen.MessageBox());
    }
}
