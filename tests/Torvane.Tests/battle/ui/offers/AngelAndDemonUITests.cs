/*
 * Checks the angel and demon power-up dialogs at awkward moments: a tap during the pop-in, a hide
 * during loading, and the back key with the dialog closed and open. Two tests go through a
 * session, which needs its view registered and its offer queued before the power-up message is
 * published; the loading test calls Show and Hide on the view directly. Birth gives the demon test
 * a player whose health can be priced. Results are read from the view's active objects, the clock
 * pause and the fixture's recorded sounds and abilities.
 */
using Torvane.Engine.Assets;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Progression;
using Torvane.Tests.Core;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class AngelAndDemonUITests
{
    [Fact]
    public void ATapWhileTheAngelStillPopsInClosesTheDialogWhenTheBattleGoesOn()
    {
        using var fixture = new DialogFixture();
        fixture.WorldAbilities.AddRange([ProgressionFixture.Row(101, ("health", 5f)), ProgressionFixture.Row(102, ("recovery", 5f))]);
        var ui = DialogViews.Build(fixture, AngelPowerUpUILayout.Build, v => v.Sounds = fixture.ViewSounds);
        fixture.Add<IAngelPowerUpUI>(ui);
        fixture.Server.Offers.AngelItems.Enqueue(FakeUserClient.Answers(OfferReplies.Angel(1, 2)));
        AngelPowerUpUISession.Start(Ulid.NewUlid(), fixture.Context, CancellationToken.None);
        fixture.Broker.Publish(new AngelPowerUpMessage(PowerUpReason.AreaComplete));
        // Stops at the first frame with a visible size, well before the full scale of 1, so the
        // tap below lands during the pop-in.
        fixture.Host.RunUntil(() => ui.TransitionTarget!.LocalScale.X > 0f);

        ui.HealIcon!.Button.Tap();
        // Twenty frames are two thirds of a second, time for the closing to finish. A pop-in that
        // went on after the tap would leave the window active here.
        fixture.Host.Frames(20);

        Assert.False(fixture.ClockPause.IsPaused);
        Assert.Equal((false, false), (ui.Background!.ActiveSelf, ui.TransitionTarget!.SceneObject.ActiveSelf));
        // The exact list also shows that the early tap adds no further sound.
        Assert.Equal([Sfx.Stop, Sfx.Open], fixture.ViewSounds.Played);
    }

    [Fact]
    public void AHideWhileTheIconsStillLoadLeavesNothingOnScreen()
    {
        using var fixture = new DialogFixture();
        // Holds its loads until the test ends them, which keeps the dialog in its loading state
        // for as long as needed.
        var slow = new CountingAssetSource(hold: true);
        AssetSystem.For(fixture.Host.Runtime).Catalogue.Add("icon_slow", slow);
        var ui = DialogViews.Build(fixture, AngelPowerUpUILayout.Build, v => v.Sounds = fixture.ViewSounds);
        ui.Show(new AngelPowerUpUIArgs(PowerUpReason.AreaComplete, new("a", "icon_slow"), new("b", "icon_world_ability_100")));
        fixture.Host.Frames(5);

        ui.Hide();
        fixture.Host.Frames(20);
        // The load ends only now, after the hide. Whatever waited for the icon resumes here and
        // must not bring the window back.
        slow.Fail("icon_slow");
        fixture.Host.Frames(20);

        Assert.Equal((false, false), (ui.Background!.ActiveSelf, ui.TransitionTarget!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheDemonShowsThePriceInPlainDigitsAndTheBackKeyDeclinesOnlyWhileItIsOpen()
    {
        using var fixture = new DialogFixture();
        var units = new Torvane.Ingame.UnitManager(new Context([new ContextService(typeof(Engine.Messaging.IMessageBroker), fixture.Broker)]));
        fixture.Add<IUnitManager>(units);
        // The manager has to exist first, because the birth reaches it as a broker message and
        // would otherwise go unheard.
        var player = Birth(fixture, 1000);
        fixture.WorldAbilities.Add(ProgressionFixture.Row(101, ("attack_power", 5f)));
        var ui = DialogViews.Build(fixture, DemonPowerUpUILayout.Build, v => (v.Sounds, v.AppBroker) = (fixture.ViewSounds, fixture.AppBroker));
        fixture.Add<IDemonPowerUpUI>(ui);
        // The price is a share of the maximum health: 0.3 of 1000 is 300, which leaves the 700
        // checked below.
        fixture.Server.Offers.DemonItems.Enqueue(FakeUserClient.Answers(OfferReplies.Demon(1, 0.3f)));
        DemonPowerUpUISession.Start(player, fixture.Context, CancellationToken.None);
        // Pressed while the dialog is closed. It must not decline the offer in advance, which the
        // wait for IsOpen below would reveal.
        fixture.AppBroker.PressBackKey();

        fixture.Broker.Publish(new DemonPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.RunUntil(() => ui.IsOpen);
        // Four digits are chosen on purpose: a culture's number format could turn 1000 into
        // "1,000".
        Assert.Equal(("1000", "700"), (ui.FromHpText!.Text, ui.ToHpText!.Text));
        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntil(() => !ui.IsOpen);

        // Declining grants nothing and still has to release the clock.
        Assert.Empty(fixture.Abilities.Abilities);
        Assert.False(fixture.ClockPause.IsPaused);
        units.Dispose();
    }

    /// <summary>
    /// Announces a player with the given maximum health and returns its id, which the demon session
    /// takes at its start. The other seed values are fillers that these checks do not read.
    /// </summary>
    private static Ulid Birth(DialogFixture fixture, int maxHealth)
    {
        var uuid = Ulid.NewUlid();
        fixture.Broker.Publish(new UnitBirthMessage(uuid, new UnitSeed(
            "unit_test_hero",
            new object(),
            fixture.Host.Runtime.CreateObject("player"),
            new ModHealth(maxHealth, new Progression.PassiveHealthMod(new Flow.TestPassives())),
            null,
            new UnitTransform(System.Numerics.Vector2.Zero, 0f),
            isObjective: false,
            "Hero",
            new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Create(), ArmorMod.Empty()),
            pose => UnitHitbox.Circle(pose.Position, 3f),
            AutofocusPriority.None,
            AutofocusPriority.None,
            xp: 0,
            knockbackDistance: 0f,
            MinimapSymbol.Player)));
        return uuid;
    }
}
