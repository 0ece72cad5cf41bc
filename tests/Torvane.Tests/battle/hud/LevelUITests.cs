/*
 * Checks the battle header, with its level, wave, experience and boss blocks, and the MaskGauge
 * that draws a fraction as a width. The header tests use the built display from HudScene and read
 * texts, active flags and gauge sizes right after the calls, without running further frames. The
 * gauge tests need only a canvas and one fill, which the Gauge helper makes.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.UI;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Hud;

public sealed class LevelUITests
{
    [Fact]
    public void BeforeAnyDriverWritesTheHeaderShowsItsPlaceholdersAFullGaugeAndNoMission()
    {
        using var scene = new HudScene();
        var header = scene.Hud.Header;

        Assert.Equal("88", header.LevelNumberText!.Text);
        Assert.Equal("88/88", header.WaveNumberText!.Text);
        Assert.Equal(string.Empty, header.MissionText!.Text);
        Assert.Equal(header.XpGauge!.Width, header.XpGauge.Target!.Size.X);

        header.SetWave(new Int2(2, 5));
        header.SetLevel(12);
        // A maximum of zero counts as full, so 3 of 0 leaves the gauge at its whole width.
        header.SetXP(new Int2(3, 0));
        Assert.Equal(("2/5", "12"), (header.WaveNumberText.Text, header.LevelNumberText.Text));
        Assert.Equal(header.XpGauge.Width, header.XpGauge.Target.Size.X);
    }

    [Fact]
    public void TheBossSwitchLeavesTheWantedBlockAloneAndBringsTheLevelBlockBackAfterAHide()
    {
        using var scene = new HudScene();
        var header = scene.Hud.Header;
        var (level, boss) = (header.LevelUi!, header.BossUi!);

        header.SwitchBoss(true);
        Assert.Equal((false, true), (level.ActiveSelf, boss.ActiveSelf));
        header.Show();
        // The boss block is already showing, so this second switch changes nothing and the level
        // block that Show brought back stays on.
        header.SwitchBoss(true);
        Assert.Equal((true, true), (level.ActiveSelf, boss.ActiveSelf));

        header.SwitchBoss(false);
        // Hide takes the level block away, so the next switch to false has work to do: it turns
        // the level block on, with the boss block off.
        header.Hide();
        header.SwitchBoss(false);
        Assert.Equal((true, false), (level.ActiveSelf, boss.ActiveSelf));

        header.SetBossHP(new Int2(0, 0));
        Assert.Equal("0", header.BossHpText!.Text);
        Assert.Equal(header.BossHpGauge!.Width, header.BossHpGauge.Target!.Size.X);
    }

    /// <summary>
    /// Fractions are clamped to 0 and 1 against the full width of 300: 0.25 gives 75, 1.5 gives 300
    /// and -0.2 gives 0. NaN is shown as full.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 75f)]
    [InlineData(1.5f, 300f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 300f)]
    [InlineData(1f, 300f)]
    public void AGaugeShowsItsFractionByTheWidthItWasLaidOutWith(float scale, float width)
    {
        var (host, gauge) = Gauge();
        using (host)
        {
            gauge.SetScale(scale);
            Assert.Equal(new Vector2(width, 20f), gauge.Target!.Size);
        }
    }

    /// <summary>
    /// Whole-number division would turn 1 / 4 into 0 instead of a width of 75. In floats 0 / 0 is
    /// NaN and 5 / 0 is infinity, and both end up full.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 75f)]
    [InlineData(0f, 0f, 300f)]
    [InlineData(5f, 0f, 300f)]
    [InlineData(-1f, 2f, 0f)]
    [InlineData(7f, 5f, 300f)]
    public void AGaugeOfAPairDividesInFloats(float x, float y, float width)
    {
        var (host, gauge) = Gauge();
        using (host)
        {
            gauge.SetScale(x, y);
            Assert.Equal(width, gauge.Target!.Size.X);
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, hence the using blocks in the tests.
    /// </summary>
    private static (HeadlessHost Host, MaskGauge Gauge) Gauge()
    {
        var host = new HeadlessHost();
        var canvas = UIObjects.CreateCanvas(host.Runtime, "Canvas");
        var target = UIObjects.Create(canvas.RectTransform, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 20f), new Vector2(0f, 0.5f));
        var gauge = canvas.SceneObject.AddComponent<MaskGauge>();
        gauge.Target = target;
        return (host, gauge);
    }
}
