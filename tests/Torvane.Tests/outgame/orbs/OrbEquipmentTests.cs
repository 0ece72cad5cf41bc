using Torvane.Common;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Monster;

namespace Torvane.Tests.Outgame.Orbs;

/// <summary>The orb equipment page with the presenter over a fake server: the list, the slot writes and the lock.</summary>
public sealed class OrbEquipmentTests
{
    // Orb records: 1 attack, rarity 1; 2 defence, rarity 2; 4 health, rarity 3. Records 1 and 4 fit the first slot, 2 the second.
    private const int Rarity1 = 1;
    private const int Rarity2 = 2;
    private const int Rarity3 = 4;

    [Fact]
    public void TheListHoldsTheSlotsOrbsThatNoOtherMonsterHoldsTheCurrentMonstersFirstThenByRarityLevelAndAbilities()
    {
        using var screen = new MonsterScreenFixture();
        var worn = screen.Server.AddOrb(Rarity1);
        var elsewhere = screen.Server.AddOrb(Rarity3, level: 5);
        var fewer = screen.Server.AddOrb(Rarity3, 2, 12, false, 2);
        var more = screen.Server.AddOrb(Rarity3, 2, 12, false, 2, 7);
        var top = screen.Server.AddOrb(Rarity1, level: 4, exp: 120);
        var first = screen.Server.AddOrb(Rarity1, level: 3);
        var second = screen.Server.AddOrb(Rarity1, level: 3);
        screen.Server.AddOrb(Rarity2, level: 9);
        screen.Server.Add(1, 1, worn.id);
        screen.Server.Add(4, 1, elsewhere.id);

        var equip = screen.OpenSlot(0);

        Assert.Equal([worn.id, more.id, fewer.id, top.id, first.id, second.id], equip.Listed());
        // The page chose the first orb by itself; it is the one in this slot, so it offers remove.
        Assert.Equal(worn.id, screen.Presenter.SelectedOrbUI!.Args!.player_orb_id);
        Assert.True(equip.RemoveButton!.SceneObject.ActiveSelf);
        Assert.False(equip.ChangeButton!.SceneObject.ActiveSelf);

        // Another orb offers change, and fills the info block; at its top level the bar is full.
        screen.Tap(equip.OrbEquipListUI!.List[3].Button);
        var header = equip.InfoUI!.InfoUI!;
        Assert.Equal((top.id, (4, 4), (100, 100)), (header.Args!.player_orb_id, header.Args.level, header.Args.exp));
        Assert.Equal(1f, header.ProgressBarUI!.Value);
        Assert.Equal(1, header.RareUI!.Count);
        Assert.True(equip.ChangeButton.SceneObject.ActiveSelf);
        Assert.Equal([false, false, false, true, false, false], equip.OrbEquipListUI.List.Select(static i => i.IsSelect));
    }

    [Fact]
    public void WithNoOrbForTheSlotTheInfoPanelAndItsButtonsStayAwayUntilASlotWithOrbsIsOpened()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.AddOrb(Rarity2);
        screen.Server.Add(1);

        var equip = screen.OpenSlot(0);

        Assert.Empty(equip.Listed());
        Assert.True(equip.EmptyText!.ActiveSelf);
        Assert.False(equip.ChangeButton!.Interactable);
        Assert.False(equip.PowerUpButton!.Interactable);
        Assert.Equal(0, equip.InfoUI!.InfoUI!.RareUI!.Count);
        Assert.False(equip.InfoUI.SceneObject.ActiveInHierarchy);
        Assert.False(equip.ChangeButton.SceneObject.ActiveInHierarchy || equip.PowerUpButton.SceneObject.ActiveInHierarchy);
        screen.Tap(equip.ReturnButton);
        // The way back fills the base page again (its model may load) before the slide: on a busy machine that outlasts the tap's frames.
        screen.Host.RunUntil(() => !equip.IsShow && screen.Base.IsBaseGroupShow);

