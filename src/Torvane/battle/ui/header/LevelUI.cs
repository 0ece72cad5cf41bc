using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The battle header: level, XP gauge, wave counter and mission, and in place of the level block
/// the boss block with the boss's gauge and number while a boss is alive. It shows placeholders
/// (level 88, waves 88/88) until its drivers write.
/// </summary>
public sealed class LevelUI : Component, ILevelUI
{
    public const int PlaceholderNumber = 88;

    public Label? LevelNumberText { get; set; }

    public MaskGauge? XpGauge { get; set; }

    public MaskGauge? BossHpGauge { get; set; }

    public Label? WaveNumberText { get; set; }

    public Label? MissionText { get; set; }

    public Label? BossHpText { get; set; }

    /// <summary>The level number and the XP gauge.</summary>
    public SceneObject? LevelUi { get; set; }

    /// <summary>The boss gauge and its number.</summary>
    public SceneObject? BossUi { get; set; }

    public void SetLevel(int level) => SetText(LevelNumberText, level.ToString(CultureInfo.InvariantCulture));

    public void SetXP(Int2 xp) => XpGauge?.SetScale(xp.X, xp.Y);

    public void SetWave(Int2 wave) => SetText(WaveNumberText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", wave.X, wave.Y));

    public void SetObjective(string text) => SetText(MissionText, text);

    public void Show() => LevelUi?.SetActive(true);

    public void Hide() => LevelUi?.SetActive(false);

    /// <summary>Called every tick, so it changes nothing while the wanted block is already up by its own flag.</summary>
    public void SwitchBoss(bool showBoss)
    {
        var wanted = showBoss ? BossUi : LevelUi;
        if (wanted is { ActiveSelf: true })
        {
            return;
        }

        BossUi?.SetActive(showBoss);
        LevelUi?.SetActive(!showBoss);
    }

    public void SetBossHP(Int2 hp)
    {
        BossHpGauge?.SetScale(hp.X, hp.Y);
        SetText(BossHpText, hp.X.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake()
    {
        SetLevel(PlaceholderNumber);
        SetXP(new Int2(1, 1));
        SetWave(new Int2(PlaceholderNumber, PlaceholderNumber));
        SetObjective(string.Empty);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
