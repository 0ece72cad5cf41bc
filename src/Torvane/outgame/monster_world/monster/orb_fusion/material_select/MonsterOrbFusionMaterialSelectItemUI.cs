using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One candidate of the material dialog: its picture in the frame of its rarity, its level (an orb's), and the lock and choice marks.</summary>
public sealed class MonsterOrbFusionMaterialSelectItemUI : Component
{
    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Image? FrameImage { get; set; }

    public Image? IconImage { get; set; }

    /// <summary>The lock mark.</summary>
    public SceneObject? LockImage { get; set; }

    public Label? LevelText { get; set; }

    /// <summary>The choice mark.</summary>
    public SceneObject? SelectImage { get; set; }

    public Button? Button { get; set; }

    /// <summary>The address of the frame sprite of each rarity, 0 to 5.</summary>
    public string[] RarityFrameSprite { get; set; } = [];

    public MonsterOrbFusionMaterialSelectItemUIArgs? Args { get; private set; }

    public bool IsSelect => SelectImage?.ActiveSelf == true;

    public bool IsLock => LockImage?.ActiveSelf == true;

    public IObservable<MonsterOrbFusionMaterialSelectItemUI> OnClickAsObservable() =>
        (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks.Select(_ => this);

    public void Select(bool on) => SelectImage?.SetActive(on);

    public void Lock(bool on) => LockImage?.SetActive(on);

    /// <summary>
    /// The marks and the level show at once, from the record, so that a locked candidate counts as
    /// locked (and a chosen one as chosen) even before its picture is in or when it never comes;
    /// the picture and its frame follow once loaded.
    /// </summary>
    public async Task Set(MonsterOrbFusionMaterialSelectItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Made here, not when it wakes: a candidate made inside a closed dialog wakes only once the dialog shows.
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        assetLoaderManager.ReleaseAssets();
        Args = args;
        Lock(args.isLock);
        Select(args.isSelect);
        if (LevelText is { } level)
        {
            level.SceneObject.SetActive(!args.isPart);
            level.Text = string.Create(CultureInfo.InvariantCulture, $"Lv{args.level}");
        }

        var icon = await assetLoaderManager.LoadAsync(args.spriteName);
        var frame = await assetLoaderManager.LoadAsync(RarityFrameSprite[args.rarity]);
        if (IconImage is { } iconImage)
        {
            iconImage.Sprite = icon;
            iconImage.Color = Color32.White;
        }

        if (FrameImage is { } frameImage)
        {
            frameImage.Sprite = frame;
            frameImage.Color = Color32.White;
        }
    }

    protected override void Awake()
    {
        if (Args is null)
        {
            Lock(false);
            Select(false);
        }
    }
}
