/*
 * Presses the back key over stacked orb views and checks after each press which view closed, which
 * screen requests were published and which lines the fixture logged. The views must be opened from
 * the outside in, since the key is expected to work through them in the reverse order. Closing
 * takes frames, so each closing is waited for before the next press.
 */
using Torvane.Common.UI;
using Torvane.Tests.Outgame.Monster;

namespace Torvane.Tests.Outgame.Orbs;

/// <summary>The back key over the orb pages and their dialogs: one view closed a press, the innermost first.</summary>
public sealed class OrbBackKeyTests
{
    [Fact]
    public void EachPressClosesOneViewFromTheMaterialDialogOutToTheBasePageAndThenHome()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.AddOrb(4);
        screen.Server.AddOrb(1);
        screen.Server.Add(1);
        var requests = new List<UIMessageType>();
        using var listening = screen.Broker.Receive<UIMessage>().Subscribe(m => requests.Add(m.type));
        var equip = screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        var dialog = screen.OpenMaterials();

        screen.BackKey();
        screen.Host.RunUntil(() => !dialog.IsShow);
        // The two outer views must still be open, or one press would have closed more than one.
        Assert.Equal((true, true), (fusion.IsShow, equip.IsShow));
        screen.BackKey();
        screen.Host.RunUntil(() => !fusion.IsShow);
        Assert.True(equip.IsShow);

        // The way back fills the base page again (its model may load) before the slide: on a busy machine that outlasts the press's frames.
        screen.BackKey();
        screen.Host.RunUntil(() => !equip.IsShow && screen.Base.IsBaseGroupShow);
        Assert.Equal([UIMessageType.MonsterSetup], requests);
        screen.BackKey();

        // Leaving the equip page has published one MonsterSetup request; with no view left on the
        // base page, the fourth press asks for Home.
        Assert.Equal([UIMessageType.MonsterSetup, UIMessageType.Home], requests);
        Assert.Equal(["orb-fusion-materials", "orb-fusion", "orb", "base"], screen.BackKeyLines);
    }

    [Fact]
    public void TheAbilityChoiceHoldsTheKeyUntilItsWarningAsksAndThenThePressCancelsTheFusion()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Soul = 1000;
        screen.Server.AddOrb(4, 2, 12, false, 2);
        screen.Server.AddOrb(1, abilities: [1]);
        screen.Server.AddOrb(2, abilities: [6]);
        screen.Server.AddOrb(1, abilities: [8]);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        var materials = screen.OpenMaterials();
        // Copies the first three candidates before tapping, so a tap that changes the list cannot
        // disturb the loop.
        foreach (var candidate in materials.List.Take(3).ToList())
        {
            screen.Tap(candidate.Button);
        }

        screen.Tap(materials.OkButton);
        screen.Tap(fusion.LevelUpButton);
        var dialog = screen.Abilities();

        // With no warning up yet, this press must change nothing: both views stay open and, as the
        // last assertion shows, no line is logged for it.
        screen.BackKey();
        Assert.True(dialog.IsShow && fusion.IsShow);
        screen.Tap(dialog.OkButton);
        screen.BackKey();
        screen.Host.RunUntil(() => !dialog.IsShow);

        Assert.True(fusion.IsShow);
        // The server received no fusion, so the press counted as a refusal of the warning and not
        // as its confirmation.
        Assert.Empty(screen.Server.Fusions);
        Assert.Equal(["orb-fusion-warning"], screen.BackKeyLines);
    }
}
