/*
 * Plays through the monster screen as a player would, with taps and the back key, and compares the
 * pages, the staged model, the sounds and the fake server's records. Each test seeds the server
 * before Open, because opening is when the presenter reads the player. Tap and BackKey already
 * wait for transitions to end; pictures, models and sounds load on their own time and need a wait
 * of their own. WaitOutTapGuard goes before a tap that would otherwise come too soon after the
 * last one.
 */
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Common.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Monster;

public sealed class MonsterPresenterTests
{
    /// <summary>
    /// Monster ids of the master tables. The player's own copies have other ids, handed out by the
    /// fake server from 100 upwards, and the two must not be mixed up in assertions.
    /// </summary>
    private const int Grumvok = 1;
    private const int Lumivex = 4;

    [Fact]
    public void OpeningTheScreenShowsTheCurrentMonsterWithItsModelStatusAbilitiesAndOrbs()
    {
        using var screen = new MonsterScreenFixture();
        // Given ids 7 and 8 by hand so that the slot list below can name them; the 0 between them
        // leaves the middle slot empty.
        screen.Server.Orbs.Add(new PlayerOrbs.PlayerOrb { id = 7, orb_id = 1, level = 3, orb_ability_ids = [1, 2] });
        screen.Server.Orbs.Add(new PlayerOrbs.PlayerOrb { id = 8, orb_id = 2, level = 1 });
        screen.Server.Add(Grumvok, level: 3, 7, 0, 8);
        screen.Server.Add(Lumivex);

        screen.Open();

        // The exact list also shows that opening does not ask for the monster parts.
        Assert.Equal(["Player", "PlayerMonsters", "PlayerOrbs", "PlayerOrbParts"], screen.Server.Calls);
        Assert.Equal("unit_monster_grumvok", screen.Model.Shown);
        Assert.True(screen.Base.IsBaseGroupShow);
        Assert.Equal(("Lv3", "txt_monster_title@1"), (screen.Base.PreviewUI!.Level!.Text, screen.Base.PreviewUI.MonsterName!.Text));

        // 182 / 13 / 4872 at level 3; attack +6 % (orb) +5 % (its ability), defence +2 %, health +8 %.
        var status = screen.Base.StatusUI!;
        // Worked out: 182 × 1.11 = 202.02, 13 × 1.02 = 13.26 and 4872 × 1.08 = 5261.76. The health
        // text reads 5261, so fractions are cut off, not rounded.
        Assert.Equal(("202", "13", "5261"), (status.Attack!.ValueText!.Text, status.Defence!.ValueText!.Text, status.Hp!.ValueText!.Text));

        // The two flame orbs switch their series on; it comes before the monster's own ability.
        screen.Host.RunUntil(() => status.AbilityUI!.ItemUIs.Count(i => !i.IsEmpty) == 2);
        Assert.Equal(["icon_series_flame", "icon_ability_grumvok", null, null, null, null], status.AbilityUI!.ItemUIs.Select(i => i.IsEmpty ? null : i.Args!.spriteName));
        var orbs = screen.Base.OrbUI!.ItemUIs;
        // Icons arrive some frames later, so the wait covers the two filled slots. The page has
        // three slots, although the fake server pads its list to six.
        screen.Host.RunUntil(() => orbs[0].IconImage!.Sprite is not null && orbs[2].IconImage!.Sprite is not null);
        Assert.Equal([true, false, true], orbs.Select(o => o.IconImage!.Sprite is not null));
        Assert.Equal([false, true, false], orbs.Select(o => o.EmptyImg!.ActiveSelf));
    }

    [Fact]
    public void TheBackKeyClosesTheInnermostPartFirstAndAtTheBaseAsksForHome()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Soul = 500;
        screen.Server.Add(Grumvok);
        screen.Server.Add(Lumivex);
        var requests = new List<UIMessageType>();
        // Listens before Open, whose own request for MonsterSetup is therefore the first entry in
        // the list.
        using var listening = screen.Broker.Receive<UIMessage>().Subscribe(m => requests.Add(m.type));
        screen.Open();

