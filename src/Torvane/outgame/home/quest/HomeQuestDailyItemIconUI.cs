using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One reward icon of a daily row with its amount; an amount of 0 hides both.</summary>
public sealed class HomeQuestDailyItemIconUI : Component
{
    private AssetLoaderManager<Sprite>? loads;

    public Image? IconImage { get; set; }

    public Label? NumberText { get; set; }

    public async Task Set(string spriteName, int amount)
    {
        var loader = Loads;
        loader.ReleaseAssets();
        IconImage?.SceneObject.SetActive(amount != 0);
        NumberText?.SceneObject.SetActive(amount != 0);
        if (NumberText is { } number)
        {
            number.Text = string.Format(CultureInfo.InvariantCulture, "{0}", amount);
        }

        if (amount != 0 && IconImage is { } image)
        {
            image.Sprite = await RewardIcons.LoadAsync(loader, spriteName);
        }
    }

    protected override void Awake()
    {
        if (IconImage is { } image)
        {
            image.Color = Color32.White;
        }
    }

    // Made on first use: a view made under an inactive parent is used before it wakes.
    private AssetLoaderManager<Sprite> Loads => loads ??= new AssetLoaderManager<Sprite>(this);
}
