/*
 * Checks three small HUD widgets: numbers written as sprite tags, the frame-rate text and the
 * tutorial hints. The number and frame-rate tests compare label text directly. The tutorial tests
 * build an overlay from a banner, a lock-on marker and two hint images, then advance it one step
 * at a time. What it shows depends on which of those objects are active and on whether the
 * tutorial area and the tanker exist in the scene.
 */
using System.Text;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Ingame.UI;
using State = Torvane.Ingame.UI.TutorialUI.TutorialState;

namespace Torvane.Tests.Battle.Hud;

public sealed class WidgetTests
{
    /// <summary>
    /// Separators and the minus sign become glyph tags like the digits, so "-1,000" is six tags.
    /// Without the comma flag the digits stand alone.
    /// </summary>
    [Theory]
    [InlineData(45, true, "45")]
    [InlineData(1000, true, "1,000")]
    [InlineData(1234567, true, "1,234,567")]
    [InlineData(1234567, false, "1234567")]
    [InlineData(-1000, true, "-1,000")]
    [InlineData(0, true, "0")]
    public void ANumberIsARowOfGlyphTagsWithThousandsSeparators(int number, bool comma, string glyphs) =>
        Assert.Equal(Tags(glyphs), SpriteNumberTextLabel.ToGlyphs(number, comma));

    [Fact]
    public void AFractionIsXASlashAndYAndTheBuilderFormPutsTheNumberInFront()
    {
        using var host = new HeadlessHost();
        var label = host.Runtime.CreateObject("label").AddComponent<Label>();
        var numbers = label.SceneObject.AddComponent<SpriteNumberTextLabel>();
        numbers.TextLabel = label;

        numbers.SetFractionNumber(3, 10, comma: false);
        Assert.Equal(Tags("3/10"), label.Text);
        numbers.SetNumber(2500, comma: true);
        Assert.Equal(Tags("2,500"), label.Text);

        // The builder already holds "!", and the number is expected before it, so this form
        // inserts at the start and does not append.
        var builder = new StringBuilder("!");
        SpriteNumberTextLabel.SetNumber(builder, 12, comma: false);
        Assert.Equal(Tags("12") + "!", builder.ToString());
    }

    [Theory]
    [InlineData(29.97f, "29.97")]
    [InlineData(30f, "30.00")]
    public void TheFrameRateShowsTwoDecimals(float fps, string text)
    {
        using var host = new HeadlessHost();
        var label = host.Runtime.CreateObject("fps").AddComponent<Label>();
        var view = host.Runtime.CreateObject("FpsUI").AddComponent<FpsUI>();
        view.Text = label;

        view.SetFps(fps);
        // Hiding deactivates the label's own object, which is separate from the view's, and leaves
        // the text as it was.
        view.Hide();

        Assert.Equal(text, label.Text);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheTutorialShowsTheMoveHintAfterTheBannerTheAttackHintWhileLockedOnTheTankerAndStartsOverWhenItIsWrecked()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var banner = runtime.CreateObject("banner");
        var marker = runtime.CreateObject("marker");
        // An inactive marker means the player is not locked on to anything.
        marker.SetActive(false);
        var tutorial = Tutorial(runtime, banner, marker);
        var steps = new List<string>();
        void Step()
        {
            // The state and both hints are noted after the step, so each entry shows what that one
            // step left behind.
            tutorial.Step();
            steps.Add($"{tutorial.State} {(tutorial.MoveImage!.ActiveSelf ? "move" : "-")} {(tutorial.AttackImage!.ActiveSelf ? "attack" : "-")}");
        }

        // Outside the tutorial area the overlay only goes between None and Start.
        Step();
        Step();
        // Without this object the state swings between None and Start. With it, Start goes on to
        // MoveDisp and stays there while nothing is locked on.
        runtime.CreateObject(TutorialUI.TutorialObject);
        Step();
        Step();
        Step();
        Step();
        // The attack hint needs both: the tanker in the scene and the marker active.
        var tanker = runtime.CreateObject(TutorialUI.ShipTankerObject);
        marker.SetActive(true);
        Step();
        Step();
        // Losing the lock goes back through Start, already with the move hint up, and reaches
        // MoveDisp one step later.
        marker.SetActive(false);
        Step();
        Step();
        marker.SetActive(true);
        Step();
        // A frame runs after the destruction so that the next step sees a scene without the
        // tanker. The marker is still active, yet the state falls to None and both hints go.
        runtime.Destroy(tanker);
        host.Frame();
        Step();
        // With the banner inactive the state stays at None, where an active banner would have
        // moved it to Start.
        banner.SetActive(false);
        Step();

        Assert.Equal(
        [
            "Start - -", "None - -", "Start - -", "MoveDisp move -", "MoveDisp move -", "MoveDisp move -",
            "AttackDisp - attack", "AttackDisp - attack", "Start move -", "MoveDisp move -", "AttackDisp - attack",
            "None - -", "None - -",
        ],
            steps);
    }

