/*
 * Tests how materials get into the fusion page's choice, by quick select or through the material
 * dialog. Each test seeds the fixture's fake server first, then opens slot 0 and the fusion page,
 * since the orb chosen on the equipment page becomes the fusion's source. After the taps the
 * result is read from the presenter's two lists, one for whole orbs and one for single part units,
 * and from the strip or the dialog's candidates. The order of seeding matters where unit numbers
 * are compared.
 */
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Monster;

namespace Torvane.Tests.Outgame.Orbs;

/// <summary>How the fusion page's materials are chosen: the part units' numbers, the quick select and the material dialog.</summary>
public sealed class OrbFusionMaterialTests
{
    // Orb records by rarity; part records 1 (rarity 1) and 2 (rarity 2).
    private const int Rarity1 = 1;
    /// <summary>
    /// The values are record ids. This record fits the second slot, so its orbs stay out of slot
    /// 0's equipment list but can still serve as materials.
    /// </summary>
    private const int Rarity2 = 2;
    private const int Rarity3 = 4;
    private const int Rarity3Other = 6;

    /// <summary>
    /// Quick select fills the twelve places with part units before whole orbs, so the rarity-1 orb
    /// is passed over although stack A's parts are of rarity 2.
    /// </summary>
    [Fact]
    public void PartUnitsAreNumberedAcrossTheStacksAndQuickSelectTakesTheLowestRarityFirstUpToTwelve()
    {
        using var screen = new MonsterScreenFixture();
        // The list behind slot 0 puts the higher rarity first, so this orb is the one the fusion
        // page opens for and is no material itself.
        screen.Server.AddOrb(Rarity3);
        screen.Server.AddOrb(Rarity1);
        var a = screen.Server.AddOrbParts(2, 12);
        var b = screen.Server.AddOrbParts(1, 2);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();

        screen.Tap(fusion.MaterialUI!.QuickSelectButton);

        // Stack A's units are 0 to 11, B's 12 and 13: B's two come first, then ten of A's; no room is left for the orb.
        var units = screen.Presenter.FusionSelectedPlayerOrbParts;
        Assert.Equal([12, 13, .. Enumerable.Range(0, 10)], units.Select(static u => u.partIndex));
        Assert.Equal([b.id, b.id, .. Enumerable.Repeat(a.id, 10)], units.Select(static u => u.player_id));
        Assert.Empty(screen.Presenter.FusionSelectPlayerOrbs);
        Assert.Equal(12, fusion.MaterialUI.ListUI!.List.Count(static s => !s.IsShowPlus));

        var dialog = screen.OpenMaterials();
        var parts = dialog.List.Where(static c => c.Args!.isPart).ToList();
        // The dialog lists all 12 + 2 units in stack order, chosen or not; units 10 and 11 of
        // stack A are the two left over.
        Assert.Equal(14, parts.Count);
        Assert.Equal([.. Enumerable.Range(0, 10), 12, 13], parts.Where(static c => c.IsSelect).Select(static c => c.Args!.partIndex));
    }

    /// <summary>
    /// The preset sets the highest rarity taken: 0 stops at rarity 1, 1 adds rarity 2 and 4 reaches
    /// the rarity-3 orb. Within a rarity the lower level goes first, so low (level 1) precedes
    /// other (level 2) although it was added later.
    /// </summary>
    [Theory]
    [InlineData(0, "low,other")]
    [InlineData(1, "low,other,mid")]
    [InlineData(4, "low,other,mid,high")]
    public void QuickSelectTakesUnlockedFreeOrbsUpToThePresetsRarityLowestFirst(int preset, string expected)
    {
        using var screen = new MonsterScreenFixture();
        // The entries run from top to bottom, so the orbs are added in this order and their ids
        // lead back to the names. The source has level 3 to sort ahead of high at level 2;
        // otherwise the page would open for high.
        var named = new Dictionary<int, string>
        {
            [screen.Server.AddOrb(Rarity3, level: 3).id] = "source",
            [screen.Server.AddOrb(Rarity3, level: 2).id] = "high",
            [screen.Server.AddOrb(Rarity2, level: 2).id] = "mid",
            [screen.Server.AddOrb(Rarity1, level: 2).id] = "other",
            [screen.Server.AddOrb(Rarity1, level: 1).id] = "low",
            [screen.Server.AddOrb(Rarity1, isLock: true).id] = "locked",
            [screen.Server.AddOrb(Rarity3Other).id] = "worn",
        };
        screen.Server.Add(1);
        screen.Server.Add(4, 1, named.Single(static n => n.Value == "worn").Key);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        Assert.Equal("source", named[screen.Presenter.SelectedOrbUI!.Args!.player_orb_id]);

        screen.Tap(fusion.MaterialUI!.InToLowRarityMaterialButton);
        Assert.True(fusion.MaterialUI.PullDown!.ActiveSelf);
        screen.Tap(fusion.MaterialUI.PullDownButtons[preset]);
        screen.Tap(fusion.MaterialUI.QuickSelectButton);

        Assert.Equal(expected, string.Join(",", screen.Presenter.FusionSelectPlayerOrbs.Select(o => named[o.player_id])));
        // The log line is matched by its exact wording, which says the orb is left out for being
        // locked, followed by its id.
        Assert.Contains($"ロックされているので除外 {named.Single(static n => n.Value == "locked").Key}", screen.Log);

        // The dialog lists the locked orb, with its lock, but never the source or the one worn.
        var dialog = screen.OpenMaterials();
        Assert.Equal(["high", "mid", "other", "low", "locked"], dialog.List.Select(c => named[c.Args!.player_id]));
        Assert.Equal([false, false, false, false, true], dialog.List.Select(static c => c.IsLock));
    }

