/*
 * Runs the level-up dialog on a host that is stepped frame by frame, and checks its timing, its
 * single choice and its early close. Open builds and registers the view, queues one server reply
 * and starts the session; a test then publishes level messages on the fixture's broker and steps
 * frames until the dialog reacts. The hide test goes without a session and calls Show itself. The
 * fixture's journal and its list of played sounds keep what happened in order, so whole-list
 * comparisons also catch extra events. Sfx holds the sound names that other dialog tests in this
 * namespace compare with too.
 */
using Torvane.Engine.Rendering.Sprites;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Progression;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class LevelUpUITests
{
    /// <summary>
    /// Length of one host frame in seconds, used to turn frame counts into time. It must match the
    /// host's real step, or the reel durations are measured wrongly.
    /// </summary>
    private const float Step = 1f / 30f;

    [Fact]
    public void WithTheBattleStoppedThePopInAndTheReelsRunInRealTimeAndTheChoicesOpenWhenTheLastReelStops()
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture);
        // With the scale at zero the scaled delta stays 0, so pop-in and reels can finish only on
        // unscaled time.
        fixture.Host.Runtime.Time.TimeScale = 0f;
        fixture.Broker.Publish(DialogViews.Level(1));
        fixture.Broker.Publish(DialogViews.Level(2));

        // The icons load off the frame loop, in as many frames as the machine takes.
        fixture.Host.RunUntil(() => ui.IsOpen);
        // Each variable keeps the first frame at which its condition held: ??= assigns only while
        // it is still null. The loop ends once the choices open, or after 200 frames, when a null
        // left over fails the assertions below.
        int? open = null, left = null, center = null, right = null, choices = null;
        for (var frame = 0; frame < 200 && choices is null; frame++)
        {
            fixture.Host.Frame();
            open ??= ui.TransitionTarget!.LocalScale.X >= 1f ? frame : null;
            left ??= ui.Left!.Label!.Text == "txt_offer_11" ? frame : null;
            center ??= ui.Center!.Label!.Text == "txt_offer_12" ? frame : null;
            right ??= ui.Right!.Label!.Text == "txt_offer_13" ? frame : null;
            choices ??= ui.Right!.Button!.Interactable ? frame : null;
            Assert.Equal(0f, fixture.Host.Runtime.Time.DeltaTime);
        }

        Assert.NotNull(open);
        // Reel times count from the end of the pop-in, not from the opening. If either frame is
        // null the difference is null too, and AssertSeconds rejects it.
        AssertSeconds(LevelUpUI.LeftReelDuration, left - open);
        AssertSeconds(LevelUpUI.CenterReelDuration, center - open);
        AssertSeconds(LevelUpUI.RightReelDuration, right - open);
        // Same frame, not merely close: the buttons may not open before the last reel shows its
        // result, nor a frame later.
        Assert.Equal(right, choices);
        Assert.Equal(["2", "1"], [ui.ToLevelText!.Text, ui.FromLevelText!.Text]);
        Assert.Equal([Sfx.LevelUp], fixture.ViewSounds.Played);
    }

    [Fact]
    public void EachShowingTakesOneChoiceAndAnIconThatCannotBeLoadedShowsThePlaceholder()
    {
        using var fixture = new DialogFixture();
        // Offer 12 is played as ability 112, so these rows cover the three offers that Open
        // queues.
        fixture.WorldAbilities.AddRange([Row(111), Row(112, ("health", 10f)), Row(113)]);
        var ui = Open(fixture);
        fixture.Journal.Record<AbilityMessage>(fixture.Broker, static m => "Ability " + m.Ability.Icon);
        fixture.Broker.Publish(DialogViews.Level(1));
        fixture.Broker.Publish(DialogViews.Level(2));
        fixture.Host.RunUntil(() => ui.Center!.Button!.Interactable);

        Assert.Equal(SpriteBatch.PlaceholderIcon, ((Sprite?)ui.Center!.Image!.Sprite)?.Name);
        // Three taps in a row without a frame between them: a repeat and a tap on another choice
        // must both be ignored after the first.
        ui.Center.Button!.Tap();
        ui.Center.Button.Tap();
        ui.Left!.Button.Tap();
        fixture.Host.Frames(3);

        Assert.False(ui.IsOpen);
        Assert.False(fixture.ClockPause.IsPaused);
        // Two level messages lead to one request, and three taps to one ability and one receipt,
        // for offer 12 in the centre.
        Assert.Equal(["GetLevelUpItems", "Ability icon_world_ability_112", "OnLevelUpItemsReceived 12"], fixture.Journal.Entries);
        Assert.Equal([Sfx.LevelUp, Sfx.Obtain], fixture.ViewSounds.Played);
    }

    [Fact]
    public void AHideWhileTheReelsSpinClosesAtOnceAndStopsThem()
    {
        using var fixture = new DialogFixture();
        var ui = DialogViews.Build(fixture, LevelUpUILayout.Build, v => v.Sounds = fixture.ViewSounds);
        ui.Show(new LevelUpUIArgs(3, 4, new("a", "icon_world_ability_100"), new("b", "icon_world_ability_200"), new("c", "icon_world_ability_300"), LevelUpUISession.ItemsInReel()));
        fixture.Host.RunUntil(() => ui.TransitionTarget!.LocalScale.X >= 1f);
        fixture.Host.Frames(3);

        ui.Hide();
        // Read after Hide, so it is the text the reel stopped on. A reel still spinning would
        // change it during the 40 frames, about 1.3 seconds, that follow.
        var shown = ui.Right!.Label!.Text;
        fixture.Host.Frames(40);

        Assert.False(ui.IsOpen);
        Assert.False(ui.TransitionTarget!.SceneObject.ActiveSelf);
        Assert.Equal(shown, ui.Right.Label.Text);
        Assert.False(ui.Right.Button!.Interactable);
    }

    private static LevelUpUI Open(DialogFixture fixture)
    {
        var ui = DialogViews.Build(fixture, LevelUpUILayout.Build, v => v.Sounds = fixture.ViewSounds);
        fixture.Add<ILevelUpUI>(ui);
        // One reply is enough for one showing; a test that opens the dialog twice has to queue
        // another. It is queued before the session starts, so it is there whenever the session
        // asks.
        fixture.Server.Offers.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(11, 12, 13)));
        LevelUpUISession.Start(fixture.Context, CancellationToken.None);
        return ui;
    }

    /// <summary>A reel stops in the first frame at which its duration has passed.</summary>
    private static void AssertSeconds(float expected, int? frames)
    {
        Assert.NotNull(frames);
        var seconds = frames.Value * Step;
        // A stop is seen up to one frame late, so the range is one step wide, with a small margin
        // for float rounding. For a duration of 1 second, 30 or 31 frames pass and 29 (0.967 s)
        // fail.
        Assert.InRange(seconds, expected - 1e-4f, expected + Step + 1e-4f);
    }
}

internal static class Sfx
{
    public const string LevelUp = Common.SoundNames.SE_INGAME_LEVELUP_LOCALLEVEL;
    public const string Obtain = Common.SoundNames.SE_INGAME_OBTAIN_ABILLITY;
    public const string Open = Common.SoundNames.SE_INGAME_POWERUP_OPEN;
    /// <summary>
    /// Not taken from SoundNames: a plain marker that the tests expect in the played list among the
    /// real names.
    /// </summary>
    public const string Stop = "stop";
}
