using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame.UI;

/// <summary>
/// The orb pages join the monster screen: the equipment page and the fusion page over the screen's
/// area, the fusion page's two dialogs over the whole hub. They are built before the ability bubble,
/// which draws over them and is handed in when it exists.
/// </summary>
internal sealed record MonsterOrbPages(MonsterOrbEquipUI Equip, MonsterOrbFusionUI Fusion)
{
    public static MonsterOrbPages Build(HomeContext context, RectTransform root, RectTransform frame, MonsterBaseUI baseUI)
    {
        var equip = MonsterOrbEquipLayout.Build(context, root, frame, baseUI, bubble: null);
        var fusion = MonsterOrbFusionLayout.Build(context, root, frame, bubble: null);
        fusion.MaterialSelectUI = MonsterOrbFusionMaterialSelectLayout.Build(context, context.Dialogs);
        fusion.AbilitySelectUI = MonsterOrbFusionAbilitySelectLayout.Build(context, context.Dialogs);
        equip.FusionUI = fusion;
        baseUI.OrbEquipUI = equip;
        return new MonsterOrbPages(equip, fusion);
    }

    public void Join(MonsterPresenter presenter, MonsterAbilityItemInfoUI bubble)
    {
        Equip.AbilityItemInfoUI = bubble;
        Fusion.AbilityItemInfoUI = bubble;
        presenter.MonsterOrbEquipUI = Equip;
        presenter.MonsterOrbFusionUI = Fusion;
    }
}
