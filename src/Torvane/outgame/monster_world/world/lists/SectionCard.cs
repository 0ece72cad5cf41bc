using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The face of a section in the country and event lists: its title, two drop item icons, the
/// status marks, the stamina it costs, its cleared areas as pips, and why it is locked. The
/// section item and the event item are made of one each.
/// </summary>
public sealed class SectionCard
{
    public Label? Title { get; set; }

    public Image? ItemImageOne { get; set; }

    public Image? ItemImageTwo { get; set; }

    public SceneObject? ClearImage { get; set; }

    public SceneObject? InProgressImage { get; set; }

    public SceneObject? LockImage { get; set; }

    public Label? StaminaText { get; set; }

    /// <summary>One mark per area, lit for each area cleared; the row shows as many as the section has.</summary>
    public IReadOnlyList<Image> Pips { get; set; } = [];

    public Label? ProgressText { get; set; }

    public Label? LockText { get; set; }

    public Color32 PipLit { get; set; } = new(255, 196, 64);

    public Color32 PipDark { get; set; } = new(70, 78, 96, 200);

    /// <summary>Shows the texts and marks of the values; the icons come separately, when loaded.</summary>
    public void Show(string title, WorldStatus status, int stamina, int cleared, int areas, string lockReason)
    {
        SetText(Title, title);
        ClearImage?.SetActive(status == WorldStatus.Clear);
        InProgressImage?.SetActive(status == WorldStatus.InProgress);
        LockImage?.SetActive(status == WorldStatus.Lock);
        SetText(StaminaText, stamina.ToString(CultureInfo.InvariantCulture));
        // A locked section says why in the place of its progress.
        var explained = status == WorldStatus.Lock && lockReason.Length > 0;
        SetText(ProgressText, string.Format(CultureInfo.InvariantCulture, WorldTexts.Get(WorldTexts.AreasCleared), cleared, areas));
        ProgressText?.SceneObject.SetActive(!explained);
        for (var i = 0; i < Pips.Count; i++)
        {
            Pips[i].SceneObject.SetActive(i < areas && !explained);
            Pips[i].Color = i < cleared ? PipLit : PipDark;
        }

        if (LockText is { } lockText)
        {
            lockText.Text = lockReason;
            lockText.SceneObject.SetActive(explained);
        }
    }

    /// <summary>Puts the two loaded icons in, at their own colours.</summary>
    public void ShowIcons(Sprite one, Sprite two)
    {
        SetIcon(ItemImageOne, one);
        SetIcon(ItemImageTwo, two);
    }

    private static void SetIcon(Image? image, Sprite sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Color = Color32.White;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
