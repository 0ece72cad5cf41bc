/*
 * Tests the limit of twelve materials at two points, the strip and the material dialog, and the
 * text of the soul price. The strip and the price are set directly on the opened page, while the
 * dialog is filled by taps. Both tests need an orb behind slot 0 first, as the fusion page opens
 * for it.
 */
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Monster;

namespace Torvane.Tests.Outgame.Orbs;

/// <summary>The fusion page's strip, its price line and the material dialog's cap and OK, on the built page.</summary>
public sealed class OrbFusionViewTests
{
    private const int Rarity1 = 1;
    private const int Rarity3 = 4;

    [Fact]
    public void TheStripHoldsTwelveMaterialsAThirteenthFailsAndThePriceIsANegativeGroupedNumber()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.AddOrb(Rarity3);
        screen.Server.Add(1);
        screen.OpenSlot(0);
        var fusion = screen.OpenFusion();
        var strip = fusion.MaterialUI!.ListUI!;
        var record = new MonsterOrbFusionMaterialListItemUIArgs[] { new(1, 1, "icon_orb_1", 1) };

        strip.Set([.. Enumerable.Repeat(record[0], 12)]);
        screen.Host.RunUntil(() => strip.List.All(static s => !s.IsShowPlus));
        // A list that is too long is refused with an exception, not cut to twelve, so callers have
        // to keep the limit themselves.
        Assert.Throws<ArgumentOutOfRangeException>(() => strip.Set([.. Enumerable.Repeat(record[0], 13)]));
        Assert.Equal(12, strip.List.Count);

        fusion.SetPrice(1200);
        Assert.Equal("-1,200", fusion.PriceText!.textLabel!.Text);
        // Zero is shown without the minus sign.
        fusion.SetPrice(0);
        Assert.Equal("0", fusion.PriceText.textLabel.Text);
    }

    [Fact]
    public void TheDialogTakesTwelveAtMostAndItsOkHandsTheTwelveOver()
    {
        using var screen = new MonsterScreenFixture();
        screen.Server.AddOrb(Rarity3);
        // Fourteen candidates beside the source leave two beyond the limit, so the thirteenth tap
        // has an orb to aim at.
        for (var i = 0; i < 14; i++)
        {
            screen.Server.AddOrb(Rarity1);
        }

        screen.Server.Add(1);
        screen.OpenSlot(0);
        screen.OpenFusion();
        var dialog = screen.OpenMaterials();

        foreach (var candidate in dialog.List.Take(13).ToList())
        {
            screen.Tap(candidate.Button);
        }

        Assert.Equal(12, dialog.List.Count(static c => c.IsSelect));
        Assert.False(dialog.List[12].IsSelect);

        dialog.OkButton!.OnClick.Invoke();
        screen.Host.RunUntil(() => !dialog.IsShow);
        Assert.Equal(12, screen.Presenter.FusionSelectPlayerOrbs.Count);
    }
}
