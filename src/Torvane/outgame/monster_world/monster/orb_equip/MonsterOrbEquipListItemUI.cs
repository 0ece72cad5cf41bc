using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One orb of the equipment list: its picture in the frame of its rarity, its level, and the mark of the choice.</summary>
public sealed class MonsterOrbEquipListItemUI : Component
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Image? IconImage { get; set; }

    public Label? LevelText { get; set; }

    /// <summary>The selection mark.</summary>
    public SceneObject? Active { get; set; }

    public Button? Button { get; set; }

    public Image? FrameImage { get; set; }

    /// <summary>The address of the frame sprite of each rarity, 0 to 5.</summary>
    public string[] RarityFrameSprite { get; set; } = [];

    public MonsterOrbEquipListItemUIArgs? Args { get; private set; }

    public bool IsSelect => Active?.ActiveSelf == true;

    public IObservable<MonsterOrbEquipListItemUI> OnClickAsObservable() =>
        (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks.Select(_ => this);

    public void Select() => Active?.SetActive(true);

    public void UnSelect() => Active?.SetActive(false);

    /// <summary>As a tap on the item: every subscriber of its taps hears it.</summary>
    public void Click() => Button?.OnClick.Invoke();

    /// <summary>The frame first, then the orb's picture; the level is written once the picture is in.</summary>
    public async Task Set(MonsterOrbEquipListItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Made here, not when it wakes: an item made inside a hidden list wakes only once the list shows.
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        assetLoaderManager.ReleaseAssets();
        Args = args;
        var frame = await assetLoaderManager.LoadAsync(RarityFrameSprite[args.rarity]);
        if (FrameImage is { } frameImage)
        {
            frameImage.Sprite = frame;
            frameImage.Color = Color32.White;
        }

        var icon = await assetLoaderManager.LoadAsync(args.spriteName);
        if (IconImage is { } iconImage)
        {
            iconImage.Sprite = icon;
            iconImage.Color = Color32.White;
        }

        if (LevelText is { } level)
        {
            level.Text = string.Create(CultureInfo.InvariantCulture, $"Lv{args.level}");
        }
    }

    protected override void Awake()
    {
        if (Args is null)
        {
            UnSelect();
        }
    }
}