        // The ability bubble over the base page goes first, then the base page asks for home.
        var ability = screen.Base.StatusUI!.AbilityUI!;
        screen.Host.RunUntil(() => !ability.ItemUIs[0].IsEmpty);
        screen.Tap(ability.ItemUIs[0].Button);
        Assert.True(ability.ItemInfoUI!.IsOpen);
        screen.BackKey();
        Assert.False(ability.ItemInfoUI.IsOpen);
        screen.BackKey();
        // Two back keys but only one request: the first was spent on closing the bubble and
        // reached no further.
        Assert.Equal([UIMessageType.MonsterSetup, UIMessageType.Home], requests);

        // Select page, then its level-up page: the back key returns one page at a time.
        screen.Tap(screen.Base.PreviewUI!.Button);
        Assert.True(screen.Select.IsShow);
        screen.Tap(screen.Select.PowerUpButton);
        Assert.True(screen.PowerUp.IsShow);
        Assert.False(screen.Select.IsShow);
        screen.BackKey();
        Assert.False(screen.PowerUp.IsShow);
        Assert.True(screen.Select.IsShow);
        screen.WaitOutTapGuard();
        screen.BackKey();
        Assert.False(screen.Select.IsShow);
        Assert.True(screen.Base.IsBaseGroupShow);

