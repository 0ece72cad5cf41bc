using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One row of the ability dialog: the ability's icon and description, and the mark of the choice.</summary>
public sealed class MonsterOrbFusionAbilitySelectItemUI : Component
{
    private AssetLoader<Sprite>? assetLoader;

    public Image? IconImage { get; set; }

    public Label? Description { get; set; }

    public Button? Button { get; set; }

    /// <summary>The mark of the choice.</summary>
    public SceneObject? SelectMark { get; set; }

    public MonsterOrbFusionAbilitySelectItemUIArgs? Args { get; private set; }

    public bool IsSelect => SelectMark?.ActiveSelf == true;

    public IObservable<MonsterOrbFusionAbilitySelectItemUI> OnClickAsObservable() =>
        (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks.Select(_ => this);

    public void Select(bool on) => SelectMark?.SetActive(on);

    /// <summary>The description at once, since it is what the player chooses by; the icon once it is in.</summary>
    public async Task Set(MonsterOrbFusionAbilitySelectItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ReleaseAsset();
        Args = args;
        Description?.Text = args.description;
        var loader = assetLoader = new AssetLoader<Sprite>(args.spriteName);
        var sprite = await loader.LoadAsync(DestroyCancellationToken);
        if (IconImage is { } icon)
        {
            icon.Sprite = sprite;
            icon.Color = Color32.White;
        }
    }

    public void ReleaseAsset()
    {
        assetLoader?.Dispose();
        assetLoader = null;
    }

    protected override void Awake()
    {
        if (Args is null)
        {
            Select(false);
        }
    }

    protected override void OnDestroy() => ReleaseAsset();
}
