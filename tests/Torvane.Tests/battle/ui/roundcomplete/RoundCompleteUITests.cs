/*
 * Checks how the round-complete card plays its sprites: one per frame, in a loop, from the first
 * at each showing, and without hanging when there are none. Card prepares a view with an empty
 * sprite list, which a test may fill before it calls Show.
 */
using Torvane.Engine.Rendering.Sprites;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class RoundCompleteUITests
{
    [Fact]
    public void TheFramesPlayOnePerFrameAndEachShowingStartsFromTheFirst()
    {
        using var fixture = new DialogFixture();
        var ui = Card(fixture);
        ui.Sprites.AddRange([Frame("a"), Frame("b"), Frame("c")]);
        fixture.Host.Runtime.Time.TimeScale = 0f;

        var shown = new List<string>();
        ui.Show();
        for (var i = 0; i < 5; i++)
        {
            // Read before the frame is stepped, so the first entry is the sprite that Show itself
            // set.
            shown.Add(ui.Image!.Sprite!.Name);
            fixture.Host.Frame();
        }

        ui.Hide();
        Assert.False(ui.IsShown);
        ui.Show();
        shown.Add(ui.Image!.Sprite!.Name);

        // Five frames give a, b, c, a, b; the next would be c, so the final a proves the restart.
        Assert.Equal(["a", "b", "c", "a", "b", "a"], shown);
    }

    [Fact]
    public void WithoutFramesTheCardShowsAndWaitsInsteadOfSpinning()
    {
        using var fixture = new DialogFixture();
        var ui = Card(fixture);

        ui.Show();
        // A loop over no sprites that never yielded would keep these frames from returning.
        fixture.Host.Frames(3);

        Assert.True(ui.IsShown);
        ui.Hide();
        Assert.False(ui.IsShown);
    }

    /// <summary>The card without the loader of the scene's frames, so that the test's frames are all it has.</summary>
    private static RoundCompleteUI Card(DialogFixture fixture)
    {
        var ui = DialogViews.Build(fixture, RoundCompleteUILayout.Build);
        fixture.Host.Runtime.Destroy(ui.GetComponent<RoundCompleteFrames>());
        // The removal needs a frame to take effect; the list is cleared after it, so that nothing
        // already loaded remains.
        fixture.Host.Frame();
        ui.Sprites.Clear();
        return ui;
    }

    /// <summary>
    /// A sprite known by its name alone; its pixels are 4 by 4 with four zero bytes each.
    /// </summary>
    private static Sprite Frame(string name) =>
        new(name, SpriteTexture.FromPixels(name, 4, 4, new byte[4 * 4 * 4]), new PixelRect(0, 0, 4, 4));
}
