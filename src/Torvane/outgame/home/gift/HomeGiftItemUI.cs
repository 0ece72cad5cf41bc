using System.Globalization;
using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One row of the gift box: the item's picture, name, description, count and, for an entry that expires, the days left.</summary>
public sealed class HomeGiftItemUI : Component
{
    private AssetLoaderManager<Sprite>? loads;

    public Image? ThumbnailImage { get; set; }

    public Label? MainText { get; set; }

    public Label? DateText { get; set; }

    public Label? NameText { get; set; }

    public NumberTextLabel? NumberText { get; set; }

    /// <summary>The days-left line.</summary>
    public SceneObject? DateObj { get; set; }

    /// <summary>The row's tap target.</summary>
    public Button? Button { get; set; }

    /// <summary>The text key of the days-left line, with one placeholder for the days.</summary>
    public string DateLocalizeKey { get; set; } = "";

    /// <summary>The arguments of the last <see cref="Set"/>.</summary>
    public HomeGiftItemUIArgs? Args { get; private set; }

    public IObservable<Unit> OnClickAsObservable() => (Button ?? throw new InvalidOperationException($"The gift row `{Name}' has no button")).Clicks;

    public async Task Set(HomeGiftItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var loader = Loads;
        loader.ReleaseAssets();
        Args = args;
        if (NameText is { } name)
        {
            name.Text = args.name;
        }

        if (DateText is { } date)
        {
            date.Text = string.Format(CultureInfo.InvariantCulture, Localization.GetText(DateLocalizeKey), args.remainDate);
        }

        if (MainText is { } main)
        {
            main.Text = args.text;
        }

        DateObj?.SetActive(args.showRemainDate);
        if (ThumbnailImage is { } thumbnail)
        {
            thumbnail.Enabled = false;
            thumbnail.Sprite = await RewardIcons.LoadAsync(loader, args.thumbnailSpriteName);
            thumbnail.Enabled = true;
        }

        NumberText?.Set(args.amount);
    }

    protected override void Awake()
    {
        if (ThumbnailImage is { } thumbnail)
        {
            thumbnail.Color = Color32.White;
        }
    }

    // Made on first use: a view made under an inactive parent is used before it wakes.
    private AssetLoaderManager<Sprite> Loads => loads ??= new AssetLoaderManager<Sprite>(this);
}