    [Fact]
    public void TheDialogsOkReplacesTheChoiceInItsOrderLeavesOutALockedOrbAndAPartShowsNoInfo()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.AddOrb(Rarity3);
        var locked = screen.Server.AddOrb(Rarity1, isLock: true);
        var free = screen.Server.AddOrb(Rarity2);
        var stack = screen.Server.AddOrbParts(1, 1);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        screen.OpenFusion();
        var dialog = screen.OpenMaterials();
        var info = dialog.InfoUI!;

        // Part units stand ahead of the orbs, so the first candidate is the stack's only unit.
        screen.Tap(dialog.List[0].Button);
        Assert.False(info.IsShow);
        screen.Tap(dialog.List.Single(c => c.Args!.player_id == free.id).Button);
        Assert.True(info.IsShow);
        Assert.Equal(free.id, info.InfoUI!.Args!.player_orb_id);
        screen.Tap(dialog.List.Single(c => c.Args!.player_id == locked.id).Button);
        // One locked orb among the tapped ones is enough to turn OK off, though the part and the
        // free orb could be used.
        Assert.False(dialog.OkButton!.Interactable);

        // Even an OK that gets through takes no locked orb.
        dialog.OkButton.OnClick.Invoke();
        // A direct click runs no frames, unlike a tap, so the dialog needs this to finish closing.
        screen.Settle();
        Assert.Equal([free.id], screen.Presenter.FusionSelectPlayerOrbs.Select(static o => o.player_id));
        Assert.Equal([stack.id], screen.Presenter.FusionSelectedPlayerOrbParts.Select(static u => u.player_id));
        Assert.False(dialog.IsShow);

        // OK with nothing chosen empties both lists.
        dialog = screen.OpenMaterials();
        // The choice from the last OK comes back selected, and a tap on a selected candidate lets
        // it go. ToList fixes the set first, because the taps change the IsSelect that the filter
        // reads.
        foreach (var chosen in dialog.List.Where(static c => c.IsSelect).ToList())
        {
            screen.Tap(chosen.Button);
        }

        screen.Tap(dialog.OkButton);
        Assert.Empty(screen.Presenter.FusionSelectPlayerOrbs);
        Assert.Empty(screen.Presenter.FusionSelectedPlayerOrbParts);
    }

    /// <summary>
    /// The orb is chosen while unlocked and locked afterwards, so the candidate and OK must follow
    /// a lock that changes under an existing choice.
    /// </summary>
    [Fact]
    public void ALockChangedInTheDialogIsTheServersOnTheCandidateAndOnOk()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.AddOrb(Rarity3);
        var orb = screen.Server.AddOrb(Rarity1);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        screen.OpenFusion();
        var dialog = screen.OpenMaterials();
        var candidate = dialog.List.Single(c => c.Args!.player_id == orb.id);
        screen.Tap(candidate.Button);

        screen.Tap(dialog.InfoUI!.InfoUI!.LockUI!.Button);
        Assert.True(orb.is_lock);
        Assert.True(candidate.IsLock);
        Assert.False(dialog.OkButton!.Interactable);

        // A refused unlock puts back what the server holds, in the panel and on the candidate.
        screen.Server.FailNextWrite = true;
        screen.Tap(dialog.InfoUI.InfoUI.LockUI.Button);
        screen.Acknowledge(MonsterOrbTexts.LockFailed);
        Assert.True(dialog.InfoUI.IsLock);
        Assert.True(candidate.IsLock);
        Assert.False(dialog.OkButton.Interactable);
    }
}