        screen.WaitOutTapGuard();
        screen.Tap(screen.Base.OrbUI!.ItemUIs[1].Button);
        screen.Host.RunUntil(() => equip.Listed().Any());
        Assert.True(equip.InfoUI.SceneObject.ActiveInHierarchy && equip.PowerUpButton.SceneObject.ActiveInHierarchy);
        Assert.False(equip.EmptyText.ActiveSelf);
    }

    [Fact]
    public void ASlotChangesOnlyOnceTheServerHasTakenItARefusalIsToldAndRemoveEmptiesThatSlotAlone()
    {
        using var screen = new MonsterScreenFixture();
        var orb = screen.Server.AddOrb(Rarity3, abilities: [2]);
        var other = screen.Server.AddOrb(Rarity2);
        var monster = screen.Server.Add(1, 1, 0, other.id);
        var equip = screen.OpenSlot(0);
        Assert.True(equip.ChangeButton!.SceneObject.ActiveSelf);

        screen.Server.FailNextWrite = true;
        screen.Tap(equip.ChangeButton);
        screen.Acknowledge(MonsterOrbTexts.EquipFailed);
        Assert.Equal([0, other.id, 0, 0, 0, 0], screen.Presenter.PlayerMonsters!.player_monsters[0].player_orb_ids);
        Assert.True(equip.ChangeButton.SceneObject.ActiveSelf);

        screen.Tap(equip.ChangeButton);
        Assert.Equal([orb.id, other.id, 0, 0, 0, 0], monster.player_orb_ids);
        Assert.Equal(monster.player_orb_ids, screen.Presenter.PlayerMonsters!.player_monsters[0].player_orb_ids);
        Assert.True(equip.RemoveButton!.SceneObject.ActiveSelf);

        screen.Tap(equip.RemoveButton);
        Assert.Equal([0, other.id, 0, 0, 0, 0], monster.player_orb_ids);
        Assert.Equal(
            [$"PutMonsterOrbs {monster.id} [{orb.id},{other.id},0,0,0,0]", $"PutMonsterOrbs {monster.id} [{orb.id},{other.id},0,0,0,0]", $"PutMonsterOrbs {monster.id} [0,{other.id},0,0,0,0]"],
            screen.Server.Calls.Where(static c => c.StartsWith("Put", StringComparison.Ordinal)));

        // Back on the base page, fetched again: the orb worn raises health by its 3 % and its ability's 8 %.
        screen.Tap(equip.ChangeButton);
        screen.Tap(equip.ReturnButton);
        screen.Host.RunUntil(() => !equip.IsShow && screen.Base.IsBaseGroupShow);
        Assert.Equal("4662", screen.Base.StatusUI!.Hp!.ValueText!.Text);
    }

    [Fact]
    public void ALockShowsWhatTheServerHoldsItsSoundFollowsTheServersYesAndQuickTapsAreWrittenInOrder()
    {
        using var screen = new MonsterScreenFixture();
        var orb = screen.Server.AddOrb(Rarity3);
        screen.Server.Add(1);
        var equip = screen.OpenSlot(0);
        var header = equip.InfoUI!.InfoUI!;

        screen.Tap(header.LockUI!.Button);
        Assert.True(header.IsLock);
        Assert.True(screen.Presenter.PlayerOrbs!.GetFromPlayerId(orb.id)!.is_lock);
        screen.WaitUntilPlayed(SoundNames.SE_OUTGAME_ORB_UNLOCK);

        // Refused: the lock stays shown, the cache keeps it, the player is told, no sound.
        screen.Server.FailNextWrite = true;
        screen.Tap(header.LockUI.Button);
        screen.Acknowledge(MonsterOrbTexts.LockFailed);
        Assert.True(header.IsLock);
        Assert.True(screen.Presenter.PlayerOrbs!.GetFromPlayerId(orb.id)!.is_lock);
        Assert.True(orb.is_lock);
        Assert.False(screen.Played(SoundNames.SE_OUTGAME_ORB_LOCK));

        // Two taps while the first is under way: two writes, in order, each turning over what the one before left.
        screen.Server.HoldNextWrite();
        header.LockUI.Button!.OnClick.Invoke();
        header.LockUI.Button.OnClick.Invoke();
        screen.Host.Frames(5);
        screen.Server.Release();
        screen.Settle();
        Assert.Equal([$"PutOrbLock {orb.id} True", $"PutOrbLock {orb.id} False", $"PutOrbLock {orb.id} False", $"PutOrbLock {orb.id} True"], screen.Server.Calls.Where(static c => c.StartsWith("PutOrbLock", StringComparison.Ordinal)));
        Assert.True(orb.is_lock);
        Assert.True(header.IsLock);
    }
}