    /// <summary>The tutorial area ends with its move hint up: the next area's city has no marker, and the hint goes with the old one.</summary>
    [Fact]
    public void AHintStillUpWhenTheTutorialAreasCityGoesGoesWithIt()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var city = runtime.CreateObject(TutorialUI.TutorialObject);
        var marker = runtime.CreateObject("marker");
        marker.SetActive(false);
        var tutorial = Tutorial(runtime, runtime.CreateObject("banner"), marker);
        tutorial.Step();
        // The first step reaches Start and the second MoveDisp, so the hint is up when the city is
        // destroyed.
        tutorial.Step();
        Assert.Equal((State.MoveDisp, true), (tutorial.State, tutorial.MoveImage!.ActiveSelf));

        runtime.Destroy(city);
        host.Frame();
        tutorial.Step();

        Assert.Equal((State.None, false, false), (tutorial.State, tutorial.MoveImage.ActiveSelf, tutorial.AttackImage!.ActiveSelf));
    }

    [Fact]
    public void LockingOnOutsideTheTankerLeavesTheHintsAndWaitsForTheNextBanner()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.CreateObject(TutorialUI.TutorialObject);
        // Left active, so the lock is on from the beginning. The first two steps still reach
        // MoveDisp; the lock counts only from there.
        var marker = runtime.CreateObject("marker");
        var tutorial = Tutorial(runtime, runtime.CreateObject("banner"), marker);

        tutorial.Step();
        tutorial.Step();
        Assert.Equal(State.MoveDisp, tutorial.State);
        // Locked on with no tanker in the scene, the overlay drops to None and hides the move hint
        // instead of showing the attack hint.
        tutorial.Step();
        Assert.Equal((State.None, false), (tutorial.State, tutorial.MoveImage!.ActiveSelf));
    }

    /// <summary>Made in one piece, as the scene makes it, so that it hides its hints when it wakes up.</summary>
    private static TutorialUI Tutorial(Torvane.Engine.GameRuntime runtime, SceneObject banner, SceneObject marker)
    {
        // Filled in by the template's builder while Instantiate runs, which is why it can be
        // returned as non-null afterwards.
        TutorialUI? tutorial = null;
        runtime.Instantiate(new Template("tutorial", r =>
        {
            var obj = r.CreateObject("TutorialUI");
            tutorial = obj.AddComponent<TutorialUI>();
            (tutorial.AreaStart, tutorial.LockOn) = (banner, marker);
            (tutorial.MoveImage, tutorial.AttackImage) = (r.CreateObject("move", obj.Transform), r.CreateObject("attack", obj.Transform));
            return obj;
        }));
        return tutorial!;
    }

    /// <summary>
    /// Builds the expected text with one tag per character, so "3/10" becomes four tags.
    /// </summary>
    private static string Tags(string glyphs) => string.Concat(glyphs.Select(static c => $"<sprite name=\"{c}\">"));
}
