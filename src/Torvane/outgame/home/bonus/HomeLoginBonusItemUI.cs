using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One day cell of the login bonus calendar: the reward's picture and amount, the day number, and the received stamp.</summary>
public sealed class HomeLoginBonusItemUI : Component
{
    /// <summary>The day label's text, with the day number as its one placeholder ("Day 3", "3日目").</summary>
    public const string DayLocalizationKey = "UI_LOGIN_BONUS@DAY";

    public Image? IconImage { get; set; }

    /// <summary>The received mark.</summary>
    public SceneObject? CheckMark { get; set; }

    public Label? ItemNumberText { get; set; }

    public Label? DayNumberText { get; set; }

    /// <summary>The burst played when the day is stamped; none skips it.</summary>
    public Template? StampEffect { get; set; }

    public bool IsChecked => CheckMark is { ActiveSelf: true };

    public void Set(Sprite? sprite, int itemNumber, int dayNumber)
    {
        if (IconImage is { } image)
        {
            image.Sprite = sprite;
            image.Color = Color32.White;
        }

        if (ItemNumberText is { } amount)
        {
            amount.Text = string.Format(CultureInfo.InvariantCulture, "{0}", itemNumber);
        }

        if (DayNumberText is { } day)
        {
            day.Text = string.Format(CultureInfo.InvariantCulture, Localization.GetText(DayLocalizationKey), dayNumber);
        }
    }

    public void ShowCheck() => CheckMark?.SetActive(true);

    public void HideCheck() => CheckMark?.SetActive(false);

    /// <summary>The stamp's burst over the cell, in the cell's parent's layer, gone after its life time.</summary>
    public void PlayEffect(float lifeTime)
    {
        if (StampEffect is not { } template)
        {
            return;
        }

        // Not parented to the cell: the cell's layout and mask must not clip or move the burst.
        var parent = Transform.Parent?.Parent ?? Transform.Parent;
        var effect = Runtime.Instantiate(template, parent);
        effect.Transform.Position = Transform.Position;
        effect.Transform.LocalScale = Vector3.One;
        DestroyLater(effect, lifeTime).Forget();
    }

    private static async Task DestroyLater(SceneObject effect, float lifeTime)
    {
        var runtime = effect.Runtime;
        try
        {
            await Frames.Delay(lifeTime, DelayType.Unscaled, runtime.QuitToken);
        }
        finally
        {
            if (effect.IsAlive)
            {
                runtime.Destroy(effect);
            }
        }
    }
}
