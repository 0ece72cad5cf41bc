/*
 * Tests the fusion page from the preview to the answered request. The tests seed the fake server
 * with a source orb and materials, open slot 0 and the fusion page, and choose materials by Pick
 * or quick select; the preview and price tests stop there and read the page. The others press the
 * level-up button and compare the requests and calls the server recorded with the presenter's
 * choice, its running flag and the page. Switches for a failing or held call are set on the server
 * before it answers that call.
 */
using Torvane.Common;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Monster;

namespace Torvane.Tests.Outgame.Orbs;

/// <summary>The fusion page's preview, price and button, and the fusion request, with the presenter over a fake server.</summary>
public sealed class OrbFusionTests
{
    // Orb records by rarity (the source is a rarity-3 health orb, 12 at most, holding ability 2); part record 1 costs 100 souls and gives 10 exp.
    private const int Rarity1 = 1;
    private const int Rarity2 = 2;
    private const int Rarity3 = 4;

    /// <summary>Materials (orb records with one ability each), the after line, red frames, soul price, button, top-level flag.</summary>
    public static TheoryData<int, int[], string, bool[], string, bool, bool> AfterCases => new()
    {
        // No material: the orb's own row, nothing red, nothing to pay, no fusion.
        { 2, [], "txt_orb_status@health 6%", [false], "0", false, false },
        // Within its three places the added ones are red; 5 + 5 exp take 12 to 22, still level 2.
        { 2, [Rarity1, Rarity2], "txt_orb_status@health 6%", [false, true, true], "-100", true, false },
        // Four abilities for three places: every one shown is red.
        { 2, [Rarity1, Rarity2, Rarity1], "txt_orb_status@health 6%", [true, true, true], "-150", true, false },
        // At its top level nothing more can be fused, whatever the materials.
        { 12, [Rarity1], "txt_orb_status@health 36%", [false, true], "-50", false, true },
    };

    /// <summary>
    /// Each ability takes a place even when it repeats one: with the source's 2, materials 1 and 2
    /// make three, which fit, and materials 1, 2 and 1 make four, which do not. An orb costs 50
    /// souls as a material, so three cost 150. The top-level case shows its price though the button
    /// is off.
    /// </summary>
    [Theory]
    [MemberData(nameof(AfterCases))]
    public void TheAfterPanelShowsTheLevelReachedTheAbilitiesAtRiskThePriceAndWhetherItCanBeFused(int level, int[] materials, string after, bool[] red, string price, bool on, bool max)
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Soul = 1000;
        // Exp has to fit the level, because the materials' exp is added to it: 12 goes with level
        // 2 and 780 with the top level, 12.
        screen.Server.AddOrb(Rarity3, level, level == 12 ? 780 : 12, false, 2);
        foreach (var record in materials)
        {
            // The record number doubles as the ability id, so record 1 brings ability 1 and record
            // 2 ability 2.
            screen.Server.AddOrb(record, abilities: [record]);
        }

        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        // With no materials this still opens the dialog and confirms an empty choice.
        Pick(screen, materials.Length);

