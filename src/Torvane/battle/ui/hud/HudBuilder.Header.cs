/*
 * Builds the header's objects and wires them to the two components that drive them. Header lays
 * out the level block and the boss block in the same rectangle, then the wave and mission texts
 * directly under the header, so that these do not depend on which block is active. Gauge makes the
 * XP bar and the boss bar alike. LevelUI gets both blocks and their gauges, BossUI gets the name
 * and the objects it works on, and both components go back to the caller.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.HudParts;

namespace Torvane.Ingame.UI;

public static partial class HudBuilder
{
    /// <summary>
    /// Fractions of the parent's rectangle with y upwards, so this is the middle of the left edge.
    /// Gauge also uses it as the fill's pivot, which keeps the left end in place when the width
    /// changes.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The header across the top: the level block (level and XP gauge) or in its place the boss
    /// block (skull, the plate's name, the boss's gauge and number), the wave counter on the
    /// right, and the mission on a strip below.
    /// </summary>
    private static (LevelUI Header, BossUI Plate) Header(RectTransform view, HudSprites sprites)
    {
        var header = Rect(view, HudSceneObjects.HeaderUI, Top, new Vector2(0f, -10f), new Vector2(620f, 62f));
        Fill(sprites, header, "Back", "panel", HudStyle.Panel);

        var level = Rect(header, "Level Block", Left, Vector2.Zero, new Vector2(480f, 62f));
        Localized(Label(level, "Lv", string.Empty, 20f, HudStyle.Gold, TextAlignment.MiddleLeft, Left, new Vector2(18f, -2f), new Vector2(40f, 30f)), HudStyle.LevelKey);
        var levelNumber = Label(level, "Level", string.Empty, 38f, HudStyle.Text, TextAlignment.MiddleLeft, Left, new Vector2(52f, 0f), new Vector2(76f, 44f));
        var (xpBack, xpGauge) = Gauge(level, sprites, "XP", new Vector2(130f, 0f), new Vector2(340f, 16f), HudStyle.Xp);

        var boss = Rect(header, "Boss Block", Left, Vector2.Zero, new Vector2(480f, 62f));
        Image(sprites, boss, "Skull", "icon_skull", Color32.White, Left, new Vector2(12f, 0f), new Vector2(42f, 42f), ImageType.Simple);
        var name = Label(boss, "Boss Name", string.Empty, 18f, HudStyle.Gold, TextAlignment.MiddleLeft, Left, new Vector2(62f, 13f), new Vector2(300f, 22f));
        var (_, bossGauge) = Gauge(boss, sprites, "Boss HP", new Vector2(62f, -10f), new Vector2(300f, 16f), HudStyle.BossHealth);
        // The last argument puts the pivot on the right edge: the box spans x 370 to 470 of the
        // 480-wide block, and longer numbers grow leftwards.
        var bossNumber = Label(boss, "Boss HP Number", string.Empty, 24f, HudStyle.Text, TextAlignment.MiddleRight, Left, new Vector2(470f, -6f), new Vector2(100f, 32f), Right);
        // Both blocks cover the same 480 by 62 area, so only the level block starts active.
        boss.SceneObject.SetActive(false);

        Localized(Label(header, "Wave Title", string.Empty, 15f, HudStyle.Muted, TextAlignment.MiddleRight, Right, new Vector2(-18f, 14f), new Vector2(120f, 20f)), HudStyle.WaveKey);
        var wave = Label(header, "Wave", string.Empty, 30f, HudStyle.Text, TextAlignment.MiddleRight, Right, new Vector2(-18f, -9f), new Vector2(130f, 36f));

        var strip = Image(sprites, header, "Mission Strip", "pill", new Color32(10, 16, 34, 170), Top, new Vector2(0f, -66f), new Vector2(520f, 30f));
        var mission = Label(strip.RectTransform, "Mission", string.Empty, 19f, HudStyle.Text, TextAlignment.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 28f));

        // Sits on the header itself, not on a block, so that deactivating either block leaves this
        // component active.
        var levelUI = header.SceneObject.AddComponent<LevelUI>();
        levelUI.LevelNumberText = levelNumber;
        levelUI.XpGauge = xpGauge;
        levelUI.BossHpGauge = bossGauge;
        levelUI.WaveNumberText = wave;
        levelUI.MissionText = mission;
        levelUI.BossHpText = bossNumber;
        levelUI.LevelUi = level.SceneObject;
        levelUI.BossUi = boss.SceneObject;

        // The plate's own object stays active so that the battle finds it; what it shows lives in the boss block.
        var plateObject = Rect(header, HudSceneObjects.BossHpUI, Left, Vector2.Zero, Vector2.Zero);
        var plate = plateObject.SceneObject.AddComponent<BossUI>();
        plate.TextLabel = name;
        plate.UIToggle = name.Transform;
        plate.HidePosition = boss.Transform;
        // The XP gauge's track, which lies in the level block; its fill and frame are children and
        // follow its active state.
        plate.XpUI = xpBack.SceneObject;
        return (levelUI, plate);
    }

    /// <summary>A dark track with a tinted fill anchored at its left edge, which the gauge narrows.</summary>
    private static (Image Back, MaskGauge Gauge) Gauge(RectTransform parent, HudSprites sprites, string name, Vector2 position, Vector2 size, Color32 color)
    {
        var back = Image(sprites, parent, name, "gauge_back", Color32.White, Left, position, size);
        // Inset by 2 units on each side: a 340 by 16 track gets a 336 by 12 fill starting at x 2.
        var fill = UIObjects.Create(back.RectTransform, "Fill", Left, Left, new Vector2(2f, 0f), size - new Vector2(4f, 4f), Left);
        var image = fill.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        sprites.Bind(s => image.Sprite = s["gauge"]);
        // A child of the track, not of the fill, so it keeps its full size while the gauge narrows
        // the fill.
        Image(sprites, back.RectTransform, "Frame", "gauge_frame", new Color32(255, 255, 255, 90), new Vector2(0.5f), Vector2.Zero, size);
        var gauge = back.SceneObject.AddComponent<MaskGauge>();
        gauge.Target = fill;
        return (back, gauge);
    }
}
