using System.Globalization;
using System.Numerics;
using System.Reactive;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A season row's level marker: the level number, or a check mark once passed; for the level to buy next, its gem price and the lines that join it to the track.</summary>
public sealed class HomeQuestSeasonLevelUI : Component
{
    public Label? LevelText { get; set; }

    public SceneObject? LevelCheckMark { get; set; }

    /// <summary>The gem price.</summary>
    public SceneObject? NeedGemObj { get; set; }

    public Label? NeedGemText { get; set; }

    public SceneObject? HYellowLine { get; set; }

    public SceneObject? VYellowLine { get; set; }

    public Button? ClickableArea { get; set; }

    /// <summary>The rectangle that masks the vertical line; the first level's starts the line at the marker.</summary>
    public RectTransform? VLineMask { get; set; }

    /// <summary>The mask's corner offsets on the first level, where the track begins: nothing of the line above its marker.</summary>
    public Vector2 FirstLevelMaskOffsetMin { get; set; } = new(127.5f, 0f);

    public Vector2 FirstLevelMaskOffsetMax { get; set; } = new(52.5f, -200f);

    private bool isShaped;

    public bool IsClear => LevelCheckMark is { ActiveSelf: true };

    public bool IsRelease => NeedGemObj is { ActiveSelf: true };

    public IObservable<Unit> OnClickAsObservable() => (ClickableArea ?? throw new InvalidOperationException($"The level marker `{Name}' has no button")).Clicks;

    public void Set(int level, int gem)
    {
        isShaped = true;
        if (LevelText is { } levelText)
        {
            levelText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", level);
        }

        if (NeedGemText is { } gemText)
        {
            gemText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", gem);
        }

        if (level == 1 && VLineMask is { } mask)
        {
            mask.OffsetMin = FirstLevelMaskOffsetMin;
            mask.OffsetMax = FirstLevelMaskOffsetMax;
        }
    }

    public void Release() => SetRelease(true);

    public void UnRelease() => SetRelease(false);

    public void Clear()
    {
        isShaped = true;
        VYellowLine?.SetActive(true);
        LevelText?.SceneObject.SetActive(false);
        LevelCheckMark?.SetActive(true);
    }

    // A row made under a hidden list wakes when the list comes up, after its look was set.
    protected override void Awake()
    {
        if (isShaped)
        {
            return;
        }

        HYellowLine?.SetActive(false);
        VYellowLine?.SetActive(false);
        NeedGemObj?.SetActive(false);
        LevelText?.SceneObject.SetActive(true);
        LevelCheckMark?.SetActive(false);
    }

    // Only the level to buy next takes a tap: the purchase is always of the player's own level,
    // so a tap on another marker would buy a level other than the one tapped.
    private void SetRelease(bool release)
    {
        isShaped = true;
        ClickableArea?.Interactable = release;
        NeedGemObj?.SetActive(release);
        HYellowLine?.SetActive(release);
        VYellowLine?.SetActive(release);
    }
}
