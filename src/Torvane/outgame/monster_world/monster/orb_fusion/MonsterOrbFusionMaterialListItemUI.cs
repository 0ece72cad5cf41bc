using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One of the fusion page's twelve material slots: the material in the frame of its rarity, or the plus of an empty slot.</summary>
public sealed class MonsterOrbFusionMaterialListItemUI : Component
{
    private AssetLoader<Sprite>? assetLoader;
    private AssetLoader<Sprite>? frameLoader;
    private int sets;

    public Image? FrameImage { get; set; }

    public Image? IconImage { get; set; }

    public Button? Button { get; set; }

    /// <summary>The plus mark of an empty slot.</summary>
    public SceneObject? PlusObj { get; set; }

    /// <summary>The address of the frame sprite of each rarity, 0 to 5.</summary>
    public string[] RarityFrameSprite { get; set; } = [];

    public bool IsShowPlus
    {
        get => PlusObj?.ActiveSelf == true;
        set => PlusObj?.SetActive(value);
    }

    public IObservable<MonsterOrbFusionMaterialListItemUI> OnClickAsObservable() =>
        (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks.Select(_ => this);

    /// <summary>
    /// A blank icon empties the slot at once (the frame stays as it was); otherwise the slot shows
    /// the material once its picture is in. A later set wins over a load still under way, so a
    /// slot emptied while its picture was loading stays empty.
    /// </summary>
    public async Task Set(MonsterOrbFusionMaterialListItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var set = ++sets;
        if (string.IsNullOrWhiteSpace(args.spriteName))
        {
            ShowIcon(null);
            IsShowPlus = true;
            return;
        }

        ReleaseAsset();
        var loader = assetLoader = new AssetLoader<Sprite>(args.spriteName);
        var sprite = await loader.LoadAsync(DestroyCancellationToken);
        var frame = frameLoader = new AssetLoader<Sprite>(RarityFrameSprite[args.rarity]);
        var frameSprite = await frame.LoadAsync(DestroyCancellationToken);
        if (set != sets)
        {
            return;
        }

        ShowIcon(sprite);
        if (FrameImage is { } frameImage)
        {
            frameImage.Sprite = frameSprite;
            frameImage.Color = Color32.White;
        }

        IsShowPlus = false;
    }

    public void ReleaseAsset()
    {
        assetLoader?.Dispose();
        assetLoader = null;
        frameLoader?.Dispose();
        frameLoader = null;
    }

    protected override void Awake()
    {
        if (sets == 0)
        {
            ShowIcon(null);
        }
    }

    protected override void OnDestroy() => ReleaseAsset();

    private void ShowIcon(Sprite? sprite)
    {
        if (IconImage is { } icon)
        {
            icon.Sprite = sprite;
            icon.Color = Color32.White;
            icon.Enabled = sprite is not null;
        }
    }
}