        // One line for each of the four back keys, named after the part that took it. The request
        // list checked next is unchanged, so the last two did not ask for home again.
        Assert.Equal(["ability", "base", "powerup", "select"], screen.BackKeyLines);
        Assert.Equal([UIMessageType.MonsterSetup, UIMessageType.Home], requests);
    }

    [Fact]
    public void AMonsterTappedOnTheSelectPageShowsItsModelAndBackWithoutAChangeTheCurrentOneComesBack()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.Add(Grumvok);
        var lumivex = screen.Server.Add(Lumivex, level: 4);
        screen.Open();
        // Kept so that the model loaded on the way back can be told from this one, as both show
        // the same unit.
        var shown = screen.Model.Instance;

        screen.Tap(screen.Base.PreviewUI!.Button);
        var items = screen.Select.SelectListUI!.List;
        Assert.Equal([true, false], items.Select(i => i.IsActive));
        screen.Tap(items[1].Button);
        screen.WaitForModel("unit_monster_lumivex");
        Assert.Equal("Lv4", screen.Base.PreviewUI.Level!.Text);
        Assert.Equal([false, true], items.Select(i => i.IsActive));
        // Selecting is local so far: the presenter holds the player's own id, here 101, while the
        // server's current monster is untouched until the change button is tapped.
        Assert.Equal(lumivex.id, screen.Presenter.SelectedPlayerMonsterId);

        // Back without "use this one": the current monster's model is loaded again.
        screen.Tap(screen.Select.ReturnButton);
        Assert.Equal("unit_monster_grumvok", screen.Model.Shown);
        Assert.NotSame(shown, screen.Model.Instance);
        Assert.True(screen.Base.IsBaseGroupShow);

        // Now with it: the server takes the change, the monster roars, and back shows its model without loading it again.
        screen.WaitOutTapGuard();
        screen.Tap(screen.Base.PreviewUI.Button);
        screen.Tap(screen.Select.SelectListUI.List[1].Button);
        screen.WaitForModel("unit_monster_lumivex");
        var lumivexModel = screen.Model.Instance;
        screen.Tap(screen.Select.ChangeButton);
        Assert.Equal(lumivex.id, screen.Server.CurrentMonster);
        screen.WaitUntilPlayed(MonsterPresenter.Roar(Lumivex)!);
        screen.WaitOutTapGuard();
        screen.Tap(screen.Select.ReturnButton);
        // The same instance proves that no second load took place, which the unit name alone could
        // not show.
        Assert.Same(lumivexModel, screen.Model.Instance);
        Assert.Equal("txt_monster_title@4", screen.Base.PreviewUI.MonsterName!.Text);
    }

    [Fact]
    public void AChangeTheServerRefusesNeitherRoarsNorChangesAndTellsThePlayer()
    {
        using var screen = new MonsterScreenFixture();
        var grumvok = screen.Server.Add(Grumvok);
        screen.Server.Add(Lumivex);
        screen.Open();
        screen.Tap(screen.Base.PreviewUI!.Button);
        screen.Tap(screen.Select.SelectListUI!.List[1].Button);

        // Set just before the tap because it strikes whichever write comes next.
        screen.Server.FailNextWrite = true;
        screen.Tap(screen.Select.ChangeButton);

        Assert.False(screen.Played(MonsterPresenter.Roar(Lumivex)!));
        // The presenter's cached player must still name the old monster; had it been changed ahead
        // of the reply, the screen would disagree with the server.
        Assert.Equal(grumvok.id, screen.Presenter.Player!.PlayerMonsterId);
        var box = screen.Host.Runtime.FindObjectOfType<MessageBoxUI>();
        Assert.NotNull(box);
        Assert.Equal(MonsterTexts.ChangeFailed, box.BodyText!.Text);
        box.OkButton!.OnClick.Invoke();
        screen.Settle();
        Assert.Null(screen.Host.Runtime.FindObjectOfType<MessageBoxUI>());
    }

    [Fact]
    public void ALevelUpPlaysItsJingleOnlyOnceTheServerHasRaisedTheLevelAndARefusalKeepsThePage()
    {
        using var screen = new MonsterScreenFixture();
        // Enough for one level-up, which takes 100 souls and leaves 200, the amount checked at the
        // end.
        screen.Server.Soul = 300;
        screen.Server.MonsterParts[1] = 1;
        screen.Server.Add(Grumvok);
        screen.Open();
        screen.Tap(screen.Base.PreviewUI!.Button);
        screen.Tap(screen.Select.PowerUpButton);
        var page = screen.PowerUp;
        var attack = page.StatusUI!.Attack!;
        Assert.True(page.LevelupButton!.Interactable);
        // Present attack and the value after the next level: 160 to 171 at level 1. After the
        // level-up the pair moves on to 171 and 182, the latter being the level 3 base value of
        // the opening test.
        Assert.Equal(("160", "171"), (attack.ValueText!.Text, attack.AfterValueText!.Text));

        // Refused: the button's own sound, then the player is told; no jingle, the same page.
        screen.Server.FailNextWrite = true;
        screen.Tap(page.LevelupButton);
        // Waiting for the button's sound first lets frames pass in which a jingle asked for by
        // mistake could have loaded as well, which gives the next check its weight.
        screen.WaitUntilPlayed(SoundNames.SE_COMMON_APPLY);
        Assert.False(screen.Played(SoundNames.JINGLE_LEVELUP_MONSTER));
        Assert.Equal(("Lv1", "160"), (screen.Base.PreviewUI.Level!.Text, attack.ValueText.Text));
        var box = screen.Host.Runtime.FindObjectOfType<MessageBoxUI>();
        Assert.Equal(MonsterTexts.LevelUpFailed, box!.BodyText!.Text);
        screen.Tap(box.OkButton);

        // Taken, but held on its way back: nothing answers it until the reply is in.
        screen.WaitOutTapGuard();
        // With the write held, Tap still returns, since it waits for transitions and not for the
        // server. The 20 frames after it give a premature jingle or level text time to show.
        screen.Server.HoldNextWrite();
        screen.Tap(page.LevelupButton);
        screen.Host.Frames(20);
        Assert.False(screen.Played(SoundNames.JINGLE_LEVELUP_MONSTER));
        Assert.Equal("Lv1", screen.Base.PreviewUI.Level.Text);
        screen.Server.Release();
        screen.Settle();
        screen.WaitUntilPlayed(SoundNames.JINGLE_LEVELUP_MONSTER);
        Assert.Equal("Lv2", screen.Base.PreviewUI.Level.Text);
        Assert.Equal(("171", "182"), (attack.ValueText.Text, attack.AfterValueText.Text));

        // Level 2 costs 160 souls and a part of the second kind: with 200 souls and no such part the button is off.
        Assert.Equal(200, screen.Server.Soul);
        // The souls would do, 200 against 160; it is the missing part, 0 of 1, that switches the
        // button off.
        Assert.False(page.LevelupButton.Interactable);
        Assert.True(page.NonActiveButtonImage!.ActiveSelf);
        // The material rows are filled as their pictures load: on a busy machine after the jingle.
        screen.Host.RunUntil(() => page.MaterialUI!.List.Select(c => c.ValueText!.Text).SequenceEqual(["160", "0/1"]));
    }
}
