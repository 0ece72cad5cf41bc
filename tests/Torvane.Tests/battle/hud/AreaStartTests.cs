/*
 * Checks the card that announces an area: its letters come in one by one, a band lies behind them,
 * and the whole is scaled down when the objective is too wide. Show starts the run and leaves its
 * task in Running, and time passes only as the scene's host runs frames, 30 to the second. Each
 * wait has a frame limit, so a card that hangs fails the test instead of blocking it.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Hud;

public sealed class AreaStartTests
{
    [Fact]
    public void LettersAppearHalfASecondApartEachSquashingInAndTheCardLeavesNothingBehind()
    {
        using var scene = new HudScene();
        var card = scene.Hud.AreaStart;
        // Set before Show so that the timing is known: 0.5 s is 15 frames, and a letter is
        // finished just as the next one starts.
        foreach (var line in new[] { card.NextAreaText!, card.ObjectiveText! })
        {
            (line.CharDelay, line.CharDuration) = (0.5f, 0.5f);
        }

        var first = string.Format(CultureInfo.InvariantCulture, Localization.GetText(AreaStartUI.NextAreaKey), 3);
        card.Show(new AreaStartUIArgs(3, "Go"));
        // Frames are counted from the moment the first letter becomes visible, which leaves out
        // any lead-in of the card.
        scene.Host.RunUntil(() => card.NextAreaText!.Letters.Count > 0 && card.NextAreaText.Letters[0].Label!.Color.A > 0);
        var letters = card.NextAreaText!.Letters;
        Assert.Equal(first.Length, letters.Count);
        Assert.True(card.Objects!.ActiveSelf);

        // Letter 0 is half-way (height 1.5) when letter 1 has not started; letter 1 starts 0.5 s after letter 0.
        scene.Host.Frames(7);
        Assert.InRange(letters[0].Transform.LocalScale.Y, 1.4f, 1.6f);
        Assert.Equal(0, letters[1].Label!.Color.A);
        // The 7 frames already run are added. The range of 0.45 to 0.55 s lets 14, 15 or 16 frames
        // pass, one to either side of the exact value.
        var frames = 7 + scene.Host.RunUntil(() => letters[1].Label!.Color.A > 0);
        Assert.InRange(frames / 30f, 0.45f, 0.55f);
        Assert.Equal((1f, 255), (letters[0].Transform.LocalScale.Y, letters[0].Label!.Color.A));

        scene.Host.RunUntilComplete(card.Running!, maxFrames: 3_000);
        scene.Host.Frame();
        Assert.False(card.Objects.ActiveSelf);
        Assert.Empty(card.NextAreaText.Letters);
        Assert.Empty(card.ObjectiveText!.Letters);
    }

    /// <summary>Until the last letter of either line has gone, the band stays behind it: no letter stands on its own over the city.</summary>
    [Fact]
    public void NoLetterOutlastsTheBand()
    {
        using var scene = new HudScene();
        var card = scene.Hud.AreaStart;
        card.Show(new AreaStartUIArgs(2, "Destroy every enemy unit"));
        var alone = 0;
        var frames = 0;
        // The limit is 100 s of play. The check of IsCompleted after the loop tells a finished
        // card from one that ran into the limit.
        while (!card.Running!.IsCompleted && frames++ < 3_000)
        {
            scene.Host.Frame();
            var lettersShown = card.NextAreaText!.Letters.Concat(card.ObjectiveText!.Letters).Any(static l => l.Label!.Color.A > 0);
            // Counts frames in which a letter can be seen while the band is fully transparent.
            if (lettersShown && card.BandImage!.Image!.Color.A == 0)
            {
                alone++;
            }
        }

        Assert.True(card.Running.IsCompleted);
        Assert.Equal(0, alone);
    }

    [Fact]
    public void AnEmptyObjectiveDoesNotHoldTheCard()
    {
        using var scene = new HudScene();
        var card = scene.Hud.AreaStart;

        card.Show(new AreaStartUIArgs(1, string.Empty));
        scene.Host.RunUntilComplete(card.Running!, maxFrames: 600);

        Assert.True(card.Running!.IsCompletedSuccessfully);
        Assert.False(card.Objects!.ActiveSelf);
    }

    /// <summary>
    /// The scale is 0.95 × canvas / line: 1280 × 0.95 / 2000 = 0.608. A line exactly as wide as the
    /// canvas is left alone, while one unit more already shrinks to 0.9493.
    /// </summary>
    [Theory]
    [InlineData(2000f, 1280f, 0.608f)]
    [InlineData(1281f, 1280f, 0.9493f)]
    [InlineData(1280f, 1280f, null)]
    [InlineData(300f, 1280f, null)]
    public void AnObjectiveWiderThanTheCanvasShrinksTheCardToNinetyFivePercent(float line, float canvas, float? scale)
    {
        var fit = AreaStartUI.FitScale(line, canvas);
        Assert.Equal(scale.HasValue, fit.HasValue);
        if (scale is { } expected)
        {
            Assert.Equal(expected, fit!.Value, 3);
        }
    }

    [Fact]
    public void ALongObjectiveScalesTheCardDownInBothDirections()
    {
        using var scene = new HudScene();
        var card = scene.Hud.AreaStart;
        var objective = new string('W', 120);

        card.Show(new AreaStartUIArgs(1, objective));
        // The scale is not there at once after Show, so frames are run until it drops below 1.
        scene.Host.RunUntil(() => card.Transform.LocalScale.X < 1f, maxFrames: 120);

        var scale = card.Transform.LocalScale;
        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(1f, scale.Z);
        var width = card.ObjectiveText!.GetComponent<Torvane.Engine.UI.RectTransform>()!.Size.X;
        // The expected value is worked out from the measured width, so the test does not depend on
        // the font.
        Assert.Equal(AreaStartUI.FitScale(width, scene.Hud.Canvas.RectTransform.Rect.Width)!.Value, scale.X, 4);
    }
}