        Assert.Equal(after, fusion.AfterStatusUI!.StatusName!.Text);
        Assert.Equal(red, screen.RedFrames(fusion.AfterStatusUI));
        Assert.Equal(price, fusion.PriceText!.textLabel!.Text);
        Assert.Equal(on, fusion.LevelUpButtonInteractable);
        Assert.Equal(max ? MonsterOrbFusionUI.LOCALIZATION_LEVELUP_MAX : MonsterOrbFusionUI.LOCALIZATION_LEVELUP, fusion.LevelUpText!.Text);
        Assert.False(fusion.GemPriceLine!.ActiveSelf);
    }

    /// <summary>
    /// The price is 100, and holding exactly that is enough; 99 is not. Stamina keeps the button
    /// off even with 1000 souls and 1000 gems, because the kind itself cannot be paid.
    /// </summary>
    [Theory]
    [InlineData("soul", 99, 0, false)]
    [InlineData("soul", 100, 0, true)]
    [InlineData("free_gem", 0, 99, false)]
    [InlineData("free_gem", 0, 100, true)]
    [InlineData("stamina", 1000, 1000, false)]
    public void EveryPriceIsShownAndCheckedAndAKindThatCannotBePaidKeepsTheButtonOff(string kind, int souls, int gems, bool on)
    {
        using var screen = new MonsterScreenFixture();
        var part = screen.Tables.orbParts.GetOrbPart(1)!;
        // The row in the tables is changed before the screen opens, so the page prices the one
        // part unit in the case's currency.
        part.fusion_price_type = kind;
        screen.Server.Soul = souls;
        screen.Server.Gems = gems;
        screen.Server.AddOrb(Rarity3);
        screen.Server.AddOrbParts(1, 1);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();

        Pick(screen, 1);

        Assert.Equal(on, fusion.LevelUpButtonInteractable);
        // Each kind has its own line: a gem price leaves the soul line at 0 and brings up the gem
        // line, while stamina leaves both at 0 and is told in the log.
        Assert.Equal(kind == "soul" ? "-100" : "0", fusion.PriceText!.textLabel!.Text);
        Assert.Equal(kind == "free_gem", fusion.GemPriceLine!.ActiveSelf);
        Assert.Equal(kind == "free_gem" ? "-100" : "0", fusion.GemPriceText!.textLabel!.Text);
        Assert.Equal(kind == "stamina", screen.Log.Any(static l => l.Contains("This type is currently unspported. fusion price type: Stamina", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The source's ability and the material's fill two of the three places, so the tap sends the
    /// request at once, with no dialog about which to keep.
    /// </summary>
    [Fact]
    public void AFusionSendsTheChoiceRefetchesAndRefillsThePageAndItsJingleAnswersARiseOnly()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Soul = 1000;
        var source = screen.Server.AddOrb(Rarity3, 2, 12, false, 2);
        var material = screen.Server.AddOrb(Rarity1, abilities: [1]);
        var small = screen.Server.AddOrbParts(1, 2);
        var big = screen.Server.AddOrbParts(2, 1);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        // Four materials are chosen: two units of the small stack, one of the big one, and the
        // orb.
        screen.Tap(fusion.MaterialUI!.QuickSelectButton);
        // The calls made while opening are dropped, so the comparison below covers the fusion and
        // its refetches alone.
        screen.Server.Calls.Clear();

        screen.Tap(fusion.LevelUpButton);

        // Units in their order, a stack's id once per unit; the orb's ability and the material's, all kept.
        Assert.Equal($$"""{"player_orb_ids":[{{material.id}}],"player_orb_part_ids":[{{small.id}},{{small.id}},{{big.id}}],"orb_ability_ids":[2,1]}""", Assert.Single(screen.Server.Fusions));
        // The post comes first; the three reads then renew the player, the orbs and the parts.
        Assert.Equal([$"PostOrbFusion {source.id}", "Player", "PlayerOrbs", "PlayerOrbParts"], screen.Server.Calls);
        // 12 + 5 + 10 + 10 + 40 exp is 77: level 4; 50 + 100 + 100 + 200 souls paid.
        Assert.Equal((4, 550), (source.level, screen.Server.Soul));
        Assert.Empty(screen.Presenter.FusionSelectPlayerOrbs);
        Assert.Empty(screen.Presenter.FusionSelectedPlayerOrbParts);
        Assert.All(fusion.MaterialUI.ListUI!.List, static s => Assert.True(s.IsShowPlus));
        Assert.Equal(4, fusion.InfoUI!.Args!.level.X);
        // This reads the presenter's cache, so it also proves that the refetched orbs have
        // replaced the old ones.
        Assert.Equal([2, 1], screen.Presenter.PlayerOrbs!.GetFromPlayerId(source.id)!.orb_ability_ids);
        screen.WaitUntilPlayed(SoundNames.JINGLE_LEVELUP_ORB);
    }

    /// <summary>
    /// Both clicks come before the held write is answered, so the second meets a fusion already
    /// running. The refusal then ends it with the material still chosen, ready for another try.
    /// </summary>
    [Fact]
    public void ADoubleTapSendsOneFusionTheButtonIsOffMeanwhileAndARefusalKeepsTheChoice()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Soul = 1000;
        var source = screen.Server.AddOrb(Rarity3, 2, 12, false, 2);
        screen.Server.AddOrb(Rarity1, abilities: [1]);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        Pick(screen, 1);

        screen.Server.HoldNextWrite();
        // The clicks are invoked directly so that no frame passes between them.
        fusion.LevelUpButton!.OnClick.Invoke();
        fusion.LevelUpButton.OnClick.Invoke();
        screen.Host.Frames(10);
        Assert.False(fusion.LevelUpButtonInteractable);
        Assert.True(screen.Presenter.FusionRunning);
        // Set after the request has gone out but before its release, so the held write itself is
        // the one refused.
        screen.Server.FailNextWrite = true;
        screen.Server.Release();
        screen.Settle();

        // Fusions keeps refused requests too, so one entry means the second click sent nothing.
        Assert.Single(screen.Server.Fusions);
        screen.Acknowledge(MonsterOrbTexts.FusionFailed);
        Assert.Single(screen.Presenter.FusionSelectPlayerOrbs);
        Assert.True(fusion.LevelUpButtonInteractable);
        Assert.Equal(2, source.level);
        // The calls before the post belong to the opening of the pages; skipping them shows that a
        // refusal starts no refetch of the parts.
        Assert.DoesNotContain("PlayerOrbParts", screen.Server.Calls.SkipWhile(static c => !c.StartsWith("PostOrbFusion", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The server has used up the material even though the orb list cannot be read again. Keeping
    /// the choice would let the next press send the id of an orb that is gone.
    /// </summary>
    [Fact]
    public void AFusionTakenWhoseRefetchFailsStillEmptiesTheChoiceSoTheNextSendsNoneOfTheGoneOrbs()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Soul = 1000;
        screen.Server.AddOrb(Rarity3, 2, 12, false, 2);
        screen.Server.AddOrb(Rarity1, abilities: [1]);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        Pick(screen, 1);
        // This names the read that is to fail; the post is a write and still goes through.
        screen.Server.FailNextRead = "PlayerOrbs";

        screen.Tap(fusion.LevelUpButton);

        Assert.Single(screen.Server.Fusions);
        Assert.Empty(screen.Presenter.FusionSelectPlayerOrbs);
        Assert.Empty(screen.Presenter.FusionSelectedPlayerOrbParts);
        Assert.All(fusion.MaterialUI!.ListUI!.List, static s => Assert.True(s.IsShowPlus));
        Assert.False(screen.Presenter.FusionRunning);
        // The button is off because nothing is chosen, not because a fusion is still running.
        Assert.False(fusion.LevelUpButtonInteractable);
    }

    /// <summary>
    /// One ability on the source and one on each of three materials make four for three places, so
    /// the button opens the dialog instead of sending.
    /// </summary>
    [Fact]
    public void MoreAbilitiesThanTheOrbHoldsAskWhichToKeepAndTheChosenAreSentInTheDialogsOrder()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Soul = 1000;
        var source = screen.Server.AddOrb(Rarity3, 2, 12, false, 2);
        screen.Server.AddOrb(Rarity1, abilities: [1]);
        screen.Server.AddOrb(Rarity2, abilities: [6]);
        screen.Server.AddOrb(Rarity1, abilities: [8]);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        Pick(screen, 3);

        screen.Tap(fusion.LevelUpButton);
        var dialog = screen.Abilities();
        Assert.True(dialog.IsShow);
        Assert.Empty(screen.Server.Fusions);
        Assert.Equal([2, 1, 6, 8], dialog.List.Select(static r => r.Args!.orbAbilityId));
        Assert.Equal(0, dialog.SelectCount);

        // Three at most: a fourth tap chooses nothing until one is let go.
        foreach (var row in new[] { 3, 0, 1, 2 })
        {
            screen.Tap(dialog.List[row].Button);
        }

        // Rows 3, 0 and 1 fill the three places, so the tap on row 2 (ability 6) is ignored.
        Assert.Equal((3, false), (dialog.SelectCount, dialog.List[2].IsSelect));
        // Letting row 1 go leaves rows 0 and 3, abilities 2 and 8. Row 3 was tapped first, yet 2
        // is sent first: the list's order counts, not the order of the taps.
        screen.Tap(dialog.List[1].Button);
        screen.Tap(dialog.OkButton);
        // OK leads to a warning with an OK of its own, which the test answers before it looks for
        // the request.
        screen.Tap(dialog.WarningOkButton);

        Assert.EndsWith("\"orb_ability_ids\":[2,8]}", Assert.Single(screen.Server.Fusions), StringComparison.Ordinal);
        Assert.Equal([2, 8], source.orb_ability_ids);
        Assert.False(dialog.IsShow);
    }

    /// <summary>Chooses the first orbs and part units of the material dialog and confirms.</summary>
    private static void Pick(MonsterScreenFixture screen, int count)
    {
        // This assumes an empty choice, since a tap on a candidate already selected would let it
        // go, and no locked orb among the first ones, since that turns OK off. Part units come
        // before orbs in the list.
        var dialog = screen.OpenMaterials();
        foreach (var candidate in dialog.List.Take(count).ToList())
        {
            screen.Tap(candidate.Button);
        }

        screen.Tap(dialog.OkButton);
        Assert.False(dialog.IsShow);
    }
}
